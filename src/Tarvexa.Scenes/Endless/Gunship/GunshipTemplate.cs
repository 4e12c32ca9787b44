/*
 * Assembles the enemy gunship template in one pass. Create makes the shells and effect templates
 * first because later steps refer to them, then the root with its body, health, rotor, destruction
 * and AI components, then the child parts, and last wires those parts, sounds and prefabs into the
 * components. What belongs to the flying model hangs under a separate visual node, while the
 * breakable pieces, muzzles, fires and audio sources hang on the root. The private helpers only
 * build and configure; playing, breaking off and firing are left to the components.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Gunship;

/// <summary>
/// The pooled gunship: a kinematic body with a fuselage, tail boom, skids and two rotors, a chin gun, rocket pods,
/// a tail and a skid that break off and burn, smoke and fire, and the shells it fires.
/// </summary>
public static class GunshipTemplate
{
    /// <summary>
    /// Serves both as the template's own name and as the key it is registered under, so the two
    /// cannot drift apart.
    /// </summary>
    public const string Name = "EnemyGunship";

    private static readonly Color Paint = new(0.32f, 0.36f, 0.3f);
    private static readonly Color Glass = new(0.2f, 0.28f, 0.34f);

    /// <summary>A new template with its own shells and effects; register it under <see cref="Name"/> before the difficulty profile loads.</summary>
    public static GameObject Create()
    {
        // Shared by three slots: both impact effects of the gun round and the hit effect on the
        // gunship's own health. The blast below is shared in the same way by the missile's impacts
        // and the initial and crash explosions, so a change to either shows in all its places.
        var sparks = SandboxTemplates.Impact("GunshipShellSparks", new Color(1f, 0.7f, 0.3f, 1f), 12);
        var blast = SandboxTemplates.Impact("GunshipBlast", new Color(1f, 0.45f, 0.12f, 1f), 60);
        var gunShell = SandboxTemplates.Shell("GunshipRound", new Color(1f, 0.85f, 0.35f), sparks, sparks, 1.5f);
        gunShell.Transform.LocalScale = Vector3.One * 0.15f;
        var missile = SandboxTemplates.Shell("GunshipMissile", new Color(1f, 0.5f, 0.2f), blast, blast, 5f);
        // Three times as long on Z as it is wide, where the gun round is scaled evenly.
        missile.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.9f);

        var root = GameObject.CreateTemplate(Name);
        root.Layer = GameLayers.EndlessEnemy;
        var body = root.AddComponent<Rigidbody>();
        // Forces do not move a kinematic body, so its flight has to be set by code. Gravity is off
        // as well: clearing only the kinematic flag would leave the body hanging without a fall.
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 400f;
        var collider = root.AddComponent<BoxCollider>();
        // With the centre shifted back by one, the box reaches from z -5.5 to 3.5. It covers the
        // fuselage and the front of the tail boom, whose far end lies at -7.1; the rotor blades
        // reach well beyond its sides.
        collider.Size = new Vector3(2.6f, 2.4f, 9f);
        collider.Center = new Vector3(0f, 0f, -1f);
        var health = root.AddComponent<EndlessHealth>();
        health.team = EndlessTeam.Enemy;
        health.hitEffectPrefab = sparks;

        var rotors = root.AddComponent<EndlessRotorSpinner>();
        var destruction = root.AddComponent<EndlessGunshipDestruction>();
        var ai = root.AddComponent<EndlessGunshipAI>();
        ai.deathReleaseDelay = 6f;

        // The model's front faces its local backward axis: the flight turns it a half turn at every spawn.
        var visual = SandboxTemplates.Child(root.Transform, "flight visual", Vector3.Zero);
        SandboxTemplates.Part(visual, "fuselage", PrimitiveMesh.Box, Paint, new Vector3(0f, 0f, 0f), new Vector3(2.2f, 2f, 4.4f));
        SandboxTemplates.Part(visual, "canopy", PrimitiveMesh.Sphere, Glass, new Vector3(0f, 0.35f, -2.1f), new Vector3(1.6f, 1.4f, 1.8f));
        SandboxTemplates.Part(visual, "engine", PrimitiveMesh.Box, SandboxTemplates.Shade(Paint, 0.8f), new Vector3(0f, 1.25f, 0.4f), new Vector3(1.4f, 0.6f, 2f));
        // A cylinder's length runs along its own Y axis, so the quarter turn about X lays the pod
        // fore and aft. The right pod needs the same.
        SandboxTemplates.Part(visual, "gun pod left", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(Paint, 0.6f), new Vector3(-1.5f, -0.5f, -0.4f), new Vector3(0.45f, 0.9f, 0.45f))
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        SandboxTemplates.Part(visual, "gun pod right", PrimitiveMesh.Cylinder, SandboxTemplates.Shade(Paint, 0.6f), new Vector3(1.5f, -0.5f, -0.4f), new Vector3(0.45f, 0.9f, 0.45f))
            .Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        SandboxTemplates.Part(visual, "stub wings", PrimitiveMesh.Box, SandboxTemplates.Shade(Paint, 0.7f), new Vector3(0f, -0.3f, -0.4f), new Vector3(3.2f, 0.1f, 0.8f));
        var mainRotor = SandboxTemplates.Child(visual, "main rotor", new Vector3(0f, 1.7f, 0.2f));
        // Both blades are centred on the rotor node, so turning that one transform spins the whole
        // cross.
        SandboxTemplates.Part(mainRotor, "blade a", PrimitiveMesh.Box, new Color(0.12f, 0.12f, 0.12f), Vector3.Zero, new Vector3(11f, 0.06f, 0.4f));
        SandboxTemplates.Part(mainRotor, "blade b", PrimitiveMesh.Box, new Color(0.12f, 0.12f, 0.12f), Vector3.Zero, new Vector3(0.4f, 0.06f, 11f));

        // Hangs on the root and not on the visual, so the visual's half turn does not move it. The
        // canopy at z -2.1 comes round to 2.1 while the boom stays behind at -4.6.
        var tail = DebrisPart(root.Transform, "tail boom", new Vector3(0f, 0.4f, -4.6f), new Vector3(0.6f, 0.6f, 5f));
        SandboxTemplates.Part(tail.transform!, "fin", PrimitiveMesh.Box, Paint, new Vector3(0f, 0.7f, -2.1f), new Vector3(0.08f, 1.1f, 0.7f));
        // A child of the boom, so it goes along when the boom breaks off. Its blade is thin on X,
        // which is why it spins about the local right axis below.
        var tailRotor = SandboxTemplates.Child(tail.transform!, "tail rotor", new Vector3(0.15f, 0.7f, -2.1f));
        SandboxTemplates.Part(tailRotor, "tail blade", PrimitiveMesh.Box, new Color(0.12f, 0.12f, 0.12f), Vector3.Zero, new Vector3(0.05f, 2.2f, 0.3f));
        var skid = DebrisPart(root.Transform, "skid", new Vector3(0f, -1.35f, -0.5f), new Vector3(2.4f, 0.2f, 3.4f));
        // Speeds are in degrees: 1080 is three turns a second, 1600 about four and a half. The
        // axes are local, so the rotors keep spinning true while the gunship banks.
        rotors.rotors =
        [
            new EndlessRotorSpinner.Rotor { transform = mainRotor, localAxis = Vector3.Up, degreesPerSecond = 1080f },
            new EndlessRotorSpinner.Rotor { transform = tailRotor, localAxis = Vector3.Right, degreesPerSecond = 1600f },
        ];

        destruction.debrisPieces = [tail, skid];
        // Parented to the root like the debris fire and the smoke below, so all three stay with
        // the main body unless they are moved to a piece.
        destruction.bodyFire = Fire(root.Transform, "body fire", new Vector3(0f, 1.4f, 0f), 1.1f);
        destruction.randomDebrisFires =
        [
            new EndlessGunshipDestruction.DebrisFireEmitter { particleSystem = Fire(root.Transform, "debris fire", new Vector3(0f, 1f, -3f), 0.6f) },
        ];
        destruction.crashSmoke = Smoke(root.Transform);
        destruction.initialExplosionPrefab = blast;
        destruction.crashExplosionPrefab = blast;
        // One gunship in five blows up in the air instead of crashing.
        destruction.aerialExplosionPrefab = SandboxTemplates.Impact("GunshipAirburst", new Color(1f, 0.62f, 0.2f, 1f), 110);
        destruction.crashChance = 0.8f;
        destruction.groundImpactFirePrefab = GroundFire();
        // Engine, effects and weapons each get a source of their own on the root, so each keeps
        // its own volume and clip.
        destruction.engineAudio = Source(root, 0.78f);
        destruction.effectsAudio = Source(root, 1f);
        // These clips are synthesised on every call to Create, unlike the shared tank sounds, so
        // build the template once and keep it. The loop holds 21 whole cycles in its one second.
        destruction.engineLoopClip = ClipSynth.Tone("gunship rotor", 21f, 1f, Waveform.Square, 0.5f);
        destruction.finalExplosionClip = ClipSynth.Noise("gunship explosion", 1.1f, decayPerSecond: 3f);
        destruction.hitClips = [ClipSynth.Tone("gunship hit", 880f, 0.08f, Waveform.Square, 0.4f, decayPerSecond: 30f), ClipSynth.Tone("gunship hit 2", 660f, 0.08f, Waveform.Square, 0.4f, decayPerSecond: 30f)];
        destruction.initialExplosionClips = [ClipSynth.Noise("gunship blast", 0.6f, 0.9f, decayPerSecond: 5f, seed: 7)];
        destruction.fallingClip = ClipSynth.Tone("gunship falling", 140f, 2.5f, Waveform.Sawtooth, 0.4f, decayPerSecond: 0.6f);

        ai.flightVisual = visual;
        // Given in the root's space, where positive Z is the front: the canopy, once turned, sits
        // at z 2.1 just behind this point.
        ai.muzzle = SandboxTemplates.Child(root.Transform, "chin gun", new Vector3(0f, -1.1f, 2.9f));
        ai.missileMuzzle = SandboxTemplates.Child(root.Transform, "rocket pod", new Vector3(1.5f, -0.6f, 1.2f));
        ai.muzzleFlash = Flash(ai.muzzle);
        ai.destruction = destruction;
        ai.machineGunProjectilePrefab = gunShell;
        ai.missileProjectilePrefab = missile;
        ai.weaponAudio = Source(root, 1f);
        ai.legacyMachineGunClip = ClipSynth.Noise("gunship burst", 0.08f, 0.6f, 20f);
        ai.missileClip = ClipSynth.Noise("gunship missile", 0.5f, 0.8f, 4f);
        return root;
    }

    /// <summary>
    /// Makes a pivot with a mesh and a collider of the same size, both centred on it. In flight the
    /// piece is inert: kinematic, without gravity and with its collider off, so it rides along and
    /// does not push against the hull. To break it off, the destruction needs all three changed,
    /// and to reuse the gunship, all three put back along with the pose.
    /// </summary>
    private static EndlessGunshipDestruction.DebrisPiece DebrisPart(Transform parent, string name, Vector3 localPosition, Vector3 size)
    {
        var piece = SandboxTemplates.Child(parent, name, localPosition);
        SandboxTemplates.Part(piece, name + " shell", PrimitiveMesh.Box, Paint, Vector3.Zero, size);
        var body = piece.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 40f;
        var collider = piece.GameObject.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Enabled = false;
        return new EndlessGunshipDestruction.DebrisPiece { transform = piece, body = body, collider = collider };
    }

    private static ParticleSystem Fire(Transform parent, string name, Vector3 localPosition, float size)
    {
        var fire = SandboxTemplates.Child(parent, name, localPosition).GameObject.AddComponent<ParticleSystem>();
        fire.Main.Looping = true;
        fire.Main.Duration = 1f;
        fire.Main.StartLifetime = new ParticleRange(0.4f, 0.8f);
        fire.Main.StartSpeed = new ParticleRange(1f, 2.5f);
        // Size scales the flames and the emitter's radius but not their lifetime, speed or rate.
        // The body fire at 1.1 gets flames of 0.55 to 1.21 and a radius of 0.44; the debris fire
        // at 0.6 gets 0.3 to 0.66 and 0.24.
        fire.Main.StartSize = new ParticleRange(0.5f * size, 1.1f * size);
        fire.Main.StartColor = new Color(1f, 0.55f, 0.15f, 1f);
        fire.Main.EndColor = new Color(0.3f, 0.25f, 0.2f, 0f);
        fire.Main.GravityModifier = -0.2f;
        // Flames stay where they were emitted, so a moving or falling gunship draws them out into
        // a trail.
        fire.Main.SimulationSpace = ParticleSimulationSpace.World;
        fire.Main.PlayOnAwake = false;
        fire.Emission.RateOverTime = 30f;
        fire.Shape.ShapeType = ParticleShapeType.Sphere;
        fire.Shape.Radius = 0.4f * size;
        return fire;
    }

    private static ParticleSystem Smoke(Transform parent)
    {
        // Starts from a fire of size 2 and overrides only lifetime, colours and end size. Rate,
        // speed, rise, world space and the wait for an explicit start come from Fire, so edits
        // there change the smoke too. The largest puff grows from 2.2 to 5.5.
        var smoke = Fire(parent, "crash smoke", new Vector3(0f, 1.2f, 0f), 2f);
        smoke.Main.StartLifetime = new ParticleRange(1.2f, 2.2f);
        smoke.Main.StartColor = new Color(0.18f, 0.17f, 0.16f, 0.9f);
        smoke.Main.EndColor = new Color(0.4f, 0.38f, 0.36f, 0f);
        smoke.Main.EndSizeMultiplier = 2.5f;
        return smoke;
    }

    private static GameObject GroundFire()
    {
        // A template of its own and not a child, so the fire can burn on the ground apart from the
        // gunship. It loops and does not end by itself; whoever places it has to stop or release
        // it.
        var template = GameObject.CreateTemplate("GunshipGroundFire");
        var fire = template.AddComponent<ParticleSystem>();
        fire.Main.Looping = true;
        fire.Main.StartLifetime = new ParticleRange(0.6f, 1.2f);
        fire.Main.StartSpeed = new ParticleRange(1f, 3f);
        fire.Main.StartSize = new ParticleRange(0.8f, 1.8f);
        fire.Main.StartColor = new Color(1f, 0.5f, 0.12f, 1f);
        fire.Main.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
        fire.Main.GravityModifier = -0.25f;
        fire.Main.SimulationSpace = ParticleSimulationSpace.World;
        fire.Emission.RateOverTime = 40f;
        fire.Shape.ShapeType = ParticleShapeType.Sphere;
        fire.Shape.Radius = 2f;
        return template;
    }

    private static ParticleSystem Flash(Transform muzzle)
    {
        var flash = muzzle.GameObject.AddComponent<ParticleSystem>();
        flash.Main.Looping = false;
        flash.Main.StartLifetime = new ParticleRange(0.05f, 0.08f);
        flash.Main.StartSpeed = new ParticleRange(0f, 0f);
        flash.Main.StartSize = new ParticleRange(0.5f, 0.8f);
        flash.Main.StartColor = new Color(1f, 0.85f, 0.4f, 1f);
        flash.Main.PlayOnAwake = false;
        // With no rate and no burst the system emits nothing by itself, even when played; each
        // flash has to be emitted by a call from code.
        flash.Emission.RateOverTime = 0f;
        return flash;
    }

    private static AudioSource Source(GameObject owner, float volume)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.MinDistance = 8f;
        source.MaxDistance = 260f;
        return source;
    }
}
