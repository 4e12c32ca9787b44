/*
 * Dresses the level with four independent extras: a scout steered by two buttons, a comrade who
 * reacts to taps, a typed note and a tape player with a drum nearby. Build creates them in turn,
 * and they share only the canvas. The two figures follow one pattern: a root holds colliders,
 * animator and behaviour component, while a child named "Body" holds the visible shapes and is
 * what the animation tracks move. The behaviour components receive their buttons, clips and
 * animator here and drive everything afterwards.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>
/// Company on the road: a scout the run and crouch buttons send ahead, a comrade who flinches when tapped (and
/// falls when the barrel blows), the orders typed out on a note, and a tape player with its track name.
/// </summary>
public static class Companion
{
    public static readonly Vector3 ScoutAt = new(-3f, 0f, -17f);
    public static readonly Vector3 ComradeAt = new(-5f, 0f, -2f);
    public const string Orders = "دستور: پیشاهنگ را جلو بفرست و کنار بشکه‌ها مراقب باش.";

    /// <summary>
    /// Comrade takes no canvas because he is tapped in the world and has no button.
    /// </summary>
    public static void Build(LevelSite site)
    {
        Scout(site.Canvas);
        Comrade();
        Note(site.Canvas);
        TapePlayer(site.Canvas);
    }

    /// <summary>The scout and his two buttons: run sends him on at a sprint, crouch at a crawl; each press toggles.</summary>
    private static void Scout(Transform canvas)
    {
        var scout = new GameObject("Scout");
        scout.Transform.Position = ScoutAt;
        // The name must stay "Body", since the tracks in ScoutAnimator find their target by it.
        // Keeping the shapes on a child lets a clip lean or squash the figure without touching the
        // root or the colliders.
        var body = new GameObject("Body");
        body.Transform.SetParent(scout.Transform, false);
        SceneParts.Part(body.Transform, PrimitiveMesh.Capsule, Paint("Scout", 70, 96, 120), "Torso", new Vector3(0f, 1f, 0f), Vector3.One);
        SceneParts.Part(body.Transform, PrimitiveMesh.Sphere, Paint("Scout Cap", 40, 60, 80), "Cap", new Vector3(0f, 2.05f, 0f), new Vector3(0.6f, 0.4f, 0.6f));
        // Two boxes stand for the two postures, and only the one matching the current posture
        // should be active; he starts upright, so the low one is switched off.
        var standing = Collider(scout, "Standing", 1.9f);
        var crouching = Collider(scout, "Crouching", 1f);
        crouching.SetActive(false);

        var animator = scout.AddComponent<Animator>();
        animator.Controller = ScoutAnimator();
        // Under the level's title, clear of the gun's buttons below.
        var go = SceneUi.PersianButton("ScoutRun", canvas, "بدو", new Vector2(-100f, -124f), new Vector2(130f, 52f));
        // At 130 wide and 140 apart, the two buttons leave a gap of 10.
        var sit = SceneUi.PersianButton("ScoutCrouch", canvas, "بنشین", new Vector2(-240f, -124f), new Vector2(130f, 52f));
        SceneUi.Anchor(go.RectTransform, 1f, 1f);
        SceneUi.Anchor(sit.RectTransform, 1f, 1f);
        var character = scout.AddComponent<Tpp5charecter>();
        (character.go, character.sit, character.anim) = (go, sit, animator);
        // Each list pairs the ordinary button face with a second one for the pressed state, one
        // list per button.
        character.btns = [UiStyle.ButtonSprite, Sprite.Rounded("Stand-in/Stop", 6f)];
        character.btns_sit = [UiStyle.ButtonSprite, Sprite.Rounded("Stand-in/Stand", 6f)];
        // The order matters to whoever indexes this: standing first, crouching second.
        character.collides = [standing, crouching];
        go.OnClick.Bind(character, c => c.Run());
        sit.OnClick.Bind(character, c => c.sitDown());
    }

    /// <summary>
    /// Makes a child with a box whose centre is at half its height, so the base stays on the
    /// ground: 1.9 gives a centre of 0.95, and 1 gives 0.5.
    /// </summary>
    private static GameObject Collider(GameObject owner, string name, float height)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(owner.Transform, false);
        var box = part.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (new Vector3(0.8f, height, 0.8f), new Vector3(0f, height * 0.5f, 0f));
        return part;
    }

    /// <summary>
    /// The three transitions cover every mix of the two switches without overlap. Crouching wins:
    /// with both "go" and "sit" on, only Crouch matches, and Run needs "sit" off. The run clip ends
    /// on the lean it began with, so its loop has no jump. Crouch scales the body to 0.55 about its
    /// origin at the feet, which brings the cap's centre from 2.05 down to about 1.13.
    /// </summary>
    private static AnimatorController ScoutAnimator() => new()
    {
        Parameters = [new AnimatorParameter("go", AnimatorParameterType.Bool), new AnimatorParameter("sit", AnimatorParameterType.Bool)],
        DefaultState = "Stand",
        AnyStateTransitions =
        [
            new AnimatorTransition("Crouch", AnimatorCondition.If("sit")),
            new AnimatorTransition("Run", AnimatorCondition.IfNot("sit"), AnimatorCondition.If("go")),
            new AnimatorTransition("Stand", AnimatorCondition.IfNot("sit"), AnimatorCondition.IfNot("go")),
        ],
        States =
        [
            new AnimatorState { Name = "Stand", Loop = true },
            new AnimatorState
            {
                Name = "Run", Loop = true, Length = 0.5f,
                Tracks = [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, new Vector3(12f, 0f, -6f)), new TrackKey(0.5f, new Vector3(12f, 0f, 6f)), new TrackKey(1f, new Vector3(12f, 0f, -6f)))],
            },
            new AnimatorState
            {
                Name = "Crouch", Loop = true,
                Tracks = [new AnimationTrack("Body", TrackProperty.LocalScale, new TrackKey(0f, new Vector3(1f, 0.55f, 1f)))],
            },
        ],
    };

    /// <summary>A comrade by the barrels: a tap plays one of his cries and a flinch; the barrel's blast knocks him down for good.</summary>
    private static void Comrade()
    {
        var comrade = new GameObject("Comrade");
        comrade.Transform.Position = ComradeAt;
        comrade.Transform.Rotation = Quaternion.Euler(0f, 90f, 0f);
        // The box is on the root next to TobranHitCheck, and the shapes hang from "Body", which
        // the flinch tracks rotate; the box keeps still while he flinches.
        var box = comrade.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (new Vector3(0.9f, 1.9f, 0.9f), new Vector3(0f, 0.95f, 0f));
        var body = new GameObject("Body");
        body.Transform.SetParent(comrade.Transform, false);
        SceneParts.Part(body.Transform, PrimitiveMesh.Capsule, Paint("Comrade", 86, 104, 64), "Torso", new Vector3(0f, 1f, 0f), Vector3.One);
        SceneParts.Part(body.Transform, PrimitiveMesh.Sphere, Paint("Comrade Helmet", 60, 72, 46), "Helmet", new Vector3(0f, 2.05f, 0f), new Vector3(0.7f, 0.45f, 0.7f));

        var animator = comrade.AddComponent<Animator>();
        animator.Controller = ComradeAnimator();
        var tap = comrade.AddComponent<TobranHitCheck>();
        tap.animator = animator;
        tap.hitAudioSourse = comrade.AddComponent<AudioSource>();
        // The index starts at 0, so the clips are named "cry 1" to "cry 3", with one pitch each.
        tap.clips = [.. new[] { 520f, 460f, 610f }.Select((pitch, i) => ClipSynth.Tone($"cry {i + 1}", pitch, 0.35f, Waveform.Triangle, 0.5f, decayPerSecond: 6f))];
    }

    /// <summary>
    /// The integer parameter picks the flinch: 1 to 4 lead to Hit1 to Hit4, and 0 matches none. A
    /// flinch returns to Idle when its clip has run out. The die switch leads to Down, which passes
    /// on to Lying; that state holds the same -88 degrees at which Down ends, so the body does not
    /// jump.
    /// </summary>
    private static AnimatorController ComradeAnimator()
    {
        // Higher numbers bend him further back and the side alternates: Hit1 tilts by -16 and -10
        // degrees, Hit4 by -28 and 10. Each clip starts and ends at zero, which matches Idle.
        var flinches = Enumerable.Range(1, 4).Select(i => new AnimatorState
        {
            Name = $"Hit{i}", Length = 0.4f, Hooks = [new HitAnimationEnd()], Transitions = [new AnimatorTransition("Idle") { HasExitTime = true }],
            Tracks = [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, Vector3.Zero), new TrackKey(0.4f, new Vector3(-12f - 4f * i, 0f, i % 2 == 0 ? 10f : -10f)), new TrackKey(1f, Vector3.Zero))],
        });
        return new AnimatorController
        {
            Parameters = [new AnimatorParameter(TobranHitCheck.HitParameter, AnimatorParameterType.Int), new AnimatorParameter(TobranHitCheck.DieParameter, AnimatorParameterType.Bool)],
            DefaultState = "Idle",
            AnyStateTransitions =
            [
                new AnimatorTransition("Down", AnimatorCondition.If(TobranHitCheck.DieParameter)),
                .. Enumerable.Range(1, 4).Select(i => new AnimatorTransition($"Hit{i}", AnimatorCondition.Equal(TobranHitCheck.HitParameter, i))),
            ],
            States =
            [
                new AnimatorState { Name = "Idle", Loop = true },
                .. flinches,
                new AnimatorState
                {
                    Name = "Down", Length = 0.8f, Hooks = [new TobranDieAnimationScript()], Transitions = [new AnimatorTransition("Lying") { HasExitTime = true }],
                    Tracks = [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, Vector3.Zero), new TrackKey(1f, new Vector3(-88f, 0f, 0f)))],
                },
                new AnimatorState
                {
                    Name = "Lying", Loop = true,
                    Tracks = [new AnimationTrack("Body", TrackProperty.LocalEulerAngles, new TrackKey(0f, new Vector3(-88f, 0f, 0f)))],
                },
            ],
        };
    }

    /// <summary>The orders, typed out a letter at a time.</summary>
    private static void Note(Transform canvas)
    {
        // The label is 20 narrower and 4 lower than its plate, leaving a margin of 10 at the sides
        // and 2 above and below.
        var plate = SceneUi.Backing("OrdersNote", canvas, new Vector2(0f, -150f), new Vector2(560f, 48f), 0.5f, 1f);
        var text = SceneUi.Label("Text", plate.Transform, Orders, Vector2.Zero, new Vector2(540f, 44f), 20);
        // The component sits on the label's own object and is also given the Text it works on,
        // which already holds the full orders.
        text.GameObject.AddComponent<print>().txt = text;
    }

    /// <summary>A tape player in the camp plays its tapes one after another, its HUD line naming the one playing.</summary>
    private static void TapePlayer(Transform canvas)
    {
        var deck = Block("Tape Player", new Vector3(5.5f, 0.4f, -16f), new Vector3(0.8f, 0.5f, 0.4f), Color.FromBytes(40, 40, 44));
        // Added before the player script, which shares this object and is given no audio source by
        // reference, unlike the comrade's hitAudioSourse.
        deck.AddComponent<AudioSource>();
        var tapes = deck.AddComponent<MP3PlayerScript>();
        tapes.musicList = [.. new[] { ("نوار ۱", 294f), ("نوار ۲", 349f) }.Select(t => ClipSynth.Tone(t.Item1, t.Item2, 3f, Waveform.Sine, 0.15f))];
        // Created empty because the tape player supplies the words through uiText. It is anchored
        // to the bottom left corner, so its offsets count from there.
        var title = SceneUi.Label("TapeTitle", canvas, "", new Vector2(120f, 250f), new Vector2(220f, 36f), 22);
        SceneUi.Anchor(title.RectTransform, 0f, 0f);
        tapes.uiText = title;

        // The drum has an audio source of its own, so its sound and the tapes do not compete for
        // one. Its list holds a single clip.
        var drum = Block("Camp Drum", new Vector3(6f, 0.4f, -13f), new Vector3(0.6f, 0.8f, 0.6f), Color.FromBytes(120, 80, 50));
        drum.AddComponent<AudioSource>();
        drum.AddComponent<plym>().musicList = [ClipSynth.Tone("drum", 90f, 0.6f, Waveform.Square, 0.2f, decayPerSecond: 8f)];
    }
}
