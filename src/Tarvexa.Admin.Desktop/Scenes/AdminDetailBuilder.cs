/*
 * Lays out the user-detail section as a header strip, three cards side by side and a row of
 * buttons, and stores the controls in the panel's fields. Build makes the card frames and hands
 * each one to a method that fills it; small helpers pair a caption with an input or a read-only
 * value. No user data is loaded and no handlers are attached here: value texts and inputs start
 * blank, and the panel gets references to them. Positions are offsets from the parent's centre,
 * with y growing upwards.
 */
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using static Tarvexa.Admin.Desktop.Scenes.AdminUi;

namespace Tarvexa.Admin.Desktop.Scenes;

/// <summary>The user-detail section: profile, story and endless progress with access switches, and the save row.</summary>
internal static class AdminDetailBuilder
{
    /// <summary>
    /// Shared by the inputs and dropdowns, so both kinds line up in a 400-wide card with 30 units
    /// free on each side.
    /// </summary>
    private static readonly Vector2 InputSize = new(340f, 44f);

    public static void Build(TarvexaAdminPanelController panel, Transform section)
    {
        var header = CardPanel("Header", section, new Vector2(0f, 252f), new Vector2(1240f, 56f)).Transform;
        panel.detailInGameIdText = Field("InGameId", header, new Vector2(520f, 0f), new Vector2(180f, 44f), 24);
        panel.detailInGameIdText.Color = Value;
        panel.detailUserIdText = Field("UserId", header, new Vector2(150f, 0f), new Vector2(520f, 44f), 16, TextAnchor.MiddleCenter);
        panel.detailUserIdText.Color = Muted;
        Label(header, "مجموع دونیت:", new Vector2(-300f, 0f), new Vector2(180f, 44f), 18);
        panel.detailDonationTotalText = Field("DonationTotal", header, new Vector2(-490f, 0f), new Vector2(200f, 44f), 22);
        panel.detailDonationTotalText.Color = Value;

        // The cards are 400 wide and 415 apart, which leaves gaps of 15 and a total width of 1230
        // inside the 1240 section. Their top edge at 4 + 212 = 216 stays 8 below the header, whose
        // lower edge is 252 - 28 = 224.
        BuildProfile(panel, CardPanel("Profile", section, new Vector2(415f, 4f), new Vector2(400f, 424f)).Transform);
        BuildStory(panel, CardPanel("Story", section, new Vector2(0f, 4f), new Vector2(400f, 424f)).Transform);
        BuildEndlessAndAccess(panel, CardPanel("Endless", section, new Vector2(-415f, 4f), new Vector2(400f, 424f)).Transform);

        panel.saveDetailButton = Button("Save", section, "ذخیره تغییرات", new Vector2(430f, -248f), new Vector2(300f, 52f), 22);
        panel.saveDetailButton.GetComponent<Image>()!.Color = Color.FromBytes(36, 132, 88);
        panel.userDonationsButton = Button("Donations", section, "دونیت‌های بازیکن", new Vector2(130f, -248f), new Vector2(260f, 52f));
        panel.backToUsersButton = Button("Back", section, "بازگشت به کاربران", new Vector2(-470f, -248f), new Vector2(260f, 52f));
    }

    private static void BuildProfile(TarvexaAdminPanelController panel, Transform card)
    {
        Heading(card, "پروفایل");
        var avatar = UiFactory.CreateImage("Avatar", card, new Vector2(-140f, 170f), new Vector2(56f, 56f), Color.White, UiStyle.Knob);
        avatar.RaycastTarget = false;
        panel.profileAvatarImage = avatar;
        panel.profileUsernameInput = LabelledInput(card, "نام بازیکن", 100f);
        panel.profileMobileInput = LabelledInput(card, "شماره موبایل", 10f);
        panel.profileAgeInput = LabelledInput(card, "سن", -80f);
        panel.profileAgeText = Fact(card, "سن ثبت‌شده", -140f);
        panel.profilePublicIdText = Fact(card, "شناسه عمومی", -172f);
        panel.profileCreatedText = Fact(card, "تاریخ عضویت", -204f);
    }

