using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>
/// The parts of a stand-in tank, facing +z: a hull between two tracks with fenders, a sloped front plate and
/// exhausts; a turret with its cheeks, cupola and aerial; a gun of mantlet, tube and muzzle brake.
/// </summary>
public static class TankModel
{
    public static readonly Color Tracks = Color.FromBytes(40, 40, 36);
    public static readonly Color Burnt = Color.FromBytes(36, 32, 30);
    private static readonly Color Hubs = Color.FromBytes(74, 76, 64);

    /// <summary>Height of the hull's deck above the ground.</summary>
    public const float DeckHeight = 1.4f;

    /// <summary>
    /// The hull on the ground under <paramref name="parent"/>, <paramref name="width"/> across the tracks and
    /// <paramref name="length"/> long; with <paramref name="roadWheels"/> it shows its own wheels (a tank whose
    /// wheels follow the ground places them itself, see <see cref="RoadWheel"/>).
    /// </summary>
    public static void Hull(Transform parent, Color paint, float width, float length, bool roadWheels)
    {
        var trackX = width * 0.5f - 0.3f;
        foreach (var side in new[] { -1f, 1f })
        {
            SceneParts.Part(parent, PrimitiveMesh.Box, Tracks, "Track", new Vector3(trackX * side, 0.55f, 0f), new Vector3(0.4f, 1f, length));
            SceneParts.Part(parent, PrimitiveMesh.Box, SandboxTemplates.Shade(paint, 0.8f), "Fender", new Vector3(trackX * side, 1.1f, 0f), new Vector3(0.7f, 0.06f, length * 1.02f));
            if (!roadWheels) continue;
            var stations = (int)MathF.Round(length / 1.1f);
            for (var i = 0; i < stations; i++)
            {
                var z = (i - (stations - 1) * 0.5f) * (length - 1f) / MathF.Max(1, stations - 1);
                RoadWheel(SceneParts.Pivot(parent, "Road Wheel", new Vector3(trackX * side, 0.5f, z)), side, 0.45f);
            }
        }
        var bodyWidth = width - 1.1f;
        SceneParts.Part(parent, PrimitiveMesh.Box, paint, "Hull", new Vector3(0f, 1.05f, -0.1f), new Vector3(bodyWidth, 0.7f, length * 0.9f));
        SceneParts.Part(parent, PrimitiveMesh.Box, paint, "Front Plate", new Vector3(0f, 0.95f, length * 0.45f), new Vector3(bodyWidth, 0.12f, 0.9f), new Vector3(-30f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
            SceneParts.Part(parent, PrimitiveMesh.Box, Tracks, "Exhaust", new Vector3(0.6f * side, 1.2f, -length * 0.46f), new Vector3(0.3f, 0.2f, 0.15f));
    }

    /// <summary>A road wheel outside the track's belt at its holder, whose rotation may spin it about its x axis; <paramref name="side"/> is -1 left, +1 right.</summary>
    public static void RoadWheel(Transform holder, float side, float radius)
    {
        var tyre = SceneParts.Part(holder, PrimitiveMesh.Cylinder, Tracks, "Tyre", new Vector3(0.26f * side, 0f, 0f),
            new Vector3(radius * 2f, 0.12f, radius * 2f), new Vector3(0f, 0f, 90f));
        SceneParts.Part(tyre.Transform, PrimitiveMesh.Cylinder, Hubs, "Hub", Vector3.Zero, new Vector3(0.5f, 1.2f, 0.5f));
    }

    /// <summary>The turret's shell about <paramref name="turret"/>'s origin, <paramref name="size"/> across, high and long.</summary>
    public static void Turret(Transform turret, Color paint, Vector3 size)
    {
        SceneParts.Part(turret, PrimitiveMesh.Box, paint, "Turret Body", Vector3.Zero, size);
        SceneParts.Part(turret, PrimitiveMesh.Box, paint, "Cheeks", new Vector3(0f, -0.04f, size.Z * 0.55f), new Vector3(size.X * 0.8f, size.Y * 0.8f, size.Z * 0.22f));
        var shade = SandboxTemplates.Shade(paint, 0.75f);
        SceneParts.Part(turret, PrimitiveMesh.Cylinder, shade, "Cupola", new Vector3(size.X * 0.25f, size.Y * 0.6f, -size.Z * 0.2f), new Vector3(0.55f, 0.12f, 0.55f));
        SceneParts.Part(turret, PrimitiveMesh.Cylinder, Tracks, "Aerial", new Vector3(-size.X * 0.38f, size.Y * 0.5f + 0.6f, -size.Z * 0.4f), new Vector3(0.03f, 0.6f, 0.03f));
    }

    /// <summary>The gun from its pivot along +z: mantlet, tube of that length, muzzle brake.</summary>
    public static void Gun(Transform pivot, Color paint, float length)
    {
        SceneParts.Part(pivot, PrimitiveMesh.Box, paint, "Mantlet", new Vector3(0f, 0f, 0.1f), new Vector3(0.7f, 0.45f, 0.35f));
        SceneParts.Part(pivot, PrimitiveMesh.Cylinder, paint, "Tube", new Vector3(0f, 0f, length * 0.5f + 0.1f), new Vector3(0.2f, length * 0.5f, 0.2f), new Vector3(90f, 0f, 0f));
        SceneParts.Part(pivot, PrimitiveMesh.Cylinder, SandboxTemplates.Shade(paint, 0.8f), "Muzzle Brake", new Vector3(0f, 0f, length), new Vector3(0.32f, 0.14f, 0.32f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>A whole tank with its turret facing ahead, on the ground at <paramref name="parent"/>'s origin.</summary>
    public static void Whole(Transform parent, Color paint, float width, float length)
    {
        Hull(parent, paint, width, length, roadWheels: true);
        var turret = SceneParts.Pivot(parent, "Turret", new Vector3(0f, DeckHeight + 0.3f, -0.2f));
        Turret(turret, SandboxTemplates.Shade(paint, 1.1f), new Vector3(width * 0.62f, 0.6f, length * 0.42f));
        Gun(SceneParts.Pivot(turret, "Gun", new Vector3(0f, 0.05f, length * 0.22f)), SandboxTemplates.Shade(paint, 0.8f), length * 0.5f);
    }

    /// <summary>What is left of a tank: its burnt hull, the turret knocked askew and the gun drooping.</summary>
    public static void Wreck(Transform parent, float width, float length)
    {
        Hull(parent, Burnt, width, length, roadWheels: true);
        var turret = SceneParts.Pivot(parent, "Turret", new Vector3(0.4f, DeckHeight + 0.2f, -0.5f));
        turret.LocalEulerAngles = new Vector3(0f, 35f, 12f);
        Turret(turret, Burnt, new Vector3(width * 0.62f, 0.6f, length * 0.42f));
        var gun = SceneParts.Pivot(turret, "Gun", new Vector3(0f, 0.05f, length * 0.22f));
        gun.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        Gun(gun, Burnt, length * 0.5f);
    }
}
