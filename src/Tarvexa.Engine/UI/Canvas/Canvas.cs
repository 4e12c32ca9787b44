namespace Tarvexa.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything, filling the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>A screen-filling plane in front of <see cref="Canvas.WorldCamera"/>; laid out and drawn like an overlay.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree. Its rectangle covers the screen, scaled by its <see cref="CanvasScaler"/>;
/// canvases draw after the 3-D view in ascending <see cref="SortingOrder"/>, and the higher one takes
/// pointer events first. A canvas below another rectangle is just part of its parent's tree.
/// </summary>
[RequireComponent(typeof(RectTransform))]
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> EnabledCanvases = new();

    [field: Serialized] public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a screen-space-camera canvas stands in front of.</summary>
    [field: Serialized] public Component? WorldCamera { get; set; }

    [field: Serialized] public float PlaneDistance { get; set; } = 100f;
    [field: Serialized] public int SortingOrder { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    public bool IsRootCanvas => RectTransform.ParentRect is null;

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFactorFor(UiScreen.Size) : 1f;

    /// <summary>The enabled root canvases, in drawing order (lowest sorting order first, then oldest first).</summary>
    public static IReadOnlyList<Canvas> RootCanvases(List<Canvas> into)
    {
        into.Clear();
        // Canvases of an earlier runtime (a finished headless run in this process) are dropped.
        var runtime = GameRuntime.Current;
        EnabledCanvases.RemoveAll(c => !c || c.GameObject.Runtime != runtime);
        foreach (var canvas in EnabledCanvases)
            if (canvas.IsRootCanvas) into.Add(canvas);
        // Stable: equal orders keep the order they were enabled in.
        var ordered = into.Select((c, i) => (c, i)).OrderBy(x => x.c.SortingOrder).ThenBy(x => x.i).Select(x => x.c).ToList();
        into.Clear();
        into.AddRange(ordered);
        return into;
    }

    protected override void OnEnabled() => EnabledCanvases.Add(this);

    protected override void OnDisabled() => EnabledCanvases.Remove(this);
}
