/*
 * Builds the two panels in code, so that panel tests need no scene asset. Account and Leaderboard
 * work the same way: they create a canvas and its child rects, add the controller to an object of
 * its own outside that canvas, and then fill in its references. Avatars, Row and Label supply the
 * parts they share. The references are set only after AddComponent returns, so nothing the
 * controller does while being added can count on them. Texts start empty and positions are zero,
 * because layout plays no part here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online.Support;

/// <summary>Bare account and leaderboard panels with every reference set, for the panel tests.</summary>
public static class PanelBuilder
{
    /// <summary>
    /// Names follow the index, so Avatars(3) gives Avatar0, Avatar1 and Avatar2, and a test can
    /// tell from a sprite's name which avatar is shown. Zero gives an empty array; a negative count
    /// throws.
    /// </summary>
    public static Sprite[] Avatars(int count) => Enumerable.Range(0, count).Select(i => Sprite.Circle("Avatar" + i)).ToArray();

    /// <summary>An account panel; the story-stars object starts as <paramref name="storyStarsActive"/>.</summary>
    public static PlayerAccountUiController Account(int avatarButtons = AvatarSprites.AvatarCount, bool storyStarsActive = true)
    {
        var root = UiFactory.CreateCanvas("AccountCanvas").Transform;
        // Sits on the canvas beside the popup, not inside it, so hiding the popup leaves the
        // button that opens it in place.
        var chip = UiFactory.CreateButton("Chip", root, "", Vector2.Zero, new Vector2(200f, 60f));
        var popup = UiFactory.CreateRect("Popup", root, Vector2.Zero, new Vector2(600f, 500f));
        // A child of the popup, so it disappears along with it.
        var picker = UiFactory.CreateRect("Picker", popup.Transform, Vector2.Zero, new Vector2(500f, 400f));
        // Has no parent, so its active state depends on the flag and the controller, not on the
        // popup.
        var stars = new GameObject("StoryStars");
        stars.SetActive(storyStarsActive);

        var panel = new GameObject("AccountPanel").AddComponent<PlayerAccountUiController>();
        panel.accountButton = chip;
        panel.accountNameText = Label("Name", chip.Transform);
        panel.accountAvatarImage = UiFactory.CreateImage("ChipAvatar", chip.Transform, Vector2.Zero, new Vector2(40f, 40f), Color.White);
        // Popup and picker are handed over without being switched off, unlike the leaderboard's
        // panel.
        panel.popupRoot = popup.GameObject;
        panel.userIdText = Label("UserId", popup.Transform);
        panel.usernameInput = UiFactory.CreateInputField("Username", popup.Transform, "", Vector2.Zero, new Vector2(300f, 50f));
        panel.mobileInput = UiFactory.CreateInputField("Mobile", popup.Transform, "", Vector2.Zero, new Vector2(300f, 50f));
        panel.ageInput = UiFactory.CreateInputField("Age", popup.Transform, "", Vector2.Zero, new Vector2(300f, 50f));
        panel.selectedAvatarImage = UiFactory.CreateImage("Selected", popup.Transform, Vector2.Zero, new Vector2(80f, 80f), Color.White);
        panel.saveButton = UiFactory.CreateButton("Save", popup.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        panel.cancelButton = UiFactory.CreateButton("Cancel", popup.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        panel.statusText = Label("Status", popup.Transform);
        panel.storyStarsUi = stars;
        panel.selectedAvatarButton = UiFactory.CreateButton("ChooseAvatar", popup.Transform, "", Vector2.Zero, new Vector2(80f, 80f));
        panel.avatarPickerRoot = picker.GameObject;
        panel.avatarPickerCloseButton = UiFactory.CreateButton("ClosePicker", picker.Transform, "", Vector2.Zero, new Vector2(60f, 60f));
        // There are always AvatarCount sprites, whatever the number of buttons:
        // Account(avatarButtons: 2) gives two buttons beside the full sprite set, for testing a
        // picker that is short of buttons.
        panel.avatarSprites = Avatars(AvatarSprites.AvatarCount);
        panel.avatarButtons = Enumerable.Range(0, avatarButtons)
            .Select(i => (Button?)UiFactory.CreateButton("Avatar" + i, picker.Transform, "", Vector2.Zero, new Vector2(60f, 60f)))
            .ToArray();
        // Derived from the button array, so it has to come after it; the same index in both arrays
        // means the same avatar.
        panel.avatarButtonImages = panel.avatarButtons.Select(b => (Image?)b!.GetComponent<Image>()).ToArray();
        return panel;
    }

    public static OnlineLeaderboardController Leaderboard()
    {
        var root = UiFactory.CreateCanvas("BoardCanvas").Transform;
        var panelRoot = UiFactory.CreateRect("Board", root, Vector2.Zero, new Vector2(800f, 600f));
        // The board starts closed. The parts created under it stay hidden with it until the panel
        // is switched on.
        panelRoot.GameObject.SetActive(false);
        var content = UiFactory.CreateRect("Content", panelRoot.Transform, Vector2.Zero, new Vector2(700f, 400f));

        // Kept off the panel's own object, so that switching the panel off doesn't switch off the
        // controller that has to open it again.
        var board = new GameObject("Leaderboard").AddComponent<OnlineLeaderboardController>();
        board.panelRoot = panelRoot.GameObject;
        // On the canvas root, since a button inside the closed panel couldn't be pressed.
        board.openButton = UiFactory.CreateButton("Open", root, "", Vector2.Zero, new Vector2(100f, 50f));
        board.closeButton = UiFactory.CreateButton("Close", panelRoot.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        board.titleText = Label("Title", panelRoot.Transform);
        board.statusText = Label("Status", panelRoot.Transform);
        board.topSupportersButton = UiFactory.CreateButton("TopSupporters", panelRoot.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        board.newestSupportersButton = UiFactory.CreateButton("NewestSupporters", panelRoot.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        board.armoredButton = UiFactory.CreateButton("Armored", panelRoot.Transform, "", Vector2.Zero, new Vector2(100f, 50f));
        board.contentRoot = content.Transform;
        // The template for list rows lives inside the content.
        board.rowTemplate = Row("Row", content.Transform);
        // The player's own row hangs on the panel instead, so it isn't among the content's
        // children and clearing the list doesn't touch it.
        board.currentUserRowTemplate = Row("Me", panelRoot.Transform);
        board.avatarSprites = Avatars(AvatarSprites.AvatarCount);
        return board;
    }

    private static LeaderboardEntryView Row(string name, Transform parent)
    {
        // The background image's object is the row itself: it carries the view component and the
        // cells are its children, so copying or hiding that one object takes the whole row along.
        var background = UiFactory.CreateImage(name, parent, Vector2.Zero, new Vector2(700f, 60f), Color.White);
        var row = background.GameObject.AddComponent<LeaderboardEntryView>();
        row.backgroundImage = background;
        row.rankText = Label("Rank", background.Transform);
        row.usernameText = Label("Name", background.Transform);
        row.primaryText = Label("Primary", background.Transform);
        row.secondaryText = Label("Secondary", background.Transform);
        row.avatarImage = UiFactory.CreateImage("Avatar", background.Transform, Vector2.Zero, new Vector2(40f, 40f), Color.White);
        return row;
    }

    /// <summary>
    /// The empty start means that text found in a label later was put there by the code under test.
    /// </summary>
    private static Text Label(string name, Transform parent) => UiFactory.CreateText(name, parent, "", Vector2.Zero, new Vector2(200f, 40f));
}
