/*
 * Builds the leaderboard's widgets and stores them in the fields of an
 * OnlineLeaderboardController. Build lays out the card from the top down, using Tab for the three
 * buttons and Row for two entry views: a template inside the scrolling content and a separate row
 * pinned below it. Row places its cells with AnchorRight, directly or through Text, so distances
 * within a row count from its right edge. The panel is switched off once everything is attached.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Online;

/// <summary>The online leaderboard: its menu button, the tabs, the scrolling board and the player's pinned row.</summary>
public static class LeaderboardPanelBuilder
{
    /// <summary>
    /// Shared by the row background, its text cells and the template's layout height, so changing
    /// it here keeps the three in step.
    /// </summary>
    private const float RowHeight = 64f;
    private static readonly Color RowText = Color.FromBytes(26, 30, 38);

    /// <summary>The open button goes on <paramref name="buttonParent"/>, the panel on <paramref name="canvas"/>.</summary>
    public static OnlineLeaderboardController Build(Transform canvas, Transform buttonParent, Sprite?[] avatars)
    {
        var board = new GameObject("OnlineLeaderboard").AddComponent<OnlineLeaderboardController>();
        board.avatarSprites = avatars;
        // Uses the account chip's x and width, so the two line up in the top-right corner.
        var open = SceneUi.PersianButton("LeaderboardButton", buttonParent, "لیدربرد", new Vector2(-180f, -142f), new Vector2(320f, 64f));
        SceneUi.Anchor(open.RectTransform, 1f, 1f);
        board.openButton = open;

        var shade = SceneUi.FullScreenImage("LeaderboardPanel", canvas, new Color(0f, 0f, 0f, 0.6f));
        var card = UiFactory.CreatePanel("Card", shade.Transform, Vector2.Zero, new Vector2(940f, 650f));
        board.titleText = SceneUi.Label("Title", card.Transform, OnlineLeaderboardController.ArmoredTitle, new Vector2(0f, 280f), new Vector2(600f, 56f), 36);
        board.titleText.Color = SceneUi.StarGold;
        board.closeButton = SceneUi.PersianButton("Close", card.Transform, "بستن", new Vector2(-370f, 280f), new Vector2(150f, 56f));

        // Tabs run from right to left; at 270 wide and 290 apart they leave gaps of 20.
        board.armoredButton = Tab(card.Transform, "Armored", "نبرد زرهی", 290f);
        board.topSupportersButton = Tab(card.Transform, "TopSupporters", "برترین حامیان", 0f);
        board.newestSupportersButton = Tab(card.Transform, "NewestSupporters", "آخرین حامیان", -290f);

        // Spans y 160 to -220, which leaves 18 above the pinned row that starts at -238. At 64 a
        // row, 380 shows just under six rows before any spacing.
        var scroll = UiFactory.CreateScrollView("Board", card.Transform, new Vector2(0f, -30f), new Vector2(880f, 380f));
        board.contentRoot = scroll.Content!.Transform;
        board.rowTemplate = Row("Row", scroll.Content.Transform, Vector2.Zero);
        // Gives the layout a height for rows in the scrolling content. The pinned row is placed by
        // hand on the card and needs no such element.
        board.rowTemplate.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        // Shares the board's centre and is created after it, so a message appears over the list
        // area.
        board.statusText = SceneUi.Label("Status", card.Transform, "", new Vector2(0f, -30f), new Vector2(800f, 50f), 26);
        board.currentUserRowTemplate = Row("CurrentUser", card.Transform, new Vector2(0f, -270f));

        board.panelRoot = shade.GameObject;
        // The open button is not a child of the shade, so it stays usable while the panel is
        // hidden.
        shade.GameObject.SetActive(false);
        return board;
    }

    private static Button Tab(Transform card, string name, string label, float x)
    {
        var tab = SceneUi.PersianButton(name, card, label, new Vector2(x, 200f), new Vector2(270f, 58f));
        // The tint carries the tab's colour so the active tab can take the accent.
        var image = tab.GetComponent<Image>()!;
        // Must read the image's colour before the next line replaces it with white, or the tab
        // would lose its own colour. The white image then lets the tint show unchanged instead of
        // multiplying the colour twice. Highlighting scales the channels by 1.18, so 0.5 becomes
        // 0.59; states not named here keep the button's own values.
        tab.Colors = tab.Colors with { NormalColor = image.Color, HighlightedColor = image.Color * 1.18f, SelectedColor = image.Color };
        image.Color = Color.White;
        return tab;
    }

    /// <summary>
    /// Builds one entry, with cells laid out from the right edge of an 860-wide row. With centred
    /// pivots the badge covers 13 to 59, the avatar 73 to 119 and the name 150 to 450. The texts
    /// start empty, and the view's fields are how they get filled later.
    /// </summary>
    private static LeaderboardEntryView Row(string name, Transform parent, Vector2 position)
    {
        var background = UiFactory.CreateImage(name, parent, position, new Vector2(860f, RowHeight), Color.White, Sprite.Rounded("Stand-in/Row", 10f));
        var row = background.GameObject.AddComponent<LeaderboardEntryView>();
        row.backgroundImage = background;
        var badge = UiFactory.CreateImage("RankBadge", background.Transform, Vector2.Zero, new Vector2(46f, 46f), Color.FromBytes(26, 30, 38, 230), UiStyle.Knob);
        AnchorRight(badge.RectTransform, -36f);
        // A child of the badge rather than of the row, so the number moves with the disc.
        row.rankText = UiFactory.CreateText("Rank", badge.Transform, "", Vector2.Zero, new Vector2(46f, 46f), 22);
        row.rankText.Color = SceneUi.StarGold;
        row.avatarImage = UiFactory.CreateImage("Avatar", background.Transform, Vector2.Zero, new Vector2(46f, 46f), Color.White);
        AnchorRight(row.avatarImage.RectTransform, -96f);
        row.usernameText = Text("Name", background.Transform, -300f, 300f, TextAnchor.MiddleRight, 26);
        // Wide enough for a supporter's amount with its suffix; the short wave text sits left of a score.
        row.primaryText = Text("Primary", background.Transform, -610f, 300f, TextAnchor.MiddleCenter, 24);
        row.secondaryText = Text("Secondary", background.Transform, -790f, 120f, TextAnchor.MiddleLeft, 22);
        return row;
    }

    private static Text Text(string name, Transform row, float fromRight, float width, TextAnchor alignment, int fontSize)
    {
        var text = UiFactory.CreateText(name, row, "", Vector2.Zero, new Vector2(width, RowHeight), fontSize, alignment, rightToLeft: true);
        AnchorRight(text.RectTransform, fromRight);
        text.Color = RowText;
        return text;
    }

    /// <summary>
    /// Pins both anchors to the middle of the parent's right edge, so the rect keeps its size and x
    /// is the distance from that edge, negative meaning inwards. It replaces the zero position the
    /// callers pass at creation.
    /// </summary>
    private static void AnchorRight(RectTransform rect, float x)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(x, 0f);
    }
}
