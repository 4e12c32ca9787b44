using Tarvexa.Engine.UI;

/// <summary>The playlist player that also shows the current clip's name.</summary>
public sealed class MP3PlayerScript : PlaylistPlayer
{
    public Text? uiText;

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (uiText && audioSource?.Clip is { } clip) uiText!.Content = clip.Name;
    }
}
