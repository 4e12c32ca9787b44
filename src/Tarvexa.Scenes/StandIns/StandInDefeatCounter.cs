using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>Wins the level with full stars once every enemy it counts has died.</summary>
public sealed class StandInDefeatCounter : Behaviour
{
    public Win? win;
    public int remaining;

    public void Defeated()
    {
        if (--remaining != 0 || !win) return;
        win!.CompleteWithStars = true;
        win.win();
    }
}
