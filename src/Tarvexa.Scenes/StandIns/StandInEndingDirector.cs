using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>A stand-in ending: once shown, it holds its caption for a moment and then wins the level with full stars.</summary>
public sealed class StandInEndingDirector : Behaviour
{
    public Win? win;
    public float seconds = 2f;

    protected override void OnEnabled() => Invoke(nameof(Finish), seconds);

    private void Finish()
    {
        if (!win) return;
        win!.CompleteWithStars = true;
        win.win();
    }
}
