using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;

namespace Tarvexa.Desktop.Tests.Play;

/// <summary>
/// What a player can't use or read on the screen as it stands: enabled controls covered at their centre, and
/// texts that don't fit their rectangle at the game's font or that draw over another text.
/// </summary>
public static class ScreenAudit
{
    private const float Slack = 1f;

    public static List<string> Faults()
    {
        var faults = new List<string>();
        CoveredControls(faults);
        OverlappingControls(faults);
        var drawn = new List<(Text Text, Rect Box)>();
        foreach (var text in EngineObject.FindObjectsByType<Text>())
        {
            if (!Visible(text) || text.Content.Trim().Length == 0) continue;
            var box = Misfit(text, faults);
            if (box is { } b) drawn.Add((text, b));
        }
        Overlaps(drawn, faults);
        OnControls(drawn, faults);
        return faults;
    }

    public static void AssertNone(IReadOnlyCollection<string> faults) =>
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));

    /// <summary>The interactable controls a player sees.</summary>
    public static IEnumerable<Selectable> Controls() =>
        EngineObject.FindObjectsByType<Selectable>().Where(s => s.IsActiveAndEnabled && s.IsInteractable() && Shown(s.GameObject));

    private static void CoveredControls(List<string> faults)
    {
        var modal = TopModal();
        IEnumerable<Graphic> controls = Controls().Select(c => c.GetComponent<Graphic>() ?? c.GetComponentInChildren<Graphic>()).OfType<Graphic>();
        controls = controls.Concat(EngineObject.FindObjectsByType<TouchControl>().Where(c => c.IsActiveAndEnabled && Shown(c.GameObject)));
        foreach (var graphic in controls.Distinct())
        {
            var control = ControlRoot(graphic);
            var rect = control.GetComponent<RectTransform>()!;
            if (ClippedAway(rect)) continue;
            var centre = rect.ScreenBounds.Center;
            var top = EventSystem.Current!.TopHit(centre);
            var inModal = modal is null || Within(control, modal);
            if (top is null || Within(top, control))
            {
                if (!inModal) faults.Add($"control '{Path(control)}' draws over the open panel '{Path(modal!)}'");
                continue;
            }
            // Under an open panel a control is meant to be out of reach; so is one under a lock laid over it.
            if (!inModal && Within(top, modal!)) continue;
            if (top.Transform.Parent == control.Transform.Parent && Contains(top, rect)) continue;
            faults.Add($"control '{Path(control)}' is covered at its centre by '{Path(top)}'");
        }
    }

    /// <summary>The object a control's graphic belongs to: the selectable or on-screen control itself.</summary>
    private static GameObject ControlRoot(Component part) => ControlRoot(part.GameObject);

    private static GameObject ControlRoot(GameObject part)
    {
        for (var t = part.Transform; t is not null; t = t.Parent)
            if (t.GetComponent<Selectable>() is not null || t.GetComponent<TouchControl>() is not null) return t.GameObject;
        return part;
    }

    /// <summary>
    /// The open panel: the top-most pointer target covering the whole screen that is not a control (a shade), with
    /// what its parent lays over it; a shade straight on its canvas is the panel itself.
    /// </summary>
    private static GameObject? TopModal()
    {
        var screen = Rect.MinMaxRect(1f, 1f, UiScreen.Size.X - 1f, UiScreen.Size.Y - 1f);
        var hits = new List<UiHit>();
        EventSystem.Current!.RaycastAll(screen.Center, hits);
        foreach (var hit in hits)
        {
            var shade = hit.GameObject;
            if (shade.GetComponent<TouchControl>() is not null || shade.GetComponent<Selectable>() is not null) continue;
            var bounds = shade.GetComponent<RectTransform>()!.ScreenBounds;
            if (!bounds.Contains(screen.Min) || !bounds.Contains(screen.Max)) continue;
            var parent = shade.Transform.Parent;
            return parent is null || parent.GetComponent<Canvas>() is not null ? shade : parent.GameObject;
        }
        return null;
    }

    private static bool Within(GameObject gameObject, GameObject root) => gameObject == root || gameObject.Transform.IsChildOf(root.Transform);

    private static bool Contains(GameObject cover, RectTransform rect) => Contains(cover.GetComponent<RectTransform>()!.ScreenBounds, rect.ScreenBounds);

    /// <summary>Checks the text against its rectangle; returns where its glyphs draw (screen space).</summary>
    private static Rect? Misfit(Text text, List<string> faults)
    {
        var layout = text.Layout;
        if (layout.Lines.Count == 0) return null;
        var rect = text.RectTransform.Rect;
        var name = $"text '{Path(text.GameObject)}' (\"{text.Content}\")";
        // Drawing keeps as many whole lines as fit, and always the first.
        var lines = text.VerticalOverflow == VerticalWrapMode.Truncate && layout.LineHeight > 0f
            ? Math.Clamp((int)MathF.Floor(rect.Height / layout.LineHeight + 0.001f), 1, layout.Lines.Count)
            : layout.Lines.Count;
        if (lines < layout.Lines.Count)
            faults.Add($"{name} needs {layout.Lines.Count} lines in {rect.Height:0} px, which holds {lines}: its last lines are cut");
        var widest = layout.Lines.Max(l => l.Width);
        if (widest > rect.Width + Slack)
            faults.Add($"{name} is {widest:0} px wide in a {rect.Width:0} px rectangle: it runs out of it");
        // The glyphs' box: the drawn lines, the last one as tall as the font.
        var lineBoxes = lines * layout.LineHeight;
        var width = MathF.Min(widest, rect.Width);
        var x = rect.XMin + (rect.Width - width) * text.Alignment.Horizontal();
        var top = rect.YMax - (rect.Height - lineBoxes) * text.Alignment.Vertical() - (layout.LineHeight - text.FontSize) * 0.5f;
        var bottom = top - (lines - 1) * layout.LineHeight - text.FontSize;
        var m = text.RectTransform.LocalToScreen;
        var a = m.MultiplyPoint(new Vector2(x, bottom));
        var b = m.MultiplyPoint(new Vector2(x + width, top));
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private static void Overlaps(List<(Text Text, Rect Box)> drawn, List<string> faults)
    {
        for (var i = 0; i < drawn.Count; i++)
        for (var j = i + 1; j < drawn.Count; j++)
        {
            var (a, boxA) = drawn[i];
            var (b, boxB) = drawn[j];
            var w = MathF.Min(boxA.XMax, boxB.XMax) - MathF.Max(boxA.XMin, boxB.XMin);
            var h = MathF.Min(boxA.YMax, boxB.YMax) - MathF.Max(boxA.YMin, boxB.YMin);
            if (w <= 2f || h <= 2f) continue;
            // A text under a panel opened over it is not seen, so neither is the overlap.
            if (Hidden(a, boxA) || Hidden(b, boxB)) continue;
            faults.Add($"text '{Path(a.GameObject)}' (\"{a.Content}\") draws over text '{Path(b.GameObject)}' (\"{b.Content}\")");
        }
    }

    /// <summary>
    /// A text of a canvas that straddles the edge of a control of the same canvas it doesn't belong to: one hides part
    /// of the other. A caption laid whole inside a control reads as the control's own.
    /// </summary>
    private static void OnControls(List<(Text Text, Rect Box)> drawn, List<string> faults)
    {
        var modal = TopModal();
        var controls = ShownControls();
        foreach (var (text, box) in drawn)
        {
            if (modal is not null && !Within(text.GameObject, modal)) continue;
            foreach (var control in controls)
            {
                if (text.Transform.IsChildOf(control.Transform) || RootCanvas(text.GameObject) != RootCanvas(control)) continue;
                if (modal is not null && !Within(control, modal)) continue; // under the open panel
                var bounds = control.GetComponent<RectTransform>()!.ScreenBounds;
                var w = MathF.Min(box.XMax, bounds.XMax) - MathF.Max(box.XMin, bounds.XMin);
                var h = MathF.Min(box.YMax, bounds.YMax) - MathF.Max(box.YMin, bounds.YMin);
                if (w <= 2f || h <= 2f || (bounds.Contains(box.Min) && bounds.Contains(box.Max))) continue;
                faults.Add($"text '{Path(text.GameObject)}' (\"{text.Content}\") straddles control '{Path(control)}'");
            }
        }
    }

    private static List<GameObject> ShownControls() =>
        Controls().Select(c => c.GameObject)
            .Concat(EngineObject.FindObjectsByType<TouchControl>().Where(c => c.IsActiveAndEnabled && Shown(c.GameObject)).Select(c => c.GameObject))
            .Distinct().ToList();

    /// <summary>Two controls of one canvas laid over each other, neither inside the other: a press meant for one may reach the other.</summary>
    private static void OverlappingControls(List<string> faults)
    {
        var modal = TopModal();
        var controls = ShownControls().Where(c => modal is null || Within(c, modal)).ToList();
        for (var i = 0; i < controls.Count; i++)
        for (var j = i + 1; j < controls.Count; j++)
        {
            var (a, b) = (controls[i], controls[j]);
            if (Within(a, b) || Within(b, a) || RootCanvas(a) != RootCanvas(b)) continue;
            var boxA = a.GetComponent<RectTransform>()!.ScreenBounds;
            var boxB = b.GetComponent<RectTransform>()!.ScreenBounds;
            if (Contains(boxA, boxB) || Contains(boxB, boxA)) continue; // an area control (a pad) under buttons
            var w = MathF.Min(boxA.XMax, boxB.XMax) - MathF.Max(boxA.XMin, boxB.XMin);
            var h = MathF.Min(boxA.YMax, boxB.YMax) - MathF.Max(boxA.YMin, boxB.YMin);
            if (w > 2f && h > 2f) faults.Add($"controls '{Path(a)}' and '{Path(b)}' overlap");
        }
    }

    private static bool Contains(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + Slack && outer.YMin <= inner.YMin + Slack && outer.XMax >= inner.XMax - Slack && outer.YMax >= inner.YMax - Slack;

    private static Transform RootCanvas(GameObject gameObject)
    {
        var root = gameObject.Transform;
        for (var t = root; t is not null; t = t.Parent)
            if (t.GetComponent<Canvas>() is not null) root = t;
        return root;
    }

    /// <summary>Whether a pointer target that is not the text's own (a panel opened over it) covers the middle of its glyphs.</summary>
    private static bool Hidden(Text text, Rect box)
    {
        var top = EventSystem.Current!.TopHit(box.Center);
        return top is not null && top != text.GameObject && !text.Transform.IsChildOf(top.Transform);
    }

    private static bool Visible(Graphic graphic) =>
        graphic.IsActiveAndEnabled && graphic.Color.A > 0.05f && Shown(graphic.GameObject) && graphic.GetComponent<RectTransform>() is { } rect && !ClippedAway(rect);

    private static bool Shown(GameObject gameObject) => CanvasGroup.Effective(gameObject).Alpha > 0.05f;

    /// <summary>Whether a mask above the element hides its centre (scrolled out of view).</summary>
    private static bool ClippedAway(RectTransform rect)
    {
        var centre = rect.ScreenBounds.Center;
        for (var t = rect.Transform.Parent; t is not null; t = t.Parent)
            if (t.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } mask && !mask.RectTransform.ScreenBounds.Contains(centre))
                return true;
        return false;
    }

    private static string Path(GameObject gameObject)
    {
        var names = new List<string>();
        for (var t = gameObject.Transform; t is not null && names.Count < 4; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
