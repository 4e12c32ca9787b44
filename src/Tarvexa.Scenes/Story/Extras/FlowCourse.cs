using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// A scripted walk up the strip: a plate that drops the barrier ahead, a signal that turns green, a floodlit valve,
/// a windmill that stops, a crate knocked aside, a slow-motion stretch, a bomb to defuse, and the course's
/// stopwatch, radio lines and chapter flags.
/// </summary>
public static class FlowCourse
{
    public const float GatePlateZ = -14f;
    public const float BarrierZ = -11.5f;
    public const float SignalPlateZ = -7f;
    public const float FanPlateZ = 2.5f;
    public const float CratePlateZ = 5.5f;
    public const float SlowPlateZ = 8f;

    /// <summary>How long the slow motion lasts in game time (ten times as long on the wall clock).</summary>
    public const float SlowMotionSeconds = 0.3f;
    public const float SlowPitch = 0.6f;

    public static void Build(LevelSite site)
    {
        var ambience = Ambience();
        Gate(site.Spec);
        Signal();
        Windmill();
        Crate();
        var slow = SlowMotion(ambience);
        FlowObjectives.Build(site);
        FlowRadio.Build(site, [ambience.GameObject, slow]);
        Scenery();
    }

    /// <summary>Stepping on the plate removes the barrier and lights the open sign; it also opens the next level's chapter flag.</summary>
    private static void Gate(StoryLevelSpec spec)
    {
        var barrier = Block("Barrier", new Vector3(0f, 0.6f, BarrierZ), new Vector3(13f, 1.2f, 0.4f), Color.FromBytes(200, 170, 40));
        var open = Lamp("Gate Open", null, new Vector3(-6.5f, 2.2f, BarrierZ), Color.FromBytes(70, 220, 90), active: false);
        var plate = Plate("Gate Plate", GatePlateZ, Color.FromBytes(200, 170, 40));
        var trigger = plate.AddComponent<destroyPPP>();
        (trigger.Object1, trigger.Object2) = (barrier, open);
        plate.AddComponent<chapname>().ChapName = LegacyChapterKeys.LevelKey(spec.Season, spec.Level + 1);
    }

    /// <summary>A signal post by the path: the player or a car on its plate turns it from red to green and drops its map mark.</summary>
    private static void Signal()
    {
        SceneParts.Part(null, PrimitiveMesh.Cylinder, Paint("Signal Post", 60, 60, 64), "Signal Post", new Vector3(6f, 1.5f, SignalPlateZ), new Vector3(0.2f, 1.5f, 0.2f));
        var lampAt = new Vector3(6f, 3.2f, SignalPlateZ);
        var red = Lamp("Signal Red", null, lampAt, Color.FromBytes(230, 50, 40), size: 0.7f);
        var green = Lamp("Signal Green", null, lampAt, Color.FromBytes(70, 220, 90), active: false, size: 0.7f);
        var plate = Plate("Signal Plate", SignalPlateZ, Color.FromBytes(230, 50, 40));
        plate.AddComponent<MiniMapMarker>();
        plate.AddComponent<MapTriger>();
        var trigger = plate.AddComponent<hidenshow>();
        (trigger.Object1, trigger.Object2) = (red, green);
    }

