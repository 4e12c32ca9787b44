using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>
/// The stand-in clips of a <see cref="SoldierModel"/>: standing still, the running stride, the crouch, and the fall
/// onto his side when he dies. Every clip poses the body and both legs, so leaving one never leaves a stride behind.
/// </summary>
public static class SoldierClips
{
    /// <summary>Normalized time of the death clip by which the soldier lies on the ground.</summary>
    public const float DownAt = 0.55f;

    private const float Stride = 30f;

    public static List<AnimationTrack> Stand() => Pose(Vector3.Zero, Vector3.Zero, 0f);

    public static List<AnimationTrack> Run(float scale) =>
    [
        Track(SoldierModel.BodyPath, TrackProperty.LocalPosition, Vector3.Zero, Vector3.Up * (0.05f * scale), Vector3.Zero, Vector3.Up * (0.05f * scale), Vector3.Zero),
        Track(SoldierModel.BodyPath, TrackProperty.LocalEulerAngles, new Vector3(8f, 0f, 0f)),
        Track(SoldierModel.LeftLegPath, TrackProperty.LocalEulerAngles, new Vector3(Stride, 0f, 0f), new Vector3(-Stride, 0f, 0f), new Vector3(Stride, 0f, 0f)),
        Track(SoldierModel.RightLegPath, TrackProperty.LocalEulerAngles, new Vector3(-Stride, 0f, 0f), new Vector3(Stride, 0f, 0f), new Vector3(-Stride, 0f, 0f)),
    ];

    /// <summary>Down on his heels behind cover, legs forward.</summary>
    public static List<AnimationTrack> Crouch(float scale) => Pose(Vector3.Down * (0.38f * scale), Vector3.Zero, -60f);

    /// <summary>He buckles, then drops onto his side and stays there.</summary>
    public static List<AnimationTrack> Fall(float scale) =>
    [
        new(SoldierModel.BodyPath, TrackProperty.LocalEulerAngles,
            new TrackKey(0f, Vector3.Zero), new TrackKey(0.2f, new Vector3(12f, 0f, 20f)), new TrackKey(DownAt, new Vector3(0f, 0f, 90f))),
        new(SoldierModel.BodyPath, TrackProperty.LocalPosition, new TrackKey(0f, Vector3.Zero), new TrackKey(DownAt, Vector3.Up * (0.2f * scale))),
        Track(SoldierModel.LeftLegPath, TrackProperty.LocalEulerAngles, new Vector3(-10f, 0f, 0f)),
        Track(SoldierModel.RightLegPath, TrackProperty.LocalEulerAngles, new Vector3(15f, 0f, 0f)),
    ];

    private static List<AnimationTrack> Pose(Vector3 body, Vector3 lean, float legs) =>
    [
        Track(SoldierModel.BodyPath, TrackProperty.LocalPosition, body),
        Track(SoldierModel.BodyPath, TrackProperty.LocalEulerAngles, lean),
        Track(SoldierModel.LeftLegPath, TrackProperty.LocalEulerAngles, new Vector3(legs, 0f, 0f)),
        Track(SoldierModel.RightLegPath, TrackProperty.LocalEulerAngles, new Vector3(legs, 0f, 0f)),
    ];

    /// <summary>A track through evenly spaced values over the pass (one value holds it there).</summary>
    private static AnimationTrack Track(string path, TrackProperty property, params Vector3[] values) =>
        new(path, property, [.. values.Select((value, i) => new TrackKey(values.Length == 1 ? 0f : i / (float)(values.Length - 1), value))]);
}
