/*
 * Builds the console's top bar and footer and the contents of six sections. The methods share one
 * pattern: widgets are created under the given parent and stored in fields of the panel, with no
 * click handlers attached. List sections also build one row template under the list's content: its
 * columns are wired to the row component's fields, and the component is then handed to the panel
 * as the source for the rows. Columns run from right to left, so the larger x comes first in
 * reading order. Coordinates are offsets from the parent's centre.
 */
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using static Tarvexa.Admin.Desktop.Scenes.AdminUi;

namespace Tarvexa.Admin.Desktop.Scenes;

/// <summary>The console's frame and list sections: navigation, status, overview cards, users and the server lists.</summary>
internal static class AdminSectionsBuilder
{
    /// <summary>
    /// Shared by the sections, so they occupy the same rectangle, y from -288 to 272. That fits
    /// between the top bar, whose lower edge is 322 - 32 = 290, and the footer, whose upper edge is
    /// -328 + 25 = -303.
    /// </summary>
    public static readonly Vector2 SectionPosition = new(0f, -8f);
    /// <summary>
    /// The list positions below depend on this height: a list that leaves room for controls on top
    /// still ends at the section's bottom edge, -280. Changing the height means recomputing them,
    /// for example -35 - 490 / 2 = -280 for users.
    /// </summary>
    public static readonly Vector2 SectionSize = new(1240f, 560f);

    public static void BuildFrame(TarvexaAdminPanelController panel, Transform canvas)
    {
        var bar = CardPanel("TopBar", canvas, new Vector2(0f, 322f), new Vector2(1260f, 64f)).Transform;
        var title = UiFactory.CreateText("Title", bar, "کنسول مدیریت", new Vector2(520f, 0f), new Vector2(200f, 50f), 28, TextAnchor.MiddleRight, rightToLeft: true);
        title.Color = Value;
        // The six section buttons are 124 wide and step 134 units to the left, which leaves gaps
        // of 10. User detail is a section without a button in this bar.
        panel.overviewButton = Button("Overview", bar, "نمای کلی", new Vector2(330f, 0f), new Vector2(124f, 44f));
        panel.usersButton = Button("Users", bar, "کاربران", new Vector2(196f, 0f), new Vector2(124f, 44f));
        panel.purchasesButton = Button("Purchases", bar, "خریدها", new Vector2(62f, 0f), new Vector2(124f, 44f));
        panel.donationsButton = Button("Donations", bar, "دونیت‌ها", new Vector2(-72f, 0f), new Vector2(124f, 44f));
        panel.leaderboardsButton = Button("Leaderboards", bar, "لیدربردها", new Vector2(-206f, 0f), new Vector2(124f, 44f));
        panel.auditButton = Button("Audit", bar, "رویدادها", new Vector2(-340f, 0f), new Vector2(124f, 44f));
        panel.refreshButton = Button("Refresh", bar, "بروزرسانی", new Vector2(-540f, 0f), new Vector2(150f, 44f));

        var footer = CardPanel("Footer", canvas, new Vector2(0f, -328f), new Vector2(1260f, 50f)).Transform;
        panel.statusText = Field("Status", footer, new Vector2(150f, 0f), new Vector2(920f, 40f), 20);
        // Created directly instead of through Field, which would switch right-to-left handling on
        // and align to the right by default.
        panel.endpointText = UiFactory.CreateText("Endpoint", footer, "", new Vector2(-470f, 0f), new Vector2(300f, 40f), 16, TextAnchor.MiddleLeft);
        panel.endpointText.Color = Muted;
    }

    /// <summary>
    /// Returns the object rather than its transform, so the caller can keep it as the handle on the
    /// whole section and still parent contents to its Transform.
    /// </summary>
    public static GameObject Section(string name, Transform canvas) =>
        UiFactory.CreateRect(name, canvas, SectionPosition, SectionSize).GameObject;

