/*
 * Assembles a wreck template whose parts lie at rest until its EndlessTankWreck component sets
 * them going. Create builds the burnt hull and tracks, adds that component, then fills it with
 * loose debris pieces, smoke and fire, and three audio sources with synthesized clips. Shapes,
 * offsets and particle sizes are multiplied by the scale, whereas debris masses, particle speeds
 * and sound ranges are the same for any size. The clips are generated while Create runs, so that
 * cost is paid when the template is built.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Tank;

/// <summary>The pooled wreck of an enemy tank: a charred hull that stays, a turret, hatch and track plates that fly off, smoke and fire.</summary>
public static class EnemyTankWreckTemplate
{
    private static readonly Color Char = new(0.13f, 0.12f, 0.11f);

    public static GameObject Create(string name, Color paint, float scale)
    {
        var s = scale;
        var burnt = Blend(paint, Char, 0.7f);
        var root = GameObject.CreateTemplate(name);
        root.Layer = GameLayers.Environment;
        // The root's pivot lies inside the wreck: the hull spans y -0.5 to 0.3 and the tracks
        // reach down to -0.8, all times s, so the lowest point is 0.8s below the pivot.
        var hull = EndlessEnemyTankTemplate.Part(root.Transform, "burnt hull", PrimitiveMesh.Box, burnt, new Vector3(0f, -0.1f, 0f) * s, new Vector3(2.4f, 0.8f, 3.8f) * s);
        var rootCollider = hull.AddComponent<BoxCollider>();
        EndlessEnemyTankTemplate.Part(root.Transform, "burnt tracks", PrimitiveMesh.Box, Char, new Vector3(0f, -0.45f, 0f) * s, new Vector3(3.2f, 0.7f, 4.1f) * s);

        // Added before the pieces, since Debris stores this component as the owner of each one.
        var wreck = root.AddComponent<EndlessTankWreck>();
        wreck.rootCollider = rootCollider;
        wreck.debrisPieces =
        [
            Debris(wreck, root.Transform, "turret", PrimitiveMesh.Cylinder, burnt, new Vector3(0f, 0.65f, -0.2f) * s, new Vector3(1.7f, 0.28f, 1.7f) * s, 900f),
            Debris(wreck, root.Transform, "barrel", PrimitiveMesh.Box, Char, new Vector3(0f, 0.7f, 2f) * s, new Vector3(0.2f, 0.2f, 2.4f) * s, 200f),
            Debris(wreck, root.Transform, "hatch", PrimitiveMesh.Cylinder, burnt, new Vector3(0.35f, 0.95f, -0.5f) * s, new Vector3(0.5f, 0.08f, 0.5f) * s, 40f),
            Debris(wreck, root.Transform, "track plate", PrimitiveMesh.Box, Char, new Vector3(1.45f, -0.2f, 1.4f) * s, new Vector3(0.5f, 0.5f, 1.2f) * s, 80f),
        ];
        wreck.lingeringSmoke = [Smoke(root.Transform, s), Fire(root.Transform, s)];
        // The blast, the secondary blast and the debris clanks get a source each, so each keeps
        // its own volume and can sound over the others.
        wreck.explosionAudio = Source(root, 1f);
        wreck.explosionClips = [ClipSynth.Noise(name + " blast", 1.2f, decayPerSecond: 2.6f, seed: 3), ClipSynth.Noise(name + " blast 2", 1f, decayPerSecond: 3.2f, seed: 5)];
        wreck.secondaryExplosionAudio = Source(root, 1f);
        wreck.secondaryExplosionClips = [ClipSynth.Tone(name + " thump", 48f, 0.5f, Waveform.Sine, 0.9f)];
        wreck.debrisImpactAudio = Source(root, 0.8f);
        wreck.debrisImpactClips = [ClipSynth.Noise(name + " clank", 0.15f, 0.7f, 18f, seed: 7)];
        return root;
    }

    private static EndlessTankWreck.DebrisPiece Debris(EndlessTankWreck wreck, Transform parent, string name, PrimitiveMesh mesh, Color color,
        Vector3 localPosition, Vector3 size, float mass)
    {
        var piece = EndlessEnemyTankTemplate.Part(parent, name, mesh, color, localPosition, size);
        // The tank camera's collision mask leaves this layer out, so a piece flying past does not
        // push the camera in.
        piece.Layer = GameLayers.NonBlocking;
        var body = piece.AddComponent<Rigidbody>();
        // Kinematic, without gravity and with its collider off, a piece stays where it was built.
        // The body and collider are returned in the DebrisPiece, which gives EndlessTankWreck what
        // it needs to release it.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = mass;
        var collider = piece.AddComponent<BoxCollider>();
        collider.Enabled = false;
        var impact = piece.AddComponent<EndlessTankDebrisImpact>();
        impact.owner = wreck;
        return new EndlessTankWreck.DebrisPiece { transform = piece.Transform, body = body, collider = collider, impactAudio = impact };
    }

    private static ParticleSystem Smoke(Transform parent, float scale)
    {
        var smoke = SandboxTemplates.Child(parent, "smoke", new Vector3(0f, 0.8f, 0f) * scale).GameObject.AddComponent<ParticleSystem>();
        smoke.Main.Looping = true;
        smoke.Main.Duration = 1f;
        smoke.Main.StartLifetime = new ParticleRange(2f, 3.5f);
        smoke.Main.StartSpeed = new ParticleRange(1f, 2.2f);
        smoke.Main.StartSize = new ParticleRange(1f * scale, 1.8f * scale);
        smoke.Main.StartColor = new Color(0.16f, 0.15f, 0.14f, 0.85f);
        smoke.Main.EndColor = new Color(0.42f, 0.4f, 0.38f, 0f);
        smoke.Main.EndSizeMultiplier = 3f;
        smoke.Main.GravityModifier = -0.08f;
        smoke.Main.SimulationSpace = ParticleSimulationSpace.World;
        // Keeps the looping smoke from starting as soon as the object wakes; it has to be played
        // explicitly.
        smoke.Main.PlayOnAwake = false;
        // With lifetimes up to 3.5 s, at most about 14 * 3.5 = 49 puffs are alive at once.
        smoke.Emission.RateOverTime = 14f;
        smoke.Shape.ShapeType = ParticleShapeType.Sphere;
        smoke.Shape.Radius = 0.6f * scale;
        return smoke;
    }

    private static ParticleSystem Fire(Transform parent, float scale)
    {
        var fire = SandboxTemplates.Child(parent, "fire", new Vector3(0f, 0.4f, -0.4f) * scale).GameObject.AddComponent<ParticleSystem>();
        fire.Main.Looping = true;
        fire.Main.Duration = 1f;
        fire.Main.StartLifetime = new ParticleRange(0.4f, 0.9f);
        fire.Main.StartSpeed = new ParticleRange(1f, 2.5f);
        fire.Main.StartSize = new ParticleRange(0.5f * scale, 1.1f * scale);
        fire.Main.StartColor = new Color(1f, 0.55f, 0.15f, 1f);
        fire.Main.EndColor = new Color(0.3f, 0.22f, 0.18f, 0f);
        fire.Main.GravityModifier = -0.2f;
        fire.Main.SimulationSpace = ParticleSimulationSpace.World;
        fire.Main.PlayOnAwake = false;
        fire.Emission.RateOverTime = 26f;
        fire.Shape.ShapeType = ParticleShapeType.Sphere;
        fire.Shape.Radius = 0.5f * scale;
        return fire;
    }

    private static AudioSource Source(GameObject owner, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = 8f;
        source.MaxDistance = 220f;
        return source;
    }

    /// <summary>
    /// A linear mix from a to b; t is not clamped and alpha is forced to 1. With t 0.7, a red of
    /// 0.5 and Char's 0.13 give 0.5 - 0.37 * 0.7 = 0.241, mostly char with a trace of the paint.
    /// </summary>
    private static Color Blend(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
