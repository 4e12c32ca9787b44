/*
 * Builds the diary on a canvas of its own: a dimmed layer with a scrolling list, a row template,
 * and a second layer for reading one page. AddTo creates the list layer, attaches DiaryManagement
 * to it, and hands that component the list container, the template and one Reward per entry in
 * Pages. BuildReader then supplies the reading layer and its text. Both layers start hidden; the
 * button on the main page activates the first, and each close button hides only its own layer.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>The menu's diary: a button on the main page, the panel of day rows with their claim buttons, and the reading panel.</summary>
public static class DiaryContent
{
    /// <summary>
    /// One above the gallery's 30 and below the screenshot branding's 40, so the diary canvas is
    /// layered between those two.
    /// </summary>
    public const int SortingOrder = 31;
    private static readonly Color Paper = Color.FromBytes(222, 206, 170);
    private static readonly Color Ink = Color.FromBytes(52, 40, 28);

    /// <summary>
    /// Position decides the key: the first entry becomes Diary_1 and the fifth Diary_5. Inserting a
    /// page in the middle therefore shifts the keys of the pages after it, so add new ones at the
    /// end.
    /// </summary>
    private static readonly (string Title, string Text)[] Pages =
    [
        ("روز اول: اعزام", "صبح زود با کامیون به سمت جبهه راه افتادیم. همه ساکت بودند و فقط صدای موتور می‌آمد.\nمادرم یک قرآن کوچک در جیبم گذاشت."),
        ("روز دوم: سنگر", "امروز تا غروب سنگر کندیم. خاک این‌جا سفت است و بیل‌ها زود کند می‌شوند.\nشب، ستاره‌ها از همیشه نزدیک‌تر بودند."),
        ("روز سوم: نامه", "برای خانه نامه نوشتم. نوشتم حالم خوب است و غذا کم نیست.\nراستش دلم برای نان تازه تنگ شده."),
        ("روز چهارم: شب عملیات", "فرمانده گفت امشب حرکت می‌کنیم. بچه‌ها وصیت‌نامه‌هایشان را نوشتند.\nهیچ‌کس نمی‌خوابد."),
        ("روز پنجم: بازگشت", "از آن شب فقط صدای انفجارها یادم مانده. صبح که شد، پرچم روی تپه بود.\nجای چند نفر از دوستانم خالی است."),
    ];

    public static DiaryManagement AddTo(Scene scene, GameObject mainPage)
    {
        var canvas = FeatureButtons.Canvas("DiaryCanvas", SortingOrder);
        var templates = GameObject.CreateTemplate("DiaryTemplates").Transform;
        var shade = FeatureButtons.Shade("Diary", canvas);
        var panel = UiFactory.CreateImage("Panel", shade.Transform, Vector2.Zero, new Vector2(820f, 660f), Paper, UiStyle.Panel);
        var title = SceneUi.Label("Title", panel.Transform, "دفترچه خاطرات", new Vector2(0f, 290f), new Vector2(600f, 56f), 38);
        title.Color = Ink;
        var hint = SceneUi.Label("Hint", panel.Transform, "هر روز یک برگ تازه باز می‌شود", new Vector2(0f, 248f), new Vector2(600f, 32f), 20);
        hint.Color = Ink with { A = 0.7f };

        var list = UiFactory.CreateScrollView("Pages", panel.Transform, new Vector2(0f, -30f), new Vector2(760f, 500f), 10f);
        list.GetComponent<Image>()!.Color = Color.FromBytes(196, 178, 140, 255);
        // The component sits on the shade, which is still inactive, so the fields set below are in
        // place before the open button can first activate it.
        var diary = shade.GameObject.AddComponent<DiaryManagement>();
        diary.contentContainer = list.Content!.Transform;
        diary.rewardPrefab = Row(canvas, templates);
        // The sky tint moves with the index: red 120 and blue 200 for the first page, 220 and 100
        // for the fifth. The byte cast holds red up to a sixth page (245); a seventh would reach
        // 270 and wrap to 14.
        diary.rewards = Pages.Select((page, i) => new Reward
        {
            key = "Diary_" + (i + 1), name = page.Title, content = page.Text,
            sprite = StandInPictures.Landscape("Diary_" + (i + 1), Color.FromBytes((byte)(120 + i * 25), 140, (byte)(200 - i * 25)), Color.FromBytes(90, 78, 60)),
        }).ToList();
        diary.suspendWhileOpen = [mainPage];
        FeatureButtons.CloseButton(panel.Transform, shade.GameObject, new Vector2(-320f, 290f));
        BuildReader(canvas, diary);

        var open = FeatureButtons.Add(mainPage, "Diary", "دفترچه خاطرات", FeatureButtons.DiarySlot);
        open.OnClick.Bind(shade.GameObject, s => s.SetActive(true));
        return diary;
    }

    /// <summary>A day row: picture on the right, the title, and the claim button with its label on the left.</summary>
    private static GameObject Row(Transform canvas, Transform templates)
    {
        // Nothing on the row stores references to its children, so code filling a copy has to find
        // them by name, type or position. Keep the names and the hierarchy stable.
        var row = UiFactory.CreateImage("DiaryRow", canvas, Vector2.Zero, new Vector2(720f, 96f), Color.White, UiStyle.Panel);
        row.Sprite = Sprite.Rounded("Stand-in/DiaryRow", 10f);
        row.Sprite.Tint = Color.FromBytes(248, 238, 212);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 96f;
        var picture = UiFactory.CreateImage("MainImage", row.Transform, new Vector2(-60f, 0f), new Vector2(92f, 80f), Color.White);
        SceneUi.Anchor(picture.RectTransform, 1f, 0.5f);
        var heading = UiFactory.CreateText("MainText", row.Transform, "", new Vector2(40f, 0f), new Vector2(360f, 60f), 26, TextAnchor.MiddleRight, rightToLeft: true);
        heading.Color = Ink;
        var claim = UiFactory.CreateImage("ClaimButton", row.Transform, new Vector2(100f, 0f), new Vector2(170f, 58f), UiStyle.ButtonNormal, UiStyle.ButtonSprite);
        SceneUi.Anchor(claim.RectTransform, 0f, 0.5f);
        claim.GameObject.AddComponent<Button>().TargetGraphic = claim;
        // A sibling of the claim button with the same position, size and anchor; created after it,
        // so the text is drawn over the button.
        var label = UiFactory.CreateText("CountDownText", row.Transform, "", new Vector2(100f, 0f), new Vector2(170f, 58f), 24, TextAnchor.MiddleCenter, rightToLeft: true);
        SceneUi.Anchor(label.RectTransform, 0f, 0.5f);
        // Built under the canvas, then moved to the template holder; false keeps the local
        // position and scale instead of preserving the world ones.
        row.Transform.SetParent(templates, false);
        return row.GameObject;
    }

    private static void BuildReader(Transform canvas, DiaryManagement diary)
    {
        var shade = FeatureButtons.Shade("DiaryPage", canvas);
        var panel = UiFactory.CreateImage("Panel", shade.Transform, Vector2.Zero, new Vector2(700f, 600f), Paper, UiStyle.Panel);
        // A child of the shade, not of the panel. The panel is centred on the shade, so the offset
        // reads the same, and being created later the picture is drawn on top. The diary gets no
        // direct reference to it, only the shade through detailPanel.
        var image = UiFactory.CreateImage("Image", shade.Transform, new Vector2(0f, 130f), new Vector2(420f, 240f), Color.White);
        image.RaycastTarget = false;
        diary.popupText = UiFactory.CreateText("Text", panel.Transform, "", new Vector2(0f, -110f), new Vector2(600f, 200f), 24, TextAnchor.UpperRight, rightToLeft: true);
        diary.popupText.Color = Ink;
        FeatureButtons.CloseButton(panel.Transform, shade.GameObject, new Vector2(0f, -250f));
        diary.detailPanel = shade.GameObject;
    }
}
