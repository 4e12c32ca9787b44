/*
 * Assembles UI object trees in code. CreateRect makes the object and its rectangle, CreateImage
 * and CreateText add a graphic to such a rectangle, and the control builders combine these as
 * parent and children, then add the behaviour component and hand it the graphics it drives. The
 * component returned sits on the object that bears the given name, while inner objects get fixed
 * names such as "Label" or "Fill". Colours and shapes come mainly from UiStyle.
 */
namespace Tarvexa.Engine.UI;

/// <summary>Builds canvases and controls in the default style; scenes lay out with positions and sizes in canvas units.</summary>
public static class UiFactory
{
    /// <summary>A screen-overlay canvas scaled from 1280×720, matching width and height halfway.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var gameObject = new GameObject(name);
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        gameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>An empty rectangle centred on its anchor (the parent's centre unless anchors are set after).</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.SetParent(parent, false);
        var rect = gameObject.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        // This is the full size while both anchors share one point; once a caller spreads the
        // anchors, it is added to the distance between them.
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// RaycastTarget stays at Image's own default, so a caller adding a purely decorative image has
    /// to turn it off, as CreateToggle does for its check mark.
    /// </summary>
    public static Image CreateImage(string name, Transform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = CreateRect(name, parent, position, size).GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A rounded panel in the theme colour.</summary>
    public static Image CreatePanel(string name, Transform parent, Vector2 position, Vector2 size) =>
        CreateImage(name, parent, position, size, UiStyle.PanelColor, UiStyle.Panel);

    /// <summary>
    /// Turns RaycastTarget off so that a label does not take the pointer from the control behind
    /// it; a caller whose text must react turns it back on, as CreateToggle does. The colour starts
    /// as TextOnDark and is changed on the result.
    /// </summary>
    public static Text CreateText(string name, Transform parent, string content, Vector2 position, Vector2 size,
        int fontSize = UiStyle.FontSize, TextAnchor alignment = TextAnchor.MiddleCenter, bool rightToLeft = false)
    {
        var text = CreateRect(name, parent, position, size).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.AutoShapeRtl = rightToLeft;
        text.Color = UiStyle.TextOnDark;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded, outlined button with a centred label.</summary>
    public static Button CreateButton(string name, Transform parent, string label, Vector2 position, Vector2 size, bool rightToLeft = false)
    {
        var image = CreateImage(name, parent, position, size, UiStyle.ButtonNormal, UiStyle.ButtonSprite);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Copies the default block, so states not listed here keep their default values. The
        // highlighted and selected tints go above 1, the pressed one below.
        button.Colors = ColorBlock.DefaultColorBlock with
        {
            HighlightedColor = new Color(1.18f, 1.18f, 1.22f),
            PressedColor = new Color(0.72f, 0.72f, 0.76f),
            SelectedColor = new Color(1.08f, 1.08f, 1.1f),
        };
        // Position and size are zero because Stretch takes over the label's layout next, tying it
        // to the button's rectangle.
        var text = CreateText("Text", image.Transform, label, Vector2.Zero, Vector2.Zero, UiStyle.FontSize, TextAnchor.MiddleCenter, rightToLeft);
        text.RectTransform.Stretch();
        text.Color = UiStyle.ButtonText;
        return button;
    }

    /// <summary>A check box with a label to its side (to its left for right-to-left labels).</summary>
    public static Toggle CreateToggle(string name, Transform parent, string label, Vector2 position, Vector2 size, bool rightToLeft = false)
    {
        var root = CreateRect(name, parent, position, size);
        // The box is a square as tall as the control. For a size of 200 by 40 its centre lies 20
        // in from the left edge (from the right edge for right-to-left), the check mark is 22.4
        // across and the label's area begins 52 in, leaving a gap of 12.
        var box = size.Y;
        var background = CreateImage("Background", root.Transform, Vector2.Zero, new Vector2(box, box), UiStyle.FieldColor, UiStyle.Field);
        var backgroundRect = background.RectTransform;
        backgroundRect.AnchorMin = backgroundRect.AnchorMax = new Vector2(rightToLeft ? 1f : 0f, 0.5f);
        backgroundRect.AnchoredPosition = new Vector2(rightToLeft ? -box * 0.5f : box * 0.5f, 0f);
        var check = CreateImage("Checkmark", background.Transform, Vector2.Zero, new Vector2(box * 0.56f, box * 0.56f), UiStyle.Accent, UiStyle.Check);
        check.RaycastTarget = false;
        var text = CreateText("Label", root.Transform, label, Vector2.Zero, Vector2.Zero, UiStyle.FontSize,
            rightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, rightToLeft);
        text.RectTransform.Stretch();
        text.RectTransform.OffsetMin = new Vector2(rightToLeft ? 0f : box + 12f, 0f);
        text.RectTransform.OffsetMax = new Vector2(rightToLeft ? -(box + 12f) : 0f, 0f);
        text.RaycastTarget = true; // a click on the label toggles too
        var toggle = root.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = check;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, an accent fill and a round handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 position, Vector2 size)
    {
        // The slider's own rectangle is this track, only 0.35 of the requested height, while the
        // handle keeps the full height. A size of 200 by 40 gives a track of 200 by 14 and a
        // handle 40 across, standing out 13 above and below.
        var track = CreateImage(name, parent, position, new Vector2(size.X, size.Y * 0.35f), UiStyle.FieldColor, Sprite.Rounded("UI/Track", size.Y));
        var fill = CreateImage("Fill", track.Transform, Vector2.Zero, Vector2.Zero, UiStyle.Accent, Sprite.Rounded("UI/TrackFill", size.Y));
        fill.RectTransform.AnchorMin = Vector2.Zero;
        // Both anchors share x = 0 but span the full height, so with a zero size delta the fill
        // starts with no width at the track's left end.
        fill.RectTransform.AnchorMax = new Vector2(0f, 1f);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        fill.RaycastTarget = false;
        var handle = CreateImage("Handle", track.Transform, Vector2.Zero, new Vector2(size.Y, size.Y), UiStyle.TextOnDark, UiStyle.Knob);
        handle.RectTransform.AnchorMin = handle.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    /// <summary>A rounded text field with a placeholder.</summary>
    public static InputField CreateInputField(string name, Transform parent, string placeholder, Vector2 position, Vector2 size, bool rightToLeft = false)
    {
        var background = CreateImage(name, parent, position, size, UiStyle.FieldColor, UiStyle.Field);
        var alignment = rightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
        var hint = CreateText("Placeholder", background.Transform, placeholder, Vector2.Zero, Vector2.Zero, UiStyle.FontSize, alignment, rightToLeft);
        var text = CreateText("Text", background.Transform, "", Vector2.Zero, Vector2.Zero, UiStyle.FontSize, alignment, rightToLeft);
        // Hint and text get the same box, so typed text appears where the hint stood. A field of
        // 300 by 50 leaves them 272 by 42. Overflow keeps a long entry from wrapping.
        foreach (var label in new[] { hint, text })
        {
            label.RectTransform.Stretch();
            label.RectTransform.OffsetMin = new Vector2(14f, 4f);
            label.RectTransform.OffsetMax = new Vector2(-14f, -4f);
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        }
        hint.Color = UiStyle.PlaceholderText;
        var field = background.GameObject.AddComponent<InputField>();
        field.TargetGraphic = background;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>
    /// The caption starts empty, and the options are added only once the dropdown holds its caption
    /// and graphic. Here rightToLeft shapes the caption and swaps the sides of caption and arrow;
    /// the options are passed on as given.
    /// </summary>
    public static Dropdown CreateDropdown(string name, Transform parent, IEnumerable<string> options, Vector2 position, Vector2 size, bool rightToLeft = false)
    {
        var button = CreateImage(name, parent, position, size, UiStyle.ButtonNormal, UiStyle.ButtonSprite);
        var caption = CreateText("Label", button.Transform, "", Vector2.Zero, Vector2.Zero, UiStyle.FontSize,
            rightToLeft ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft, rightToLeft);
        caption.RectTransform.Stretch();
        // The caption leaves 40 free on the arrow's side and 14 on the other. The arrow is 16 wide
        // and centred 22 from its edge, so it covers 14 to 30 and stays 10 clear of the caption.
        caption.RectTransform.OffsetMin = new Vector2(rightToLeft ? 40f : 14f, 0f);
        caption.RectTransform.OffsetMax = new Vector2(rightToLeft ? -14f : -40f, 0f);
        var arrow = CreateImage("Arrow", button.Transform, Vector2.Zero, new Vector2(16f, 10f), UiStyle.TextOnDark, UiStyle.Arrow);
        arrow.RectTransform.AnchorMin = arrow.RectTransform.AnchorMax = new Vector2(rightToLeft ? 0f : 1f, 0.5f);
        arrow.RectTransform.AnchoredPosition = new Vector2(rightToLeft ? 22f : -22f, 0f);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        arrow.RaycastTarget = false;
        var dropdown = button.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = button;
        dropdown.CaptionText = caption;
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A vertical scroll view whose content grows with its rows (a vertical layout with a size fitter).</summary>
    public static ScrollRect CreateScrollView(string name, Transform parent, Vector2 position, Vector2 size, float spacing = 8f)
    {
        var background = CreateImage(name, parent, position, size, UiStyle.FieldColor, UiStyle.Panel);
        // Color.Clear has zero alpha, so the viewport shows no fill of its own; it is there to
        // carry the mask. The inset of 8 on each side turns a view of 300 by 200 into a window of
        // 284 by 184.
        var viewport = CreateImage("Viewport", background.Transform, Vector2.Zero, Vector2.Zero, Color.Clear);
        viewport.RectTransform.Stretch();
        viewport.RectTransform.OffsetMin = new Vector2(8f, 8f);
        viewport.RectTransform.OffsetMax = new Vector2(-8f, -8f);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = CreateRect("Content", viewport.Transform, Vector2.Zero, Vector2.Zero);
        // Anchors along the viewport's top edge and a pivot at the top give the content the
        // viewport's width and make added height extend downwards, so the first row stays in
        // place.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = background.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport.RectTransform;
        // Callers add rows under Content, not under the returned object, or the vertical layout
        // won't place them.
        scroll.Content = content;
        return scroll;
    }
}
