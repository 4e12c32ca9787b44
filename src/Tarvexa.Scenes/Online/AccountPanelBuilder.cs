/*
 * Assembles the account widgets in code and hands them to a PlayerAccountUiController through its
 * fields; the builder keeps no state of its own. Build creates the controller first, then passes
 * it down so that each step can store the widgets it makes. BuildPopup calls BuildPicker near its
 * end, which puts the avatar grid inside the popup's card. Behaviour such as saving or picking is
 * not wired here, so a widget that is not stored in a field is decoration.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Online;

/// <summary>The account chip in the menu's top-right corner and its profile popup with the avatar picker.</summary>
public static class AccountPanelBuilder
{
    private const int AvatarColumns = 5;
    /// <summary>
    /// The distance between neighbouring avatar centres; with pictures 76 wide it leaves a gap of
    /// 16.
    /// </summary>
    private const float AvatarCell = 92f;

    /// <summary>The chip goes on <paramref name="chipParent"/>, the popup on <paramref name="canvas"/>.</summary>
    public static PlayerAccountUiController Build(Transform canvas, Transform chipParent, Sprite?[] avatars, GameObject? storyStarsUi)
    {
        var panel = new GameObject("PlayerAccount").AddComponent<PlayerAccountUiController>();
        panel.avatarSprites = avatars;
        panel.storyStarsUi = storyStarsUi;
        BuildChip(chipParent, panel);
        BuildPopup(canvas, panel);
        return panel;
    }

    private static void BuildChip(Transform parent, PlayerAccountUiController panel)
    {
        // The label starts empty, and its Text is stored below as accountNameText. Taking
        // positions as centres, the chip spans 14 to 90 below the top edge, which leaves 20 before
        // the leaderboard button that starts at 110.
        var chip = SceneUi.PersianButton("AccountChip", parent, "", new Vector2(-180f, -52f), new Vector2(320f, 76f));
        SceneUi.Anchor(chip.RectTransform, 1f, 1f);
        var ring = UiFactory.CreateImage("AvatarRing", chip.Transform, new Vector2(118f, 0f), new Vector2(60f, 60f), SceneUi.StarGold, UiStyle.RingSprite);
        // Takes the ring out of pointer hits, so a press on it reaches the chip's button; the
        // avatar picture gets the same treatment.
        ring.RaycastTarget = false;
        panel.accountAvatarImage = UiFactory.CreateImage("Avatar", chip.Transform, new Vector2(118f, 0f), new Vector2(50f, 50f), Color.White);
        panel.accountAvatarImage.RaycastTarget = false;
        // Relies on the button's label being its first child. The ring and avatar are added after
        // it and so do not shift the index; if child 0 carried no Text, the next line would throw.
        var name = chip.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        name.Alignment = TextAnchor.MiddleRight;
        name.RectTransform.OffsetMin = new Vector2(18f, 0f);
        // Keeps the right end clear for the avatar. With the label stretched over the 320-wide
        // chip, the text stops at 160 - 100 = 60, while the ring starts at 118 - 30 = 88.
        name.RectTransform.OffsetMax = new Vector2(-100f, 0f);
        panel.accountNameText = name;
        panel.accountButton = chip;
    }

    private static void BuildPopup(Transform canvas, PlayerAccountUiController panel)
    {
        var shade = SceneUi.FullScreenImage("ProfilePopup", canvas, new Color(0f, 0f, 0f, 0.6f));
        var card = UiFactory.CreatePanel("Card", shade.Transform, Vector2.Zero, new Vector2(760f, 560f));
        SceneUi.Label("Title", card.Transform, "حساب کاربری", new Vector2(0f, 236f), new Vector2(600f, 56f), 36).Color = SceneUi.StarGold;

        // Created before the picture so that it lies behind it; 176 against 156 leaves a rim of 10
        // on each side.
        var avatarFrame = UiFactory.CreateImage("AvatarFrame", card.Transform, new Vector2(250f, 90f), new Vector2(176f, 176f), SceneUi.StarGold, UiStyle.RingSprite);
        avatarFrame.RaycastTarget = false;
        var avatarButton = UiFactory.CreateImage("SelectedAvatar", card.Transform, new Vector2(250f, 90f), new Vector2(156f, 156f), Color.White);
        var chooser = avatarButton.GameObject.AddComponent<Button>();
        // The picture is also the button's graphic, so one object serves both as the preview of
        // the chosen avatar and as the way to change it.
        chooser.TargetGraphic = avatarButton;
        panel.selectedAvatarImage = avatarButton;
        panel.selectedAvatarButton = chooser;
        SceneUi.Label("ChangeAvatar", card.Transform, "تغییر آواتار", new Vector2(250f, -20f), new Vector2(200f, 40f), 22).Color = UiStyle.PlaceholderText;
        panel.userIdText = SceneUi.Label("UserCode", card.Transform, "", new Vector2(250f, -70f), new Vector2(220f, 40f), 22);

        panel.usernameInput = Field(card.Transform, "Username", "نام کاربری", 130f, "نام خود را بنویسید");
        panel.usernameInput.CharacterLimit = 64;
        panel.mobileInput = Field(card.Transform, "Mobile", "شماره موبایل", 20f, "۰۹۱۲۳۴۵۶۷۸۹");
        panel.mobileInput.KeyboardType = KeyboardType.PhonePad;
        // Limits the length only and does not check for digits; 20 leaves room beyond the 11
        // digits of the sample number.
        panel.mobileInput.CharacterLimit = 20;
        panel.ageInput = Field(card.Transform, "Age", "سن", -90f, "اختیاری");
        panel.ageInput.CharacterLimit = 3;

        panel.statusText = SceneUi.Label("Status", card.Transform, "", new Vector2(0f, -158f), new Vector2(680f, 44f), 22);
        panel.statusText.Color = SceneUi.StarGold;
        panel.saveButton = SceneUi.PersianButton("Save", card.Transform, "ذخیره", new Vector2(120f, -220f), new Vector2(220f, 64f));
        panel.saveButton.GetComponent<Image>()!.Color = Color.FromBytes(40, 112, 74);
        panel.cancelButton = SceneUi.PersianButton("Cancel", card.Transform, "انصراف", new Vector2(-120f, -220f), new Vector2(220f, 64f));

        // The picker comes last so that, as the card's latest child, it draws over the fields and
        // buttons it covers.
        BuildPicker(card.Transform, panel);
        panel.popupRoot = shade.GameObject;
    }

    /// <summary>
    /// Right edges line up for reading from the right: the label ends at 0 + 100 and the input at
    /// -120 + 220, both 100. That keeps them left of the avatar column, which starts at 162. The
    /// label sits 40 above its input, so callers space the fields 110 apart.
    /// </summary>
    private static InputField Field(Transform card, string name, string label, float y, string placeholder)
    {
        SceneUi.Label(name + "Label", card, label, new Vector2(0f, y + 40f), new Vector2(200f, 32f), 22).Alignment = TextAnchor.MiddleRight;
        return UiFactory.CreateInputField(name, card, placeholder, new Vector2(-120f, y), new Vector2(440f, 54f), rightToLeft: true);
    }

    private static void BuildPicker(Transform card, PlayerAccountUiController panel)
    {
        var picker = UiFactory.CreatePanel("AvatarPicker", card, Vector2.Zero, new Vector2(560f, 440f));
        picker.Color = Color.FromBytes(28, 34, 46, 250);
        SceneUi.Label("Title", picker.Transform, "انتخاب آواتار", new Vector2(0f, 182f), new Vector2(400f, 50f), 30).Color = SceneUi.StarGold;
        // Both arrays are indexed by avatar id, so a button's index tells which avatar it stands
        // for.
        var buttons = new Button?[AvatarSprites.AvatarCount];
        var images = new Image?[AvatarSprites.AvatarCount];
        for (var id = 0; id < AvatarSprites.AvatarCount; id++)
        {
            var column = id % AvatarColumns;
            var row = id / AvatarColumns;
            // Fills each row from right to left around the centre: columns 0 to 4 land at x 184,
            // 92, 0, -92 and -184, and rows at y 100, 8 and -84. Id 7 is column 2, row 1, so it
            // goes to (0, 8). A fourth row, from id 15 on, would fall at -176, on top of the Close
            // button.
            var position = new Vector2((AvatarColumns - 1) * AvatarCell * 0.5f - column * AvatarCell, 100f - row * AvatarCell);
            var image = UiFactory.CreateImage("Avatar" + id, picker.Transform, position, new Vector2(76f, 76f), Color.White);
            var button = image.GameObject.AddComponent<Button>();
            button.TargetGraphic = image;
            buttons[id] = button;
            images[id] = image;
        }
        panel.avatarButtons = buttons;
        panel.avatarButtonImages = images;
        panel.avatarPickerCloseButton = SceneUi.PersianButton("Close", picker.Transform, "بستن", new Vector2(0f, -180f), new Vector2(200f, 56f));
        panel.avatarPickerRoot = picker.GameObject;
    }
}
