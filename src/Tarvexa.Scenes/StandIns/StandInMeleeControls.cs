using Tarvexa.Engine;
using Tarvexa.Engine.Input;

namespace Tarvexa.Scenes.StandIns;

/// <summary>The brawl's held walk buttons ("L3", "R3", or A/D and the arrows) and the punch ("Fire1"), wired to the fighter.</summary>
public sealed class StandInMeleeControls : Behaviour
{
    public FighterController? fighter;
    public TouchButton? left;
    public TouchButton? right;
    public TouchButton? punch;

    protected override void OnUpdate()
    {
        if (!fighter) return;
        if (left && left!.WentDown) fighter!.MoveLeft();
        if (right && right!.WentDown) fighter!.MoveRight();
        if ((left && left!.WentUp && !(right && right!.IsHeld)) || (right && right!.WentUp && !(left && left!.IsHeld))) fighter!.StopMoving();
        if (punch && punch!.WentDown) fighter!.Attack();
    }
}
