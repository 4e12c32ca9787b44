using Tarvexa.Engine;
using Tarvexa.Engine.UI;

/// <summary>Shows the application's version, after a prefix, each time it is enabled.</summary>
[DisallowMultipleComponent]
public sealed class TarvexaVersionLabel : Behaviour
{
    public Text? versionText;
    public string prefix = "v ";

    protected override void OnEnabled()
    {
        if (!versionText) versionText = GetComponent<Text>();
        if (versionText) versionText!.Content = prefix + Application.Version;
    }
}
