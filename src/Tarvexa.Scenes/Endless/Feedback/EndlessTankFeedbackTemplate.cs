using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Feedback;

/// <summary>Gives a tank template its sound sources with stand-in clips and its track dust.</summary>
public static class EndlessTankFeedbackTemplate
{
    /// <summary>Adds <see cref="EndlessTankAudio"/> and <see cref="EndlessTankDust"/> to a tank template carrying an <see cref="EndlessHealth"/>.</summary>
    public static EndlessTankAudio AddTo(GameObject tank, Transform turret, float spatialBlend = 1f)
    {
        // The sources sit on the tank itself and come first, so they are live when the audio starts its loops.
        var engine = Source(tank, spatialBlend);
        var tracks = Source(tank, spatialBlend);
        var turretDrive = Source(tank, spatialBlend);
        var oneShots = Source(tank, spatialBlend);
        var audio = tank.AddComponent<EndlessTankAudio>();
        audio.turret = turret;
        audio.engineSource = engine;
        audio.trackSource = tracks;
        audio.turretSource = turretDrive;
        audio.oneShotSource = oneShots;
        audio.engineLoopClip = StandInTankSounds.EngineLoop;
        audio.trackLoopClip = StandInTankSounds.TrackLoop;
        audio.turretLoopClip = StandInTankSounds.TurretLoop;
        audio.fireClips = [StandInTankSounds.Cannon];
        audio.impactClips = [StandInTankSounds.Impact];
        audio.stopClip = StandInTankSounds.Stop;
        audio.reloadClip = StandInTankSounds.Reload;

        var dust = tank.AddComponent<EndlessTankDust>();
        dust.dustParticles = Dust(tank.Transform);
        return audio;
    }

    private static AudioSource Source(GameObject tank, float spatialBlend)
    {
        var source = tank.AddComponent<AudioSource>();
        source.SpatialBlend = spatialBlend;
        source.MinDistance = 6f;
        source.MaxDistance = 160f;
        return source;
    }

    /// <summary>Sandy puffs behind the tracks; the dust component sets how many.</summary>
    private static ParticleSystem Dust(Transform tank)
    {
        var dust = SandboxTemplates.Child(tank, "track dust", new Vector3(0f, 0.2f, -2.4f)).GameObject.AddComponent<ParticleSystem>();
        dust.Main.Looping = true;
        dust.Main.StartLifetime = new ParticleRange(0.8f, 1.6f);
        dust.Main.StartSpeed = new ParticleRange(0.4f, 1.4f);
        dust.Main.StartSize = new ParticleRange(0.8f, 1.6f);
        dust.Main.StartColor = new Color(0.74f, 0.64f, 0.48f, 0.55f);
        dust.Main.EndColor = new Color(0.74f, 0.66f, 0.52f, 0f);
        dust.Main.EndSizeMultiplier = 2.6f;
        dust.Main.SimulationSpace = ParticleSimulationSpace.World;
        dust.Emission.RateOverTime = 0f;
        dust.Shape.ShapeType = ParticleShapeType.Box;
        dust.Shape.Radius = 1.4f;
        return dust;
    }
}
