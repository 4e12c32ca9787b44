using Tarvexa.Engine;

/// <summary>A button's web link.</summary>
public sealed class openLink : Behaviour
{
    public string url = "";

    public void OpenUrl() => Application.OpenUrl(url);
}
