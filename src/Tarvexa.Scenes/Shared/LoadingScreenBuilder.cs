/*
 * Builds the loading overlay as one UI tree and hands its moving pieces to a LoadingHandler on the
 * root. The visuals come first because the handler is given references to the bar, caption and
 * tip. The root is switched off last, so the caller receives a wired but hidden screen and has to
 * activate it to show it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Shared;

/// <summary>The loading screen every story scene and the menu carry: dots, a bar with its caption and a tip.</summary>
public static class LoadingScreenBuilder
{
    public static readonly IReadOnlyList<string> Tips =
    [
        "ستاره‌های هر مرحله را جمع کن تا مرحله با سه ستاره تمام شود.",
        "هر مرحله‌ای که می‌بری، مرحله بعد را باز می‌کند.",
        "در مراحل زمان‌دار هرچه زودتر برسی، ستاره بیشتری می‌گیری.",
        "با دکمه‌های جهت یا دسته مجازی حرکت کن.",
        "بهترین ستاره‌های هر مرحله برایت می‌ماند.",
    ];

    public static LoadingHandler Build()
    {
        var canvas = UiFactory.CreateCanvas("LoadingCanvas", sortingOrder: 100);
        var root = SceneUi.Fill("LoadingScreen", canvas.Transform);
        root.GameObject.Tag = LoadingHandler.Tag;
        root.GameObject.AddComponent<Image>().Color = SceneUi.Overlay;

        var dots = UiFactory.CreateRect("Dots", root.Transform, new Vector2(0f, 90f), new Vector2(160f, 160f));
        AddDot(dots.Transform, DotPosition.Top, new Vector3(0f, 51f, 0f));
        AddDot(dots.Transform, DotPosition.Left, new Vector3(-49f, -42f, 0f));
        AddDot(dots.Transform, DotPosition.Right, new Vector3(49f, -49f, 0f));

        // Anchored to both bottom corners, so the zero width means no difference from the parent's
        // width: the track spans the screen, 14 high.
        var track = UiFactory.CreateImage("BarTrack", root.Transform, new Vector2(0f, 40f), new Vector2(0f, 14f), UiStyle.FieldColor, UiStyle.Solid);
        track.RectTransform.AnchorMin = new Vector2(0f, 0f);
        track.RectTransform.AnchorMax = new Vector2(1f, 0f);
        var bar = UiFactory.CreateImage("Bar", root.Transform, new Vector2(0f, 40f), new Vector2(0f, 14f), UiStyle.Accent, UiStyle.Solid);
        SceneUi.Anchor(bar.RectTransform, 0f, 0f);
        // The bar is anchored to a single point, so its width is literal and starts at zero. The
        // left pivot makes it grow rightward from the screen edge as the width rises.
        bar.RectTransform.Pivot = new Vector2(0f, 0.5f);

        var caption = SceneUi.Label("Description", root.Transform, "", new Vector2(0f, 90f), new Vector2(900f, 48f), 30);
        SceneUi.Anchor(caption.RectTransform, 0.5f, 0f);
        var tip = SceneUi.Label("Tooltip", root.Transform, "", new Vector2(0f, -120f), new Vector2(1000f, 60f), 24);
        tip.Color = UiStyle.PlaceholderText with { A = 0.85f };

        var handler = root.GameObject.AddComponent<LoadingHandler>();
        handler._progressBar = bar.RectTransform;
        handler._textDescription = caption;
        handler._textTooltip = tip;
        // A copy, so changes to the handler's list leave the shared Tips alone.
        handler._tips = Tips.ToList();
        root.GameObject.SetActive(false);
        return handler;
    }

    /// <summary>
    /// Uses only X and Y of the position, and records the slot so that the dot's behaviour knows
    /// which corner it starts from.
    /// </summary>
    private static void AddDot(Transform parent, DotPosition slot, Vector3 position)
    {
        var dot = UiFactory.CreateImage("Dot " + slot, parent, Vector2.Zero, new Vector2(26f, 26f), UiStyle.Accent, UiStyle.Knob);
        dot.RectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
        dot.GameObject.AddComponent<DotBehaviour>()._currentPosition = slot;
    }
}
