using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>
/// The bodies of the stand-in road vehicles, facing +z and sized by the box they fill: an open jeep and a cargo
/// truck; and the tyres of vehicles whose wheels don't turn.
/// </summary>
public static class CarModels
{
    public static readonly Color Tyre = Color.FromBytes(26, 26, 26);
    public static readonly Color Glass = Color.FromBytes(52, 62, 76);
    private static readonly Color Trim = Color.FromBytes(34, 34, 36);
    private static readonly Color Headlight = Color.FromBytes(255, 240, 190);
    private static readonly Color Taillight = Color.FromBytes(200, 30, 24);
    private static readonly Color Steel = Color.FromBytes(120, 120, 116);

    /// <summary>An open jeep from the floor of its tub up: tub and bonnet, folding windscreen, roll bar, seats and the spare wheel on its tail.</summary>
    public static void Jeep(Transform root, Color paint, Vector3 size)
    {
        var (w, h, l) = (size.X, size.Y, size.Z);
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Tub", new Vector3(0f, h * 0.5f, -l * 0.1f), new Vector3(w, h, l * 0.8f));
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Bonnet", new Vector3(0f, h * 0.45f, l * 0.35f), new Vector3(w * 0.9f, h * 0.8f, l * 0.3f));
        SceneParts.Part(root, PrimitiveMesh.Box, Glass, "Windscreen", new Vector3(0f, h + 0.28f, l * 0.18f), new Vector3(w * 0.9f, 0.55f, 0.05f), new Vector3(-12f, 0f, 0f));
        SceneParts.Part(root, PrimitiveMesh.Box, Trim, "Roll Bar", new Vector3(0f, h + 0.6f, -l * 0.2f), new Vector3(w * 0.9f, 0.08f, 0.08f));
        foreach (var side in new[] { -1f, 1f })
        {
            SceneParts.Part(root, PrimitiveMesh.Box, Trim, "Roll Bar Post", new Vector3(w * 0.43f * side, h + 0.3f, -l * 0.2f), new Vector3(0.08f, 0.6f, 0.08f));
            SceneParts.Part(root, PrimitiveMesh.Box, Trim, "Seat", new Vector3(w * 0.22f * side, h + 0.15f, -l * 0.05f), new Vector3(w * 0.3f, 0.45f, 0.15f));
        }
        Lights(root, w, h * 0.6f, l * 0.5f);
        SceneParts.Part(root, PrimitiveMesh.Box, Trim, "Bumper", new Vector3(0f, 0.1f, l * 0.5f), new Vector3(w * 1.02f, 0.15f, 0.12f));
        var spare = SceneParts.Part(root, PrimitiveMesh.Cylinder, Tyre, "Spare Wheel", new Vector3(0f, h * 0.6f, -l * 0.5f - 0.06f), new Vector3(0.7f, 0.1f, 0.7f), new Vector3(90f, 0f, 0f));
        Rim(spare.Transform);
    }

    /// <summary>
    /// A cargo truck from the bottom of its chassis up to <paramref name="size"/>.Y: a cab with its windscreen and grille
    /// in front, the flat bed <paramref name="bedTop"/> up behind it, under a canvas cover when it has one.
    /// </summary>
    public static void Truck(Transform root, Color paint, Color? canvas, Vector3 size, float bedTop)
    {
        var (w, h, l) = (size.X, size.Y, size.Z);
        var cabLength = l * 0.26f;
        var cabTop = bedTop + (h - bedTop) * 0.75f;
        var bedLength = l - cabLength - 0.2f;
        var bedZ = -l * 0.5f + bedLength * 0.5f;
        SceneParts.Part(root, PrimitiveMesh.Box, Trim, "Chassis", new Vector3(0f, (bedTop - 0.2f) * 0.5f, 0f), new Vector3(w * 0.7f, bedTop - 0.2f, l * 0.98f));
        SceneParts.Part(root, PrimitiveMesh.Box, SandboxTemplates.Shade(paint, 0.8f), "Bed", new Vector3(0f, bedTop - 0.1f, bedZ), new Vector3(w, 0.2f, bedLength));
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Cab", new Vector3(0f, (cabTop + 0.2f) * 0.5f, l * 0.5f - cabLength * 0.5f), new Vector3(w, cabTop - 0.2f, cabLength));
        var glassHeight = (cabTop - bedTop) * 0.5f;
        SceneParts.Part(root, PrimitiveMesh.Box, Glass, "Windscreen", new Vector3(0f, cabTop - glassHeight * 0.7f, l * 0.5f + 0.01f), new Vector3(w * 0.85f, glassHeight, 0.05f));
        SceneParts.Part(root, PrimitiveMesh.Box, Trim, "Grille", new Vector3(0f, bedTop * 0.5f + 0.1f, l * 0.5f + 0.02f), new Vector3(w * 0.6f, bedTop * 0.5f, 0.05f));
        if (canvas is { } cover)
            SceneParts.Part(root, PrimitiveMesh.Box, cover, "Cargo Cover", new Vector3(0f, (bedTop + h) * 0.5f, bedZ), new Vector3(w * 0.96f, h - bedTop, bedLength - 0.2f));
        Lights(root, w, bedTop * 0.6f, l * 0.5f);
    }

    /// <summary>Fixed tyres on <paramref name="axles"/> axles between ±<paramref name="halfBase"/> along the length, at ±<paramref name="halfTrack"/> across.</summary>
    public static void Tyres(Transform root, float halfTrack, float halfBase, float radius, int axles)
    {
        for (var i = 0; i < axles; i++)
        {
            var z = halfBase - i * 2f * halfBase / MathF.Max(1, axles - 1);
            foreach (var side in new[] { -1f, 1f })
            {
                var tyre = SceneParts.Part(root, PrimitiveMesh.Cylinder, Tyre, "Tyre", new Vector3(halfTrack * side, radius, z),
                    new Vector3(radius * 2f, 0.14f, radius * 2f), new Vector3(0f, 0f, 90f));
                Rim(tyre.Transform);
            }
        }
    }

    /// <summary>A rim on a turning tyre model, drawn with it.</summary>
    public static void Rim(Transform tyre) => SceneParts.Part(tyre, PrimitiveMesh.Cylinder, Steel, "Rim", Vector3.Zero, new Vector3(0.55f, 1.1f, 0.55f));

    /// <summary>Headlights at the front and tail lights at the back, <paramref name="height"/> up, the ends <paramref name="halfLength"/> from the centre.</summary>
    private static void Lights(Transform root, float width, float height, float halfLength)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            SceneParts.Part(root, PrimitiveMesh.Sphere, SceneParts.Paint(Headlight, ShaderKind.Unlit), "Headlight",
                new Vector3(width * 0.35f * side, height, halfLength), new Vector3(0.22f, 0.22f, 0.08f));
            SceneParts.Part(root, PrimitiveMesh.Box, SceneParts.Paint(Taillight, ShaderKind.Unlit), "Taillight",
                new Vector3(width * 0.4f * side, height, -halfLength - 0.02f), new Vector3(0.2f, 0.12f, 0.04f));
        }
    }
}