    public static void BuildOverview(TarvexaAdminPanelController panel, Transform section)
    {
        // Returns the figure's Text and not the card, so the panel fields point straight at what
        // changes. The dash shows until a figure replaces it.
        Text Card(string label, Vector2 position)
        {
            var card = CardPanel("Card", section, position, new Vector2(290f, 160f)).Transform;
            Label(card, label, new Vector2(0f, 42f), new Vector2(250f, 36f), 20);
            var value = UiFactory.CreateText("Value", card, "—", new Vector2(0f, -18f), new Vector2(250f, 64f), 44);
            value.Color = Value;
            return value;
        }
        // Cards are 290 wide and 310 apart, so a row of four reaches 465 + 145 = 610 of the 620
        // units on each side. The second row holds three, centred on 0.
        panel.overviewUsersText = Card("کاربران", new Vector2(465f, 150f));
        panel.overviewStoryText = Card("پرونده‌های داستان", new Vector2(155f, 150f));
        panel.overviewDoduvodText = Card("پرونده‌های روایت فتح", new Vector2(-155f, 150f));
        panel.overviewLeaderboardsText = Card("رکوردهای لیدربرد", new Vector2(-465f, 150f));
        panel.overviewPurchasesText = Card("خریدها", new Vector2(310f, -50f));
        panel.overviewDonationsText = Card("پرداخت‌های دونیت", new Vector2(0f, -50f));
        panel.overviewDonationTotalText = Card("مجموع دونیت‌ها", new Vector2(-310f, -50f));
    }

    public static void BuildUsers(TarvexaAdminPanelController panel, Transform section)
    {
        panel.userSearchInput = Input("Search", section, "جستجوی نام، شناسه یا موبایل", new Vector2(390f, 245f), new Vector2(460f, 48f));
        panel.userSearchButton = Button("SearchButton", section, "جستجو", new Vector2(90f, 245f), new Vector2(120f, 48f));
        panel.usersPageText = UiFactory.CreateText("Page", section, "", new Vector2(-190f, 245f), new Vector2(220f, 48f), 20);
        panel.usersPreviousButton = Button("Previous", section, "قبلی", new Vector2(-370f, 245f), new Vector2(110f, 48f));
        panel.usersNextButton = Button("Next", section, "بعدی", new Vector2(-520f, 245f), new Vector2(110f, 48f));
        // Fills what the search row leaves: the controls end at 245 - 24 = 221 and the list begins
        // at -35 + 245 = 210.
        panel.usersContent = List(section, new Vector2(0f, -35f), new Vector2(1240f, 490f));

        // The row component's references are filled in before the template goes to the panel,
        // because the rows are cloned from it. A new column needs both its widget here and a field
        // on TarvexaAdminUserRow.
        var row = Row<TarvexaAdminUserRow>(panel.usersContent);
        var avatar = UiFactory.CreateImage("Avatar", row.Transform, new Vector2(580f, 0f), new Vector2(38f, 38f), Color.White, UiStyle.Knob);
        avatar.RaycastTarget = false;
        row.avatarImage = avatar;
        row.usernameText = Field("Name", row.Transform, new Vector2(390f, 0f), new Vector2(330f, 44f));
        row.idText = Field("Id", row.Transform, new Vector2(120f, 0f), new Vector2(180f, 44f));
        row.idText.Color = Value;
        row.mobileText = Field("Mobile", row.Transform, new Vector2(-150f, 0f), new Vector2(280f, 44f));
        row.mobileText.Color = Muted;
        row.selectButton = Button("Open", row.Transform, "جزئیات", new Vector2(-530f, 0f), new Vector2(130f, 40f), 18);
        panel.userRowTemplate = row;
    }

    public static void BuildPurchases(TarvexaAdminPanelController panel, Transform section)
    {
        panel.purchasesContent = List(section, Vector2.Zero, SectionSize);
        var row = Row<TarvexaAdminPurchaseRow>(panel.purchasesContent);
        row.productText = Field("Product", row.Transform, new Vector2(430f, 0f), new Vector2(340f, 44f));
        row.marketText = Field("Market", row.Transform, new Vector2(140f, 0f), new Vector2(220f, 44f));
        row.amountText = Field("Amount", row.Transform, new Vector2(-130f, 0f), new Vector2(300f, 44f));
        row.amountText.Color = Value;
        // The date is aligned to the left, against Field's default, so it sits at the row's outer
        // left end: -450 - 150 = -600.
        row.dateText = Field("Date", row.Transform, new Vector2(-450f, 0f), new Vector2(300f, 44f), 16, TextAnchor.MiddleLeft);
        row.dateText.Color = Muted;
        panel.purchaseRowTemplate = row;
    }

    public static void BuildDonations(TarvexaAdminPanelController panel, Transform section)
    {
        // Caption and total meet at x = 330: 470 - 140 on one side, 180 + 150 on the other.
        // Widening either one means moving the other.
        Label(section, "مجموع دونیت‌ها:", new Vector2(470f, 250f), new Vector2(280f, 44f), 22);
        panel.donationsTotalText = Field("Total", section, new Vector2(180f, 250f), new Vector2(300f, 44f), 26);
        panel.donationsTotalText.Color = Value;
        panel.donationsContent = List(section, new Vector2(0f, -30f), new Vector2(1240f, 500f));
        var row = Row<TarvexaAdminDonationRow>(panel.donationsContent);
        row.productText = Field("Product", row.Transform, new Vector2(380f, 0f), new Vector2(420f, 44f));
        row.amountText = Field("Amount", row.Transform, new Vector2(0f, 0f), new Vector2(300f, 44f));
        row.amountText.Color = Value;
        row.dateText = Field("Date", row.Transform, new Vector2(-420f, 0f), new Vector2(340f, 44f), 16, TextAnchor.MiddleLeft);
        row.dateText.Color = Muted;
        panel.donationRowTemplate = row;
    }

