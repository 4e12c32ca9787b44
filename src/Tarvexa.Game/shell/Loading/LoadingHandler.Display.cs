using Tarvexa.Engine;
using Tarvexa.Engine.UI;

public sealed partial class LoadingHandler
{
    public RectTransform? _progressBar;
    public Text? _textDescription;
    public Text? _textTooltip;
    public List<string> _tips = [""];
    public float _parentWidth;

    public string Description
    {
        set
        {
            if (_textDescription) _textDescription!.Content = value;
        }
    }

    public string Tooltip
    {
        set
        {
            if (_textTooltip) _textTooltip!.Content = value;
        }
    }

    /// <summary>Sizes the bar to <paramref name="percent"/> of the full width; an empty description keeps the caption.</summary>
    public void SetProgress(float percent, string description)
    {
        if (_progressBar) _progressBar!.SizeDelta = new Vector2(_parentWidth * percent * 0.01f, _progressBar.SizeDelta.Y);
        if (!string.IsNullOrEmpty(description)) Description = description;
    }

    protected override void OnCreated()
    {
        if (GetComponentInParent<RectTransform>(includeInactive: true) is { } rect) _parentWidth = rect.Size.X;
    }

    // An empty tips list shows no tip rather than failing.
    protected override void OnEnabled() => Tooltip = _tips.Count == 0 ? "" : _tips[GameRandom.Range(0, _tips.Count)];
}
