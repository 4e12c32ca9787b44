/*
 * Builds a motorcycle body and, through a separate call, a seated rider, both parented to the same
 * chassis pivot. Heights are relative to that pivot, so parts that must line up with the wheels
 * are offset from the Axle constant. The rider is a SoldierModel figure posed afterwards by
 * overwriting joint angles, so the pose depends on that model's hip height and limb paths. No
 * wheels are made here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>
/// The stand-in motorcycle's frame and rider on its chassis pivot, which sits 0.55 m above the axles and faces +z:
/// engine, tank, seat, forks, handlebar, headlight, exhaust and fenders, and a soldier astride it.
/// </summary>
public static class MotorcycleModel
{
    /// <summary>
    /// Height of the axle line as seen from the pivot; the fenders at Axle + 0.42 therefore sit at
    /// -0.13.
    /// </summary>
    private const float Axle = -0.55f;

    private static readonly Color Metal = Color.FromBytes(60, 62, 66);
    private static readonly Color Chrome = Color.FromBytes(170, 172, 176);
    private static readonly Color Leather = Color.FromBytes(30, 26, 24);

    public static void Build(Transform chassis, Color paint)
    {
        SceneParts.Part(chassis, PrimitiveMesh.Box, Metal, "Frame", new Vector3(0f, -0.05f, -0.05f), new Vector3(0.12f, 0.12f, 1.2f), new Vector3(-6f, 0f, 0f));
        SceneParts.Part(chassis, PrimitiveMesh.Box, Metal, "Engine", new Vector3(0f, -0.2f, 0.05f), new Vector3(0.3f, 0.3f, 0.45f));
        SceneParts.Part(chassis, PrimitiveMesh.Sphere, paint, "Fuel Tank", new Vector3(0f, 0.16f, 0.22f), new Vector3(0.3f, 0.22f, 0.55f));
        SceneParts.Part(chassis, PrimitiveMesh.Box, Leather, "Seat", new Vector3(0f, 0.14f, -0.3f), new Vector3(0.26f, 0.1f, 0.55f));
        SceneParts.Part(chassis, PrimitiveMesh.Box, paint, "Tail", new Vector3(0f, 0.08f, -0.68f), new Vector3(0.22f, 0.1f, 0.3f));
        // The centre height is midway between 0.32 and the axle, at -0.115. Tilted by 16 degrees,
        // the 0.9 length reaches from about 0.32 high at z 0.51, by the handlebar, down to -0.55
        // at z 0.75, under the front fender.
        foreach (var side in new[] { -1f, 1f })
            SceneParts.Part(chassis, PrimitiveMesh.Box, Chrome, "Fork", new Vector3(0.09f * side, (0.32f + Axle) * 0.5f, 0.63f), new Vector3(0.05f, 0.9f, 0.05f), new Vector3(-16f, 0f, 0f));
        SceneParts.Part(chassis, PrimitiveMesh.Box, Metal, "Handlebar", new Vector3(0f, 0.36f, 0.5f), new Vector3(0.72f, 0.04f, 0.04f));
        SceneParts.Part(chassis, PrimitiveMesh.Sphere, SceneParts.Paint(Color.FromBytes(255, 240, 190), ShaderKind.Unlit), "Headlight",
            new Vector3(0f, 0.26f, 0.64f), new Vector3(0.16f, 0.16f, 0.08f));
        SceneParts.Part(chassis, PrimitiveMesh.Cylinder, Chrome, "Exhaust", new Vector3(0.17f, -0.32f, -0.4f), new Vector3(0.08f, 0.3f, 0.08f), new Vector3(96f, 0f, 0f));
        SceneParts.Part(chassis, PrimitiveMesh.Box, paint, "Front Fender", new Vector3(0f, Axle + 0.42f, 0.75f), new Vector3(0.14f, 0.04f, 0.4f));
        SceneParts.Part(chassis, PrimitiveMesh.Box, paint, "Rear Fender", new Vector3(0f, Axle + 0.42f, -0.8f), new Vector3(0.16f, 0.04f, 0.4f));
    }

    /// <summary>An unarmed soldier on the seat, leaning to the handlebar with his feet on the pegs; returns his root.</summary>
    public static Transform Rider(Transform chassis, Color uniform)
    {
        const float scale = 0.9f;
        // Lowers the root by the scaled hip height so the hips land at 0.2, just above the seat's
        // top at 0.19. The same scale must go to Figure, or the rider floats or sinks.
        var rider = SceneParts.Pivot(chassis, "Rider", new Vector3(0f, 0.2f - SoldierModel.HipHeight * scale, -0.3f));
        SoldierModel.Figure(rider, uniform, scale).LocalEulerAngles = new Vector3(18f, 0f, 0f);
        // These angles are set after Figure has created the limbs. A path that no longer matches
        // makes Find's result null and this throws. Negative X swings a limb forward, and the
        // opposite Z signs mirror the legs around the tank.
        rider.Find(SoldierModel.LeftLegPath)!.LocalEulerAngles = new Vector3(-40f, 0f, -12f);
        rider.Find(SoldierModel.RightLegPath)!.LocalEulerAngles = new Vector3(-40f, 0f, 12f);
        rider.Find(SoldierModel.LeftArmPath)!.LocalEulerAngles = new Vector3(-62f, 12f, 0f);
        rider.Find(SoldierModel.RightArmPath)!.LocalEulerAngles = new Vector3(-62f, -12f, 0f);
        return rider;
    }
}
