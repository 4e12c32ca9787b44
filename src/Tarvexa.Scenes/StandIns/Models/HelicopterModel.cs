/*
 * Composes a helicopter from primitive meshes in a single call, with positions measured from the
 * root's origin. Fixed parts hang directly on the root, while the blades sit under two pivots so
 * that each rotor can turn as a unit. A spinner added to the root at the end receives those
 * pivots, which is why they are built before it. Calling Build again on the same root would add a
 * second set of parts and another spinner.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>
/// A stand-in attack helicopter about its object's origin, nose toward +z: a fuselage with its glazed cockpit and
/// chin gun, stub wings with rocket pods, skids, a tail boom with fin, and the main and tail rotors turning.
/// </summary>
public static class HelicopterModel
{
    private static readonly Color Glass = Color.FromBytes(40, 56, 70);
    private static readonly Color Blades = Color.FromBytes(28, 28, 28);

    /// <summary>Builds the helicopter under <paramref name="root"/>; its rotors spin from the start.</summary>
    public static void Build(Transform root, Color paint)
    {
        var dark = SandboxTemplates.Shade(paint, 0.7f);
        // The quarter turn about X lays the capsule down: its Y scale of 2 now runs along the
        // length and its Z scale of 1.9 becomes the height.
        SceneParts.Part(root, PrimitiveMesh.Capsule, paint, "Fuselage", Vector3.Zero, new Vector3(1.8f, 2f, 1.9f), new Vector3(90f, 0f, 0f));
        SceneParts.Part(root, PrimitiveMesh.Sphere, Glass, "Cockpit", new Vector3(0f, 0.35f, 1.2f), new Vector3(1.4f, 1.2f, 1.9f));
        SceneParts.Part(root, PrimitiveMesh.Box, dark, "Engine", new Vector3(0f, 1f, -0.3f), new Vector3(1.1f, 0.5f, 1.8f));
        SceneParts.Part(root, PrimitiveMesh.Sphere, dark, "Chin Gun", new Vector3(0f, -0.85f, 1.6f), Vector3.One * 0.45f);
        SceneParts.Part(root, PrimitiveMesh.Box, dark, "Stub Wings", new Vector3(0f, -0.2f, 0.1f), new Vector3(3.4f, 0.1f, 0.8f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Centred 1.5 out, inside the wing's half span of 1.7, and turned like the fuselage so
            // the pod points along z.
            SceneParts.Part(root, PrimitiveMesh.Cylinder, dark, "Rocket Pod", new Vector3(1.5f * side, -0.45f, 0.2f), new Vector3(0.35f, 0.55f, 0.35f), new Vector3(90f, 0f, 0f));
            SceneParts.Part(root, PrimitiveMesh.Box, Blades, "Skid", new Vector3(0.85f * side, -1.35f, 0f), new Vector3(0.1f, 0.1f, 3.4f));
            foreach (var end in new[] { -1f, 1f })
                SceneParts.Part(root, PrimitiveMesh.Box, Blades, "Skid Strut", new Vector3(0.75f * side, -1.1f, 0.9f * end), new Vector3(0.08f, 0.5f, 0.08f), new Vector3(0f, 0f, -15f * side));
        }
        // 90 degrees would lay the boom level; the extra 4 raise its rear end toward the fin.
        SceneParts.Part(root, PrimitiveMesh.Cylinder, paint, "Tail Boom", new Vector3(0f, 0.4f, -3.6f), new Vector3(0.45f, 2.2f, 0.45f), new Vector3(94f, 0f, 0f));
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Fin", new Vector3(0f, 1f, -5.6f), new Vector3(0.1f, 1.3f, 0.8f), new Vector3(-20f, 0f, 0f));
        SceneParts.Part(root, PrimitiveMesh.Box, paint, "Tail Plane", new Vector3(0f, 0.55f, -5.2f), new Vector3(1.6f, 0.08f, 0.5f));

        SceneParts.Part(root, PrimitiveMesh.Cylinder, Blades, "Mast", new Vector3(0f, 1.4f, -0.1f), new Vector3(0.2f, 0.25f, 0.2f));
        // Shares the mast's x and z, and the blades are centred on it, so they spin about the
        // mast. Two 11-long bars crossed at 90 degrees look like four blades of 5.5.
        var mainRotor = SceneParts.Pivot(root, "Main Rotor", new Vector3(0f, 1.65f, -0.1f));
        foreach (var angle in new[] { 0f, 90f })
            SceneParts.Part(mainRotor, PrimitiveMesh.Box, Blades, "Blade", Vector3.Zero, new Vector3(11f, 0.06f, 0.35f), new Vector3(0f, angle, 0f));
        // The 0.12 sideways offset keeps the blade, 0.095 to 0.145 out, clear of the fin, whose
        // side is at 0.05.
        var tailRotor = SceneParts.Pivot(root, "Tail Rotor", new Vector3(0.12f, 1.1f, -5.8f));
        SceneParts.Part(tailRotor, PrimitiveMesh.Box, Blades, "Blade", Vector3.Zero, new Vector3(0.05f, 1.8f, 0.22f));

        // Each axis is perpendicular to its blades: up for the flat main rotor, right for the
        // upright tail rotor. 900 degrees per second is 2.5 turns a second.
        root.GameObject.AddComponent<EndlessRotorSpinner>().rotors =
        [
            new EndlessRotorSpinner.Rotor { transform = mainRotor, localAxis = Vector3.Up, degreesPerSecond = 900f },
            new EndlessRotorSpinner.Rotor { transform = tailRotor, localAxis = Vector3.Right, degreesPerSecond = 1600f },
        ];
    }
}
