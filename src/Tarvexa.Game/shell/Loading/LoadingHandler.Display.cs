using Tarvexa.Engine;

public sealed partial class LoadingHandler
{
    public List<string> _tips = [""];
    public float _parentWidth;
    private string description = "";
    private string tooltip = "";
    private float barWidth;

    public string Description { set => description = value; }

    public string Tooltip { set => tooltip = value; }

    public string ShownDescription => description;
    public string ShownTooltip => tooltip;
    public float BarWidth => barWidth;

    public void SetProgress(float percent, string description)
    {
        barWidth = _parentWidth * percent * 0.01f;
        if (!string.IsNullOrEmpty(description)) Description = description;
    }

    protected override void OnEnabled()
    {
        if (_tips.Count > 0) Tooltip = _tips[GameRandom.Range(0, _tips.Count)];
    }
}
