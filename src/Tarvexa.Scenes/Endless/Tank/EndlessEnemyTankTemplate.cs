/*
 * Turns a name into a finished tank template: Create looks up the archetype's Look, builds the
 * shell and its effects, then the hull and turret hierarchy, and then the components that refer to
 * those parts. Measurements are written for scale 1 and multiplied by the Look's scale, so one
 * layout serves the three sizes. Order matters: the destruction component gathers renderers once
 * the mesh parts exist, and the AI is wired last because it needs the turret, muzzle, shell and
 * destruction.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Destruction;
using Tarvexa.Scenes.Endless.Feedback;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Tank;

/// <summary>
/// The pooled enemy tanks of the three archetypes: a kinematic hull on tracks with a turning turret, a muzzle with
/// its flash, an aim telegraph, its own shells, engine and gun sounds, track dust, a red outline while alive and a wreck that throws its turret and smokes.
/// </summary>
public static class EndlessEnemyTankTemplate
{
    public const string LightName = "EnemyTankLight";
    public const string MediumName = "EnemyTankMedium";
    public const string HeavyName = "EnemyTankHeavy";

    /// <summary>
    /// A name listed here needs its own entry in Looks, or Create throws for it.
    /// </summary>
    public static readonly string[] Names = [LightName, MediumName, HeavyName];

    /// <summary>
    /// One instance goes to every template, so changing its colour or width at run time affects the
    /// outline of the three archetypes together.
    /// </summary>
    private static readonly Material OutlineMaterial = CreateOutlineMaterial();

    /// <summary>
    /// BarrelLength is multiplied by Scale in Create, while BlastRadius is used as it stands: the
    /// heavy tank's barrel is 3 * 1.25 = 3.75 long, but its blast radius stays 4.5.
    /// </summary>
    private sealed record Look(Color Paint, float Scale, float BarrelLength, float BlastRadius);

    private static readonly Dictionary<string, Look> Looks = new()
    {
        [LightName] = new(new Color(0.46f, 0.5f, 0.32f), 0.9f, 2.2f, 3f),
        [MediumName] = new(new Color(0.52f, 0.45f, 0.3f), 1.05f, 2.6f, 3.5f),
        [HeavyName] = new(new Color(0.35f, 0.37f, 0.35f), 1.25f, 3f, 4.5f),
    };

    /// <summary>A new template for one of <see cref="Names"/>; register it under that name before the difficulty profile loads.</summary>
    public static GameObject Create(string name)
    {
        // The lookup is case-sensitive, and a null name fails inside TryGetValue with
        // ArgumentNullException before the message below is built.
        if (!Looks.TryGetValue(name, out var look))
            throw new ArgumentException($"No enemy tank is named '{name}'; expected one of {string.Join(", ", Names)}.", nameof(name));
        var s = look.Scale;
        var sparks = SandboxTemplates.Impact(name + "Sparks", new Color(1f, 0.72f, 0.3f, 1f), 18);
        var blast = SandboxTemplates.Impact(name + "ShellBlast", new Color(1f, 0.42f, 0.12f, 1f), 48);
        // The same blast is passed for both impact effects, so scenery and tank hits share one
        // look; the player's shell in the test scene gets two different ones.
        var shell = SandboxTemplates.Shell(name + "Shell", new Color(1f, 0.32f, 0.14f), blast, blast, look.BlastRadius);

        var root = GameObject.CreateTemplate(name);
        root.Layer = GameLayers.EndlessEnemy;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var health = root.AddComponent<EndlessHealth>();
        health.team = EndlessTeam.Enemy;
        health.hitEffectPrefab = sparks;

        // The pivot sits on the ground, where the wreck puts its burnt hull.
        var hull = SandboxTemplates.Part(root.Transform, "hull", PrimitiveMesh.Box, look.Paint, new Vector3(0f, 0.75f, 0f) * s, new Vector3(2.4f, 0.9f, 3.8f) * s);
        var hullCollider = hull.AddComponent<BoxCollider>();
        var trackColor = new Color(0.16f, 0.15f, 0.14f);
        SandboxTemplates.Part(root.Transform, "left track", PrimitiveMesh.Box, trackColor, new Vector3(-1.35f, 0.4f, 0f) * s, new Vector3(0.6f, 0.8f, 4.2f) * s);
        SandboxTemplates.Part(root.Transform, "right track", PrimitiveMesh.Box, trackColor, new Vector3(1.35f, 0.4f, 0f) * s, new Vector3(0.6f, 0.8f, 4.2f) * s);

        // A bare node handed to the AI as the turret. The turret body, barrel, hatch, mantlet,
        // brake and muzzle hang under it, so they turn with it, and their positions are relative
        // to it.
        var turret = SandboxTemplates.Child(root.Transform, "turret", new Vector3(0f, 1.35f, -0.2f) * s);
        var turretBody = SandboxTemplates.Part(turret, "turret body", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(look.Paint, 0.85f), Vector3.Zero, new Vector3(1.7f, 0.28f, 1.7f) * s);
        var turretCollider = turretBody.AddComponent<BoxCollider>();
        var barrelLength = look.BarrelLength * s;
        // Centring the barrel at 0.7s plus half its length pins its rear end at 0.7s for any
        // length. On the heavy tank it runs from z 0.875 to 4.625 in turret space, and the muzzle
        // lies 0.1s further on, at 4.75. The muzzle and brake positions repeat this sum and must
        // change with it.
        var barrel = SandboxTemplates.Part(turret, "barrel", PrimitiveMesh.Box, SandboxTemplates.Shade(look.Paint, 0.6f),
            new Vector3(0f, 0.05f * s, 0.7f * s + barrelLength / 2f), new Vector3(0.2f * s, 0.2f * s, barrelLength));
        SandboxTemplates.Part(turret, "hatch", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(look.Paint, 0.7f), new Vector3(0.35f, 0.3f, -0.3f) * s, new Vector3(0.5f, 0.08f, 0.5f) * s);
        var muzzle = SandboxTemplates.Child(turret, "muzzle", new Vector3(0f, 0.05f * s, 0.8f * s + barrelLength));
        RunningGear(root.Transform, look.Paint, s);
        var dark = SandboxTemplates.Shade(look.Paint, 0.5f);
        SandboxTemplates.Part(turret, "mantlet", PrimitiveMesh.Box, dark, new Vector3(0f, 0.05f, 0.75f) * s, new Vector3(0.55f, 0.35f, 0.3f) * s);
        SandboxTemplates.Part(turret, "muzzle brake", PrimitiveMesh.Box, dark, new Vector3(0f, 0.05f * s, 0.7f * s + barrelLength), new Vector3(0.32f, 0.32f, 0.3f) * s);

        var destruction = root.AddComponent<EndlessTankDestruction>();
        destruction.health = health;
        destruction.wreckPrefab = EndlessTankWreckTemplate.Create(name + "Wreck", look.Paint, s);
        // Gathered after RunningGear and the turret details; a mesh part added below this line
        // would be missing from the array.
        destruction.liveRenderers = [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
        destruction.liveColliders = [hullCollider, turretCollider];

        var outline = root.AddComponent<EndlessEnemyOutline>();
        outline.health = health;
        outline.outlineMaterial = OutlineMaterial;
        outline.outlinedRenderers = [hull.GetComponent<MeshRenderer>(), turretBody.GetComponent<MeshRenderer>(), barrel.GetComponent<MeshRenderer>()];

        var ai = root.AddComponent<EndlessTankAI>();
        ai.turret = turret;
        ai.muzzle = muzzle;
        ai.projectilePrefab = shell;
        ai.muzzleEffectPrefab = MuzzleFlash(name + "MuzzleFlash");
        ai.destruction = destruction;
        ai.aimTelegraph = Telegraph(root, muzzle);
        ai.tankAudio = EndlessTankFeedbackTemplate.AddTo(root, turret);
        // Agrees with the geometry: the tracks are centred at 0.4 and are 0.8 high, so their
        // underside is level with the pivot.
        ai.groundingPivotHeight = 0f;
        return root;
    }

    /// <summary>Road wheels on the outside of both tracks and exhausts on the hull's back, scaled with the tank.</summary>
    private static void RunningGear(Transform root, Color paint, float s)
    {
        var rubber = new Color(0.1f, 0.1f, 0.1f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The wheels sit at z 1.5, 0.5, -0.5 and -1.5, times s. At x 1.66 they straddle the
            // track's outer face at 1.65, and the quarter turn about z lays the cylinder's axis
            // across the tank.
            for (var i = 0; i < 4; i++)
                SandboxTemplates.Part(root, "road wheel", PrimitiveMesh.Cylinder, rubber, new Vector3(1.66f * side, 0.38f, 1.5f - i) * s, new Vector3(0.62f, 0.06f, 0.62f) * s)
                    .Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
            SandboxTemplates.Part(root, "exhaust", PrimitiveMesh.Box, SandboxTemplates.Shade(paint, 0.4f), new Vector3(0.6f * side, 1.2f, -1.95f) * s, new Vector3(0.3f, 0.2f, 0.15f) * s);
        }
    }

    private static Material CreateOutlineMaterial()
    {
        var material = new Material("EnemyOutline", ShaderKind.Outline);
        material.SetColor(Material.OutlineColorId, new Color(0.95f, 0.12f, 0.06f, 1f));
        material.SetFloat(Material.OutlineWidthId, 0.06f);
        return material;
    }

    private static EndlessTankAimTelegraph Telegraph(GameObject root, Transform muzzle)
    {
        var line = root.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(root.Name + " telegraph", ShaderKind.Unlit);
        // Off in the template, so no aim line shows until something enables it.
        line.Enabled = false;
        var telegraph = root.AddComponent<EndlessTankAimTelegraph>();
        telegraph.muzzle = muzzle;
        telegraph.aimLine = line;
        telegraph.minimumWidth = 0.05f;
        telegraph.maximumWidth = 0.14f;
        return telegraph;
    }

    private static GameObject MuzzleFlash(string name)
    {
        var template = GameObject.CreateTemplate(name);
        var flash = template.AddComponent<ParticleSystem>();
        flash.Main.Duration = 0.2f;
        flash.Main.Looping = false;
        flash.Main.StartLifetime = new ParticleRange(0.08f, 0.2f);
        flash.Main.StartSpeed = new ParticleRange(4f, 12f);
        flash.Main.StartSize = new ParticleRange(0.5f, 1.2f);
        flash.Main.StartColor = new Color(1f, 0.82f, 0.4f, 1f);
        flash.Main.EndColor = new Color(0.4f, 0.36f, 0.32f, 0f);
        flash.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With no steady emission, the flash is a single burst of 16 particles at time 0;
        // lifetimes of at most 0.2 s mean it is gone after 0.2 s.
        flash.Emission.RateOverTime = 0f;
        flash.Emission.Bursts.Add(new ParticleBurst(0f, 16));
        flash.Shape.ShapeType = ParticleShapeType.Cone;
        flash.Shape.Radius = 0.15f;
        return template;
    }
}
