/*
 * Assembles the brawlers' animator controllers in code. Fighter and Enemy both go through Build,
 * which lays down the shared states and adds one for each blow and flex name. Idle and Walk swap
 * on the walking parameter, and the brief states fall back to Idle when they end. No transition
 * leads into a blow, flex, hit, death or finishing move, so those have to be played by name from
 * outside.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// Stand-in animator controllers of the brawl: idle and walk by "IsWalking", short blows, flexes and hits that
/// fall back to idle, and the fighter's finishing move with its grab and release events.
/// </summary>
public static class MeleeAnimators
{
    /// <summary>The fist that swings in a blow, found under the animator's object.</summary>
    public const string FistPath = "Fist";

    public static AnimatorController Fighter() =>
        Build(["Attack1", "Attack2", "Attack3", "Attack4"], ["Flex1", "Flex2", "Flex3", "Flex4"], finisher: true);

    /// <summary>
    /// No flexes and no finisher: the finishing move's events name methods of FighterController,
    /// which an enemy does not carry.
    /// </summary>
    public static AnimatorController Enemy() => Build(["Attack1", "Attack2"], [], finisher: false);

    private static AnimatorController Build(string[] blows, string[] flexes, bool finisher)
    {
        // The death state has no transition out, unlike the others, so the body stays tipped over
        // at 85 degrees.
        var states = new List<AnimatorState>
        {
            Looping("Idle", AnimatorCondition.Equal(FighterController.WalkingParameter, 1), "Walk"),
            Looping("Walk", AnimatorCondition.Equal(FighterController.WalkingParameter, 0), "Idle"),
            new() { Name = EnemyController.DeathState, Length = 1f, Tracks = [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(0f, 0f, 85f)))] },
            Brief("Hit", 0.3f, new Vector3(0f, 0f, -12f)),
        };
        states.AddRange(blows.Select(b => Blow(b)));
        // The lean is unused here: a scale other than 1 makes Brief swell the body to 1.15 and
        // back instead of tilting it.
        states.AddRange(flexes.Select(f => Brief(f, 0.8f, new Vector3(0f, 0f, 0f), scale: 1.15f)));
        if (finisher)
        {
            var move = Brief("FinishingMove", 1.4f, Vector3.Zero);
            // Both times fall within the move's length of 1.4, the grab at 0.3 before the release
            // at 1.2. Using nameof makes a renamed method a compile error instead of an event that
            // finds nothing.
            move.Events = [new AnimationEvent(0.3f, nameof(FighterController.FinisherMove)), new AnimationEvent(1.2f, nameof(FighterController.FinishedFinisher))];
            states.Add(move);
        }
        return new AnimatorController
        {
            Parameters = [new AnimatorParameter(FighterController.WalkingParameter, AnimatorParameterType.Int)],
            DefaultState = "Idle",
            States = states,
        };
    }

    /// <summary>
    /// Loops until the leave condition holds. There is no exit time, so the change does not wait
    /// for a pass to finish.
    /// </summary>
    private static AnimatorState Looping(string name, AnimatorCondition leave, string to) =>
        new() { Name = name, Loop = true, Transitions = [new AnimatorTransition(to, leave)] };

    private static AnimatorState Blow(string name)
    {
        // Takes the length and the return to Idle from Brief, then swaps the body track for a fist
        // track. The first and last keys equal the fist's resting place set in MeleeLevelBuilder,
        // so the fist does not jump as a blow starts or ends; change both together.
        var blow = Brief(name, 0.35f, Vector3.Zero);
        blow.Tracks = [new AnimationTrack(FistPath, TrackProperty.LocalPosition,
            new TrackKey(0f, new Vector3(0f, 1.3f, 0.6f)), new TrackKey(0.4f, new Vector3(0f, 1.35f, 1.2f)), new TrackKey(1f, new Vector3(0f, 1.3f, 0.6f)))];
        return blow;
    }

    /// <summary>A one-pass state that leans (or swells) the body and returns to idle.</summary>
    private static AnimatorState Brief(string name, float length, Vector3 lean, float scale = 1f) => new()
    {
        Name = name,
        Length = length,
        Transitions = [new AnimatorTransition("Idle") { HasExitTime = true }],
        Tracks = scale == 1f
            ? [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, Vector3.Zero), new TrackKey(0.5f, lean), new TrackKey(1f, Vector3.Zero))]
            : [new AnimationTrack("Body", TrackProperty.LocalScale, new TrackKey(0f, Vector3.One), new TrackKey(0.5f, Vector3.One * scale), new TrackKey(1f, Vector3.One))],
    };
}
