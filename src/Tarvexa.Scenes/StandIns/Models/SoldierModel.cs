using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.StandIns.Models;

/// <summary>
/// A stand-in soldier standing on its object's origin and facing +z: legs on hip pivots, torso, belt and pack, head
/// and helmet, arms reaching forward to a rifle. Everything hangs from one body pivot, which the clips tip over.
/// </summary>
public static class SoldierModel
{
    public const string BodyPath = "Body";
    public const string LeftLegPath = "Body/LegL";
    public const string RightLegPath = "Body/LegR";
    public const string LeftArmPath = "Body/ArmL";
    public const string RightArmPath = "Body/ArmR";

    public const float HipHeight = 0.92f;

    private static readonly Color Skin = Color.FromBytes(196, 154, 118);
    private static readonly Color Boots = Color.FromBytes(38, 33, 28);
    private static readonly Color Webbing = Color.FromBytes(52, 46, 36);
    private static readonly Color Steel = Color.FromBytes(36, 37, 40);

    /// <summary>A soldier with his rifle under <paramref name="root"/>, <paramref name="scale"/> times 1.8 m tall; returns the rifle.</summary>
    public static Transform Armed(Transform root, Color uniform, float scale = 1f)
    {
        var rifle = SceneParts.Pivot(Figure(root, uniform, scale), "Rifle", new Vector3(0.22f, 1.34f, 0.3f));
        SceneParts.Part(rifle, PrimitiveMesh.Box, Steel, "Stock And Barrel", Vector3.Zero, new Vector3(0.06f, 0.09f, 0.8f));
        SceneParts.Part(rifle, PrimitiveMesh.Box, Steel, "Magazine", new Vector3(0f, -0.11f, 0.05f), new Vector3(0.05f, 0.16f, 0.08f));
        return rifle;
    }

    /// <summary>The soldier's figure under <paramref name="root"/>, <paramref name="scale"/> times 1.8 m tall; returns the body pivot.</summary>
    public static Transform Figure(Transform root, Color uniform, float scale = 1f)
    {
        var body = SceneParts.Pivot(root, BodyPath, Vector3.Zero);
        body.LocalScale = Vector3.One * scale;
        var trousers = SandboxTemplates.Shade(uniform, 0.8f);
        foreach (var side in new[] { -1f, 1f })
        {
            var leg = SceneParts.Pivot(body, side < 0f ? "LegL" : "LegR", new Vector3(0.11f * side, HipHeight, 0f));
            SceneParts.Part(leg, PrimitiveMesh.Box, trousers, "Leg", new Vector3(0f, -0.42f, 0f), new Vector3(0.17f, 0.84f, 0.2f));
            SceneParts.Part(leg, PrimitiveMesh.Box, Boots, "Boot", new Vector3(0f, -0.86f, 0.05f), new Vector3(0.19f, 0.12f, 0.3f));
        }
        SceneParts.Part(body, PrimitiveMesh.Box, uniform, "Torso", new Vector3(0f, 1.21f, 0f), new Vector3(0.46f, 0.58f, 0.26f));
        SceneParts.Part(body, PrimitiveMesh.Box, Webbing, "Belt", new Vector3(0f, 0.94f, 0f), new Vector3(0.48f, 0.08f, 0.28f));
        SceneParts.Part(body, PrimitiveMesh.Box, Webbing, "Pack", new Vector3(0f, 1.24f, -0.19f), new Vector3(0.36f, 0.4f, 0.13f));
        SceneParts.Part(body, PrimitiveMesh.Sphere, Skin, "Head", new Vector3(0f, 1.63f, 0f), new Vector3(0.24f, 0.26f, 0.24f));
        SceneParts.Part(body, PrimitiveMesh.Sphere, SandboxTemplates.Shade(uniform, 0.6f), "Helmet", new Vector3(0f, 1.71f, -0.01f), new Vector3(0.3f, 0.19f, 0.32f));
        Arm(body, "ArmR", 1f, uniform, new Vector3(-70f, -10f, 0f));
        Arm(body, "ArmL", -1f, uniform, new Vector3(-80f, 35f, 0f));
        return body;
    }

    /// <summary>An arm hanging from its shoulder pivot, turned forward to hold the rifle.</summary>
    private static void Arm(Transform body, string name, float side, Color sleeve, Vector3 reach)
    {
        var shoulder = SceneParts.Pivot(body, name, new Vector3(0.29f * side, 1.44f, 0f));
        shoulder.LocalEulerAngles = reach;
        SceneParts.Part(shoulder, PrimitiveMesh.Box, sleeve, "Sleeve", new Vector3(0f, -0.29f, 0f), new Vector3(0.12f, 0.58f, 0.13f));
        SceneParts.Part(shoulder, PrimitiveMesh.Sphere, Skin, "Hand", new Vector3(0f, -0.6f, 0f), Vector3.One * 0.11f);
    }
}
