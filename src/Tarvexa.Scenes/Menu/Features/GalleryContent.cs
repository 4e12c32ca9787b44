/*
 * Builds the gallery on its own canvas: a main layer with two scrolling card grids, two card
 * templates, and a detail layer for each kind of item. AddTo attaches CollectableManager to the
 * main layer and fills its fields, partly itself and partly through the two detail builders. The
 * item data comes from StandInCollectables, and Section and Card lay out the grids and the
 * templates. The detail layers are created after the main one on the same canvas, so they appear
 * above it, and closing one leaves the gallery open beneath.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>
/// The menu's gallery: a button on the main page, the panel of martyrs (right) and pictures (left) as framed cards,
/// and a detail panel for each kind.
/// </summary>
public static class GalleryContent
{
    /// <summary>
    /// Lowest of the menu's feature canvases: the diary uses 31 and the screenshot branding 40.
    /// </summary>
    public const int SortingOrder = 30;
    /// <summary>
    /// Shared by the card template, the grid cells and the column width in Section, so a change
    /// here resizes all three together.
    /// </summary>
    private static readonly Vector2 CardSize = new(168f, 206f);
    private static readonly Color CardColor = Color.FromBytes(30, 36, 46, 245);
    private static readonly Color FrameColor = Color.FromBytes(196, 160, 92);

    public static CollectableManager AddTo(Scene scene, GameObject mainPage)
    {
        var canvas = FeatureButtons.Canvas("GalleryCanvas", SortingOrder);
        var templates = GameObject.CreateTemplate("GalleryTemplates").Transform;
        var shade = FeatureButtons.Shade("Gallery", canvas);
        var panel = UiFactory.CreatePanel("Panel", shade.Transform, Vector2.Zero, new Vector2(1200f, 680f));
        SceneUi.Label("Title", panel.Transform, "گالری شهدا و نگاره‌ها", new Vector2(0f, 296f), new Vector2(700f, 56f), 38).Color = SceneUi.StarGold;

        var gallery = shade.GameObject.AddComponent<CollectableManager>();
        // ToList runs View for each item at once, so pictures not yet cached are painted here,
        // while the menu is being built, and not when the gallery is first opened.
        gallery.collectables = StandInCollectables.Items.Select(StandInCollectables.View).ToList();
        gallery.galleryShahidContent = Section(panel.Transform, "Martyrs", "شهدا", new Vector2(235f, -36f), 3);
        gallery.galleryNegarContent = Section(panel.Transform, "Pictures", "نگاره‌ها", new Vector2(-365f, -36f), 2);
        // The templates differ only in name and picture size. The wider picture, 148 plus a 10
        // unit frame, still fits the 168 unit card.
        gallery.collectableUIPrefab = Card("MartyrCard", canvas, templates, new Vector2(136f, 136f));
        gallery.collectableNegarUIPrefab = Card("PictureCard", canvas, templates, new Vector2(148f, 136f));
        BuildMartyrDetail(canvas, gallery);
        BuildPictureDetail(canvas, gallery);
        FeatureButtons.CloseButton(panel.Transform, shade.GameObject, new Vector2(-490f, 296f));

        var open = FeatureButtons.Add(mainPage, "Gallery", "گالری", FeatureButtons.GallerySlot);
        // Bound before OpenCollectables, so the shade that carries the gallery component is made
        // active first and the component is then called on a visible object.
        open.OnClick.Bind(shade.GameObject, s => s.SetActive(true));
        open.OnClick.Bind(gallery, g => g.OpenCollectables());
        return gallery;
    }

    /// <summary>
    /// Makes a framed, vertically scrolling grid and returns the content transform, the parent for
    /// the cards. The frame, heading and viewport stay fixed around it.
    /// </summary>
    private static Transform Section(Transform panel, string name, string title, Vector2 position, int columns)
    {
        // Cards, the gaps between them and 24 for the edges: three columns give 504 + 32 + 24 =
        // 560, two give 336 + 16 + 24 = 376. The 24 is used up by the viewport inset of 12 and the
        // grid's left and right padding of 6 each, so the cards fit exactly.
        var width = columns * CardSize.X + (columns - 1) * 16f + 24f;
        var frame = UiFactory.CreateImage(name, panel, position, new Vector2(width, 560f), UiStyle.FieldColor, UiStyle.Panel);
        SceneUi.Label("Heading", frame.Transform, title, new Vector2(0f, 252f), new Vector2(width - 40f, 44f), 30).Color = FrameColor;
        // Shorter than the frame and shifted down to leave the heading free; the mask added next
        // clips cards scrolled beyond its edges.
        var viewport = UiFactory.CreateImage("Viewport", frame.Transform, new Vector2(0f, -26f), new Vector2(width - 12f, 496f), Color.Clear);
        viewport.GameObject.AddComponent<RectMask2D>();
        // Anchored along the viewport's top edge with a top pivot, so the zero size means full
        // width, and height added later grows downwards.
        var content = UiFactory.CreateRect("Content", viewport.Transform, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(16f, 16f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAnchor.UpperRight;
        grid.Padding = new RectOffset { Left = 6, Right = 6, Top = 6, Bottom = 6 };
        // Sets the height from the grid's rows, which gives the scroll its range. Two rows need 2
        // * 206 + 16 + 12 = 440 and fit in the 496 viewport; three need 662 and scroll.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = frame.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        return content.Transform;
    }

    /// <summary>A gallery card: the framed picture under "MaskPannel/ShahidIMage" and the name under "NameHolder/NameTxt".</summary>
    private static GameObject Card(string name, Transform canvas, Transform templates, Vector2 pictureSize)
    {
        var card = UiFactory.CreateImage(name, canvas, Vector2.Zero, CardSize, CardColor, UiStyle.ButtonSprite);
        card.GameObject.AddComponent<Button>().TargetGraphic = card;
        // Ten units larger than the picture both ways, which leaves a border of 5 on each side. It
        // ignores raycasts so that clicks reach the card's button.
        var frame = UiFactory.CreateImage("Frame", card.Transform, new Vector2(0f, 24f), pictureSize + new Vector2(10f, 10f), FrameColor, Sprite.Rounded("Stand-in/CardFrame", 6f));
        frame.RaycastTarget = false;
        // Same centre and size as the picture area and created after the frame, so it covers the
        // frame's middle and clips whatever sprite is put inside.
        var mask = UiFactory.CreateRect("MaskPannel", card.Transform, new Vector2(0f, 24f), pictureSize);
        mask.GameObject.AddComponent<RectMask2D>();
        UiFactory.CreateImage("ShahidIMage", mask.Transform, Vector2.Zero, pictureSize, Color.White, StandInPictures.Silhouette).RaycastTarget = false;
        var holder = UiFactory.CreateRect("NameHolder", card.Transform, new Vector2(0f, -74f), new Vector2(CardSize.X - 12f, 44f));
        UiFactory.CreateText("NameTxt", holder.Transform, "", Vector2.Zero, holder.SizeDelta, 22, TextAnchor.MiddleCenter, rightToLeft: true);
        // Leaves the canvas for the template holder with its local placement kept, so the card
        // itself never shows in the gallery.
        card.Transform.SetParent(templates, false);
        return card.GameObject;
    }

    private static void BuildMartyrDetail(Transform canvas, CollectableManager gallery)
    {
        var shade = FeatureButtons.Shade("MartyrDetail", canvas);
        var panel = UiFactory.CreatePanel("Panel", shade.Transform, Vector2.Zero, new Vector2(820f, 460f));
        // The frame exceeds the portrait by 14 in each direction, a 7 unit rim; change both sizes
        // together. The picture detail keeps the same rim.
        UiFactory.CreateImage("Frame", panel.Transform, new Vector2(250f, 20f), new Vector2(270f, 330f), FrameColor, Sprite.Rounded("Stand-in/DetailFrame", 8f));
        gallery.image = UiFactory.CreateImage("Portrait", panel.Transform, new Vector2(250f, 20f), new Vector2(256f, 316f), Color.White);
        // Captures the panel so each detail row needs only a name, height and font size. The four
        // rows below the name are 50 units apart, just over their height of 48.
        Text Line(string name, float y, int size) =>
            UiFactory.CreateText(name, panel.Transform, "", new Vector2(-150f, y), new Vector2(440f, 48f), size, TextAnchor.MiddleRight, rightToLeft: true);
        gallery.nameTxt = Line("Name", 140f, 28);
        gallery.nameTxt.Color = SceneUi.StarGold;
        gallery.birthDateTxt = Line("BirthDate", 70f, 24);
        gallery.birthPlaceTxt = Line("BirthPlace", 20f, 24);
        gallery.deathDateTxt = Line("DeathDate", -30f, 24);
        gallery.deathPlaceTxt = Line("DeathPlace", -80f, 24);
        FeatureButtons.CloseButton(panel.Transform, shade.GameObject, new Vector2(-150f, -180f));
        // The manager gets the shade and not the inner panel, so one activation shows the dimming
        // and the details together.
        gallery.detailPanelUI = shade.GameObject;
    }

    private static void BuildPictureDetail(Transform canvas, CollectableManager gallery)
    {
        var shade = FeatureButtons.Shade("PictureDetail", canvas);
        var panel = UiFactory.CreatePanel("Panel", shade.Transform, Vector2.Zero, new Vector2(640f, 600f));
        UiFactory.CreateImage("Frame", panel.Transform, new Vector2(0f, 50f), new Vector2(470f, 410f), FrameColor, Sprite.Rounded("Stand-in/DetailFrame", 8f));
        gallery.negarImage = UiFactory.CreateImage("Picture", panel.Transform, new Vector2(0f, 50f), new Vector2(456f, 396f), Color.White);
        gallery.negarText = SceneUi.Label("Name", panel.Transform, "", new Vector2(0f, -200f), new Vector2(560f, 50f), 30);
        gallery.negarText.Color = SceneUi.StarGold;
        // Hides only this detail layer; the gallery's own shade is a separate object and stays as
        // it was.
        FeatureButtons.CloseButton(panel.Transform, shade.GameObject, new Vector2(0f, -256f));
        gallery.negarDetailPanelUI = shade.GameObject;
    }
}
