/*
 * Builds the template for a destroyed tank. Create makes the root and its EndlessTankWreck
 * component first, then fills that component's fields with audio sources, clips, two particle
 * systems and a list of loose pieces, each made by a private helper as a child of the same root.
 * Nothing is in motion when it returns: the pieces are kinematic and the particles do not play on
 * waking, so whatever runs the wreck has to free the one and start the other.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Feedback;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Destruction;

/// <summary>
/// The stand-in wreck of a tank: a burnt hull that smokes, with turret, barrel and track plates thrown off by
/// the explosion. Scaled to the tank it replaces.
/// </summary>
public static class EndlessTankWreckTemplate
{
    private static readonly Color Burnt = new(0.16f, 0.14f, 0.12f);

    /// <summary>
    /// Scale multiplies the positions and sizes of the hull and pieces and the emitters' offsets
    /// and radii. At 2 the hull grows from 2.5 x 0.9 x 3.8 to 5 x 1.8 x 7.6 and its centre rises
    /// from 0.55 to 1.1. Particle sizes, speeds and rates and the audio sources' height do not
    /// follow it.
    /// </summary>
    public static GameObject Create(string name, Color paint, float scale = 1f)
    {
        var root = GameObject.CreateTemplate(name);
        root.Layer = GameLayers.Environment;
        var scorched = SandboxTemplates.Shade(paint, 0.35f);

        var hull = SandboxTemplates.Mesh(SandboxTemplates.Child(root.Transform, "burnt hull", new Vector3(0f, 0.55f, 0f) * scale),
            PrimitiveMesh.Box, Burnt, new Vector3(2.5f, 0.9f, 3.8f) * scale);
        var hullCollider = hull.AddComponent<BoxCollider>();

        // Has to exist before the Debris calls below, since each piece's impact component takes it
        // as owner.
        var wreck = root.AddComponent<EndlessTankWreck>();
        wreck.rootCollider = hullCollider;
        wreck.explosionAudio = Source(root, "explosion");
        wreck.explosionClips = [StandInTankSounds.Explosion];
        wreck.secondaryExplosionAudio = Source(root, "explosion punch");
        // Replaces the full 3D blend that Source sets, so the punch sounds mostly the same from
        // any direction while the main explosion stays positional.
        wreck.secondaryExplosionAudio.SpatialBlend = 0.3f;
        wreck.secondaryExplosionClips = [StandInTankSounds.ExplosionPunch];
        wreck.debrisImpactAudio = Source(root, "debris");
        wreck.debrisImpactClips = [StandInTankSounds.Clank];
        wreck.lingeringSmoke = [Smoke(root.Transform, scale), Fire(root.Transform, scale)];
        wreck.debrisPieces =
        [
            Debris(root, wreck, "turret", PrimitiveMesh.Cylinder, scorched, new Vector3(0f, 1.35f, 0f), new Vector3(1.5f, 0.25f, 1.5f), scale),
            Debris(root, wreck, "barrel", PrimitiveMesh.Box, Burnt, new Vector3(0f, 1.35f, 1.7f), new Vector3(0.18f, 0.18f, 1.8f), scale),
            Debris(root, wreck, "left track plate", PrimitiveMesh.Box, Burnt, new Vector3(-1.35f, 0.45f, 0.6f), new Vector3(0.3f, 0.6f, 1.6f), scale),
            Debris(root, wreck, "right track plate", PrimitiveMesh.Box, Burnt, new Vector3(1.35f, 0.45f, -0.8f), new Vector3(0.3f, 0.6f, 1.4f), scale),
            Debris(root, wreck, "hatch", PrimitiveMesh.Cylinder, scorched, new Vector3(0.3f, 1.6f, -0.3f), new Vector3(0.6f, 0.08f, 0.6f), scale),
        ];
        return root;
    }

    private static EndlessTankWreck.DebrisPiece Debris(GameObject root, EndlessTankWreck wreck, string name, PrimitiveMesh mesh, Color color,
        Vector3 localPosition, Vector3 size, float scale)
    {
        var part = SandboxTemplates.Mesh(SandboxTemplates.Child(root.Transform, name, localPosition * scale), mesh, color, size * scale);
        var collider = part.AddComponent<BoxCollider>();
        var body = part.AddComponent<Rigidbody>();
        // Mass follows the scale and not the volume: at scale 2 a piece weighs 120, though its box
        // is eight times as large.
        body.Mass = 60f * scale;
        // Holds the piece in its place under the root. A dynamic body would start to fall as soon
        // as a copy is live, before any explosion has pushed it.
        body.IsKinematic = true;
        var impact = part.AddComponent<EndlessTankDebrisImpact>();
        impact.owner = wreck;
        return new EndlessTankWreck.DebrisPiece { transform = part.Transform, body = body, collider = collider, impactAudio = impact };
    }

    private static AudioSource Source(GameObject root, string name)
    {
        var source = SandboxTemplates.Child(root.Transform, name + " audio", new Vector3(0f, 1f, 0f)).GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 10f;
        source.MaxDistance = 250f;
        return source;
    }

    private static ParticleSystem Smoke(Transform root, float scale)
    {
        var smoke = SandboxTemplates.Child(root, "smoke", new Vector3(0f, 1.2f, 0f) * scale).GameObject.AddComponent<ParticleSystem>();
        smoke.Main.PlayOnAwake = false;
        smoke.Main.StartLifetime = new ParticleRange(2.5f, 4.5f);
        smoke.Main.StartSpeed = new ParticleRange(1f, 2.2f);
        smoke.Main.StartSize = new ParticleRange(1f, 1.8f) ;
        smoke.Main.StartColor = new Color(0.12f, 0.11f, 0.1f, 0.75f);
        smoke.Main.EndColor = new Color(0.35f, 0.33f, 0.31f, 0f);
        smoke.Main.EndSizeMultiplier = 3.5f;
        smoke.Main.GravityModifier = -0.05f;
        smoke.Main.SimulationSpace = ParticleSimulationSpace.World;
        // With lifetimes of 2.5 to 4.5 seconds, nine puffs a second settle at about 32 alive at
        // once. Raising either number raises that count in proportion.
        smoke.Emission.RateOverTime = 9f;
        smoke.Shape.ShapeType = ParticleShapeType.Cone;
        smoke.Shape.Angle = 12f;
        smoke.Shape.Radius = 0.6f * scale;
        // The cone emits along its own Z axis, so a quarter turn about X stands it upright.
        smoke.Transform.LocalRotation = Quaternion.Euler(-90f, 0f, 0f);
        return smoke;
    }

    private static ParticleSystem Fire(Transform root, float scale)
    {
        var fire = SandboxTemplates.Child(root, "flames", new Vector3(0f, 1f, 0f) * scale).GameObject.AddComponent<ParticleSystem>();
        fire.Main.PlayOnAwake = false;
        fire.Main.StartLifetime = new ParticleRange(0.3f, 0.7f);
        fire.Main.StartSpeed = new ParticleRange(1.5f, 3f);
        fire.Main.StartSize = new ParticleRange(0.4f, 0.9f);
        fire.Main.StartColor = new Color(1f, 0.55f, 0.15f, 1f);
        fire.Main.EndColor = new Color(0.8f, 0.15f, 0.05f, 0f);
        fire.Main.SimulationSpace = ParticleSimulationSpace.World;
        fire.Emission.RateOverTime = 26f;
        // The burst gives one flare of 60 flames at the start. After it only the steady rate is
        // left, about 13 alive at once (26 a second living half a second on average).
        fire.Emission.Bursts.Add(new ParticleBurst(0f, 60));
        fire.Shape.ShapeType = ParticleShapeType.Sphere;
        fire.Shape.Radius = 0.8f * scale;
        return fire;
    }
}
