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
    public static List<Canvas> RootCanvases(List<Canvas> into)
    {
        into.Clear();
        // Canvases of an earlier runtime (a finished headless run in this process) are dropped.
        var runtime = GameRuntime.Current;
        for (var i = EnabledCanvases.Count - 1; i >= 0; i--)
            if (!EnabledCanvases[i] || EnabledCanvases[i].GameObject.Runtime != runtime) EnabledCanvases.RemoveAt(i);
        foreach (var canvas in EnabledCanvases)
            if (canvas.IsRootCanvas) into.Add(canvas);
        // Stable insertion sort: equal orders keep the order they were enabled in.
        for (var i = 1; i < into.Count; i++)
        {
            var canvas = into[i];
            var at = i;
            for (; at > 0 && into[at - 1].SortingOrder > canvas.SortingOrder; at--) into[at] = into[at - 1];
            into[at] = canvas;
        }
        return into;
    }

    protected override void OnEnabled() => EnabledCanvases.Add(this);

    protected override void OnDisabled() => EnabledCanvases.Remove(this);
}
