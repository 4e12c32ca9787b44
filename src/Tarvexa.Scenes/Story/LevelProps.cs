/*
 * Sets out a ball, a barrel and a breakable window at fixed places beside the path, and puts a
 * radio on the HUD. AddTo runs one builder for each; the three world toys get an AudioSource
 * through Sound, which is passed to the component that reacts. Their clips are synthesised on
 * first use and then shared by later levels, while the radio's songs are made anew with each
 * radio.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story;

/// <summary>Toys beside the path of the levels that have them: a ball, a barrel, a window to shatter and a radio on the HUD.</summary>
public static class LevelProps
{
    /// <summary>
    /// Lazy puts off the synthesis until the first ball is built; later balls reuse the same clip.
    /// The two clips below work the same way.
    /// </summary>
    private static readonly Lazy<AudioClip> KnockClip = new(() => ClipSynth.Tone("ball knock", 330f, 0.15f, Waveform.Triangle, 0.5f, decayPerSecond: 20f));
    private static readonly Lazy<AudioClip> BlastClip = new(() => ClipSynth.Tone("barrel blast", 45f, 0.8f, Waveform.Sawtooth, 0.9f, decayPerSecond: 5f));
    private static readonly Lazy<AudioClip> GlassClip = new(() => ClipSynth.Tone("glass", 1400f, 0.3f, Waveform.Square, 0.3f, decayPerSecond: 12f));

    /// <summary>
    /// Each entry becomes one song, a plain tone at the given pitch, and the order here is the
    /// order in the radio's list.
    /// </summary>
    private static readonly (string Name, float Pitch)[] Songs = [("آهنگ ۱", 262f), ("آهنگ ۲", 330f), ("آهنگ ۳", 392f)];

    public static void AddTo(GameObject controlCanvas)
    {
        AddBall(new Vector3(4.5f, 0.5f, -14f));
        AddBarrel(new Vector3(-4.5f, 0.7f, -6f));
        AddWindow(new Vector3(5.5f, 1.5f, 4f));
        AddRadio(controlCanvas.Transform);
    }

    private static void AddBall(Vector3 position)
    {
        var ball = Primitives.Create(PrimitiveMesh.Sphere, new Material("Ball") { Color = Color.FromBytes(200, 60, 50) }, "Ball");
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>();
        // A rigid body left non-kinematic, so physics can roll the ball when it is knocked.
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<Ball>().hitSound = Sound(ball, KnockClip.Value);
    }

    private static void AddBarrel(Vector3 position)
    {
        var barrel = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Barrel") { Color = Color.FromBytes(170, 40, 30) }, "Barrel");
        barrel.Transform.Position = position;
        barrel.Transform.LocalScale = new Vector3(0.9f, 0.7f, 0.9f);
        // A box stands in for the cylinder's round side, so contacts follow its square outline.
        barrel.AddComponent<BoxCollider>();
        barrel.AddComponent<BarrelExplode>().audio = Sound(barrel, BlastClip.Value);
    }

    /// <summary>A pane of four shards that hang until the window shatters.</summary>
    private static void AddWindow(Vector3 position)
    {
        var window = new GameObject("Window");
        window.Transform.Position = position;
        var glass = new Material("Glass") { Color = new Color(0.6f, 0.8f, 0.9f, 0.6f) };
        for (var i = 0; i < 4; i++)
        {
            var shard = Primitives.Create(PrimitiveMesh.Box, glass, "Shard");
            shard.Transform.SetParent(window.Transform, false);
            // Integer division gives the row and the remainder the column: i = 0, 1, 2, 3 lands at
            // (y, z) = (-0.5, -0.5), (-0.5, 0.5), (0.5, -0.5), (0.5, 0.5). At 0.95 wide and 1
            // apart, the shards leave thin gaps of 0.05.
            shard.Transform.LocalPosition = new Vector3(0f, i / 2 * 1f - 0.5f, i % 2 * 1f - 0.5f);
            shard.Transform.LocalScale = new Vector3(0.08f, 0.95f, 0.95f);
            shard.AddComponent<BoxCollider>();
            // Kinematic bodies ignore gravity, which is what keeps the shards hanging; they can
            // fall only once this is cleared.
            shard.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var frame = window.AddComponent<BoxCollider>();
        // One collider over the whole 2 by 2 pane, on the object that carries WindowBreak rather
        // than on the shards.
        frame.Size = new Vector3(0.1f, 2f, 2f);
        window.AddComponent<WindowBreak>().breakSound = Sound(window, GlassClip.Value);
    }

    /// <summary>The radio starts minimised; its HUD button opens the panel and powers it.</summary>
    private static void AddRadio(Transform canvas)
    {
        var panel = SceneUi.SolidPanel("RadioPanel", canvas, new Vector2(-490f, 50f), new Vector2(280f, 130f));
        var radio = panel.GameObject.AddComponent<RadioManager>();
        var source = panel.GameObject.AddComponent<AudioSource>();
        // The songs are only two seconds long, so without looping each would fall silent almost at
        // once.
        source.Loop = true;
        radio.audioSource = source;
        foreach (var (name, pitch) in Songs) radio.songs.Add(new Song { name = name, clip = ClipSynth.Tone(name, pitch, 2f, Waveform.Sine, 0.25f) });
        radio.songNameText = SceneUi.Label("SongName", panel.Transform, "", new Vector2(0f, 30f), new Vector2(260f, 40f), 24);
        SceneUi.PersianButton("Next", panel.Transform, "بعدی", new Vector2(-85f, -30f), new Vector2(80f, 48f)).OnClick.Bind(radio, r => r.NextSong());
        SceneUi.PersianButton("Pause", panel.Transform, "مکث", new Vector2(0f, -30f), new Vector2(80f, 48f)).OnClick.Bind(radio, r => r.PauseSong());
        SceneUi.PersianButton("Previous", panel.Transform, "قبلی", new Vector2(85f, -30f), new Vector2(80f, 48f)).OnClick.Bind(radio, r => r.PreviousSong());

        var controller = new GameObject("Radio").AddComponent<RadioMinimizeController>();
        controller.radioPanel = panel.GameObject;
        controller.radioManager = radio;
        // Comes after both references are set, so the controller has its panel and manager when it
        // is told to switch off.
        controller.SetRadioOn(false);
        // Sits on the canvas and not in the panel, so it stays in reach while the panel is hidden.
        var toggle = SceneUi.PersianButton("RadioToggle", canvas, "رادیو", new Vector2(-565f, 160f), new Vector2(130f, 52f));
        toggle.GameObject.AddComponent<RadioToggleButton>();
    }

    /// <summary>
    /// Returns the new source so the caller can hand it to the component that plays it.
    /// </summary>
    private static AudioSource Sound(GameObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