    private static void BuildStory(TarvexaAdminPanelController panel, Transform card)
    {
        Heading(card, "پیشرفت داستان");
        // Option order follows the enumeration order of the map's keys, so a dropdown index stands
        // for the key at that position.
        var chapters = SeasonInfo.SeasonLevelMap.Keys.Select(key => "فصل " + key);
        Label(card, "فصل", new Vector2(0f, 138f), new Vector2(340f, 26f));
        panel.chapterDropdown = Dropdown("Chapter", card, chapters, new Vector2(0f, 106f), InputSize);
        panel.chapterUnlockedToggle = Switch("ChapterUnlocked", card, "همه مراحل فصل باز", new Vector2(0f, 60f), 340f);
        Label(card, "مرحله", new Vector2(0f, 22f), new Vector2(340f, 26f));
        panel.levelDropdown = Dropdown("Level", card, [], new Vector2(0f, -10f), InputSize);
        panel.levelThreeStarsToggle = Switch("ThreeStars", card, "سه ستاره", new Vector2(0f, -56f), 340f);
        // The upper bound is part of the caption text, so a change in the star total means editing
        // this string as well.
        panel.totalStoryStarsInput = LabelledInput(card, "مجموع ستاره‌ها (۰ تا ۲۸۵)", -128f);
        panel.detailStorySummaryText = Field("Summary", card, new Vector2(0f, -186f), new Vector2(370f, 30f), 15, TextAnchor.MiddleCenter);
        panel.detailStorySummaryText.Color = Muted;
    }

    private static void BuildEndlessAndAccess(TarvexaAdminPanelController panel, Transform card)
    {
        Heading(card, "روایت فتح و دسترسی‌ها");
        Label(card, "حالت", new Vector2(0f, 138f), new Vector2(340f, 26f));
        panel.doduvodModeDropdown = Dropdown("Mode", card, ["زرهی", "تیراندازی", "نبرد تن‌به‌تن"], new Vector2(0f, 106f), InputSize);
        panel.doduvodWaveInput = LabelledInput(card, "بهترین موج", 44f);
        panel.doduvodScoreInput = LabelledInput(card, "بهترین امتیاز", -30f);
        panel.detailDoduvodSummaryText = Field("Summary", card, new Vector2(0f, -76f), new Vector2(370f, 28f), 15, TextAnchor.MiddleCenter);
        panel.detailDoduvodSummaryText.Color = Muted;
        // accessKeys and accessToggles are parallel arrays: the key at index 1, Pictures, belongs
        // to the switch at index 1. Add, remove or reorder entries in both together.
        panel.accessKeys = [AccessOverrideKeys.Martyrs, AccessOverrideKeys.Pictures, AccessOverrideKeys.Diaries];
        panel.accessToggles =
        [
            Switch("Martyrs", card, "دسترسی به شهدا", new Vector2(0f, -112f), 340f),
            Switch("Pictures", card, "دسترسی به تصاویر", new Vector2(0f, -152f), 340f),
            Switch("Diaries", card, "دسترسی به خاطرات", new Vector2(0f, -192f), 340f),
        ];
    }

    private static void Heading(Transform card, string title)
    {
        var text = UiFactory.CreateText("Heading", card, title, new Vector2(0f, 182f), new Vector2(360f, 40f), 24, TextAnchor.MiddleRight, rightToLeft: true);
        text.Color = Value;
    }

    /// <summary>
    /// Puts the caption 32 units above the input's centre, so y = 100 gives a caption at 132. The
    /// caption also becomes the input's object name.
    /// </summary>
    private static InputField LabelledInput(Transform card, string label, float y)
    {
        Label(card, label, new Vector2(0f, y + 32f), new Vector2(340f, 26f));
        return Input(label, card, "", new Vector2(0f, y), InputSize);
    }

    /// <summary>
    /// The caption spans x from -10 to 170 and the value from -170 to -10, so they meet without
    /// overlapping. The value is returned blank for the panel to fill.
    /// </summary>
    private static Text Fact(Transform card, string label, float y)
    {
        Label(card, label, new Vector2(80f, y), new Vector2(180f, 30f));
        return Field(label, card, new Vector2(-90f, y), new Vector2(160f, 30f), 18, TextAnchor.MiddleLeft);
    }
}