    /// <summary>A turning windmill; crossing its plate freezes its animation where it stands.</summary>
    private static void Windmill()
    {
        var mill = new GameObject("Windmill");
        mill.Transform.Position = new Vector3(-6f, 0f, FanPlateZ);
        SceneParts.Part(mill.Transform, PrimitiveMesh.Cylinder, Paint("Mast", 150, 150, 150), "Mast", new Vector3(0f, 2f, 0f), new Vector3(0.25f, 2f, 0.25f));
        var rotor = new GameObject("Rotor");
        rotor.Transform.SetParent(mill.Transform, false);
        rotor.Transform.LocalPosition = new Vector3(0.4f, 4f, 0f);
        foreach (var angle in new[] { 0f, 90f })
        {
            var blade = SceneParts.Part(rotor.Transform, PrimitiveMesh.Box, Paint("Blade", 230, 230, 220), "Blade", Vector3.Zero, new Vector3(0.1f, 3f, 0.3f));
            blade.Transform.LocalRotation = Quaternion.Euler(angle, 0f, 0f);
        }
        var animator = mill.AddComponent<Animator>();
        animator.Controller = new AnimatorController
        {
            DefaultState = "Turn",
            States =
            [
                new AnimatorState
                {
                    Name = "Turn", Loop = true, Length = 2f,
                    Tracks = [new AnimationTrack("Rotor", TrackProperty.LocalEulerAngles, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(360f, 0f, 0f)))],
                },
            ],
        };
        Plate("Windmill Plate", FanPlateZ, Color.FromBytes(150, 150, 150)).AddComponent<twoDestroy>().anim = animator;
    }

    /// <summary>Anything on the plate knocks the crate away with a short flash.</summary>
    private static void Crate()
    {
        var crate = Block("Crate", new Vector3(4.5f, 0.5f, CratePlateZ), Vector3.One, Color.FromBytes(140, 100, 60));
        var flash = Lamp("Crate Flash", null, new Vector3(4.5f, 0.8f, CratePlateZ), Color.FromBytes(255, 230, 150), active: false, size: 1.6f);
        flash.AddComponent<SelfDeactive>();
        var trigger = Plate("Crate Plate", CratePlateZ, Color.FromBytes(140, 100, 60)).AddComponent<destroy>();
        (trigger.Object1, trigger.Object2) = (crate, flash);
    }

    /// <summary>
    /// The slow-motion plate: time drops to a tenth and the ambience sinks in pitch; when the stretch is over it removes
    /// itself and the normal-time switch brings both back.
    /// </summary>
    private static GameObject SlowMotion(AudioSource ambience)
    {
        var normal = new GameObject("Normal Time");
        normal.SetActive(false);
        normal.AddComponent<timeGo>();
        Pitch(normal, ambience, 1f);

        var slow = new GameObject("Slow Motion");
        slow.SetActive(false);
        slow.AddComponent<timeSlow01>();
        Pitch(slow, ambience, SlowPitch);
        var end = slow.AddComponent<dialogact>();
        (end.timer, end.obj1, end.obj2) = (SlowMotionSeconds, slow, normal);

        var sign = Lamp("Slow Sign", null, new Vector3(-6f, 2f, SlowPlateZ), Color.FromBytes(90, 140, 255), size: 0.8f);
        var trigger = Plate("Slow Plate", SlowPlateZ, Color.FromBytes(90, 140, 255)).AddComponent<hidenshow02>();
        (trigger.Object1, trigger.Object2) = (sign, slow);
        return slow;
    }

    private static void Pitch(GameObject owner, AudioSource source, float pitch)
    {
        var changer = owner.AddComponent<SoundPitchChanger>();
        (changer.audios, changer.targetPitch) = ([source], pitch);
    }

    /// <summary>The wind of the course: one of three gusts every few seconds.</summary>
    private static AudioSource Ambience()
    {
        var ambience = new GameObject("Ambience");
        var source = ambience.AddComponent<AudioSource>();
        var player = ambience.AddComponent<RandomSoundPlayer>();
        player.audioSource = source;
        player.interval = 6f;
        player.clips = [.. Enumerable.Range(1, 3).Select(i => ClipSynth.Noise($"gust {i}", 1f + 0.5f * i, 0.25f, decayPerSecond: 1.5f, seed: i))];
        return source;
    }

    /// <summary>A radar dish turning on its mast and a watch camera that follows the player.</summary>
    private static void Scenery()
    {
        var radar = new GameObject("Radar");
        radar.Transform.Position = new Vector3(6f, 3f, 14f);
        SceneParts.Part(radar.Transform, PrimitiveMesh.Box, Paint("Dish", 200, 205, 210), "Dish", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 0.15f));
        var spin = radar.AddComponent<mainrotate>();
        spin.speedY = 60f;
        radar.AddComponent<mainrotateY>();
        SceneParts.Part(null, PrimitiveMesh.Cylinder, Paint("Mast", 150, 150, 150), "Radar Mast", new Vector3(6f, 1.5f, 14f), new Vector3(0.2f, 1.5f, 0.2f));

        var watch = SceneParts.Part(null, PrimitiveMesh.Box, Paint("Watch Camera", 40, 40, 44), "Watch Camera", new Vector3(-6.5f, 3.2f, -2f), new Vector3(0.35f, 0.35f, 0.8f));
        watch.AddComponent<LookAtTargetWithTag>();
        Lamp("Lens", watch.Transform, new Vector3(0f, 0f, 0.55f), Color.FromBytes(230, 50, 40), size: 0.4f);
    }
}