    public static void BuildLeaderboards(TarvexaAdminPanelController panel, Transform section)
    {
        panel.supportersTopButton = Button("SupportersTop", section, "برترین حامیان", new Vector2(500f, 250f), new Vector2(210f, 44f), 18);
        panel.supportersNewestButton = Button("SupportersNewest", section, "آخرین حامیان", new Vector2(280f, 250f), new Vector2(210f, 44f), 18);
        panel.armoredButton = Button("Armored", section, "نبرد زرهی", new Vector2(60f, 250f), new Vector2(210f, 44f), 18);
        panel.shootingButton = Button("Shooting", section, "تیراندازی", new Vector2(-160f, 250f), new Vector2(210f, 44f), 18);
        panel.closeCombatButton = Button("CloseCombat", section, "نبرد تن‌به‌تن", new Vector2(-380f, 250f), new Vector2(210f, 44f), 18);
        panel.leaderboardTitleText = UiFactory.CreateText("Title", section, "", new Vector2(0f, 198f), new Vector2(800f, 40f), 24, TextAnchor.MiddleCenter, rightToLeft: true);
        panel.leaderboardTitleText.Color = Value;
        panel.leaderboardContent = List(section, new Vector2(0f, -60f), new Vector2(1240f, 440f));
        // One template serves all five boards, so two of its columns carry the neutral names
        // primary and secondary instead of the name of a fixed figure.
        var row = Row<TarvexaAdminLeaderboardRow>(panel.leaderboardContent);
        row.rankText = Field("Rank", row.Transform, new Vector2(575f, 0f), new Vector2(60f, 44f), 22, TextAnchor.MiddleCenter);
        row.rankText.Color = Value;
        var avatar = UiFactory.CreateImage("Avatar", row.Transform, new Vector2(515f, 0f), new Vector2(36f, 36f), Color.White, UiStyle.Knob);
        avatar.RaycastTarget = false;
        row.avatarImage = avatar;
        row.usernameText = Field("Name", row.Transform, new Vector2(320f, 0f), new Vector2(320f, 44f));
        row.primaryText = Field("Primary", row.Transform, new Vector2(40f, 0f), new Vector2(200f, 44f));
        row.secondaryText = Field("Secondary", row.Transform, new Vector2(-170f, 0f), new Vector2(200f, 44f));
        row.secondaryText.Color = Muted;
        row.dateText = Field("Date", row.Transform, new Vector2(-460f, 0f), new Vector2(300f, 44f), 16, TextAnchor.MiddleLeft);
        row.dateText.Color = Muted;
        panel.leaderboardRowTemplate = row;
    }

    public static void BuildAudit(TarvexaAdminPanelController panel, Transform section)
    {
        panel.auditContent = List(section, Vector2.Zero, SectionSize);
        var row = Row<TarvexaAdminAuditRow>(panel.auditContent);
        row.actionText = Field("Action", row.Transform, new Vector2(470f, 0f), new Vector2(260f, 44f));
        // A long route takes a second line in its own column instead of running into the action.
        row.routeText = Field("Route", row.Transform, new Vector2(160f, 0f), new Vector2(340f, 44f), 14, TextAnchor.MiddleLeft);
        // Replaces the Overflow mode that Field sets, so it has to follow that call. Without it a
        // long route would stay on one line and pass the column's right edge, 160 + 170 = 330, ten
        // units short of the action column.
        row.routeText.HorizontalOverflow = HorizontalWrapMode.Wrap;
        row.routeText.Color = Muted;
        row.resultText = Field("Result", row.Transform, new Vector2(-90f, 0f), new Vector2(110f, 44f));
        row.targetText = Field("Target", row.Transform, new Vector2(-290f, 0f), new Vector2(280f, 44f), 16);
        row.dateText = Field("Date", row.Transform, new Vector2(-510f, 0f), new Vector2(200f, 44f), 14, TextAnchor.MiddleLeft);
        row.dateText.Color = Muted;
        panel.auditRowTemplate = row;
    }
}
