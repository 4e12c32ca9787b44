/*
 * Checks small scene effects one by one: ambient sounds, a pitch ramp, looping scenery, a
 * following camera, a blinking light and a moving texture. Each test passes StartLevel a function
 * that builds its objects, so they are in place when the level starts. It then steps frames of 0.1
 * s and compares positions, pitches, states or log entries with values worked out from speed and
 * time.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;

namespace Tarvexa.Game.Tests.Story.Presentation;

public sealed class EffectTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private void StartLevel(Action build)
    {
        _game.Level("7-2", 7, 2, _ => build());
        _game.Start("7-2");
    }

    [Fact]
    public void The_ambient_player_with_two_clips_alternates_them_at_its_interval()
    {
        RandomSoundPlayer player = null!;
        StartLevel(() =>
        {
            player = new GameObject("Ambience").AddComponent<RandomSoundPlayer>();
            player.audioSource = player.GameObject.AddComponent<AudioSource>();
            player.clips = [new AudioClip("wind", new float[100], 1, 8000), new AudioClip("crows", new float[100], 1, 8000)];
            player.interval = 1f;
        });
        var played = new List<string>();
        // The interval of 1 s is ten frames, so each pass reads one new choice.
        for (var i = 0; i < 6; i++)
        {
            _game.Frames(10);
            played.Add(player.audioSource!.Clip!.Name);
        }
        // With two clips, no clip twice in a row means strict alternation, whichever came first.
        for (var i = 1; i < played.Count; i++) Assert.NotEqual(played[i - 1], played[i]);
    }

    [Fact]
    public void The_pitch_ramp_moves_each_source_from_its_own_pitch_to_the_target_and_warns_without_sources()
    {
        SoundPitchChanger ramp = null!, empty = null!;
        AudioSource low = null!;
        StartLevel(() =>
        {
            var o = new GameObject("Engine");
            low = o.AddComponent<AudioSource>();
            low.Pitch = 0.5f;
            // The object is off while the ramp is added and set up; otherwise the ramp would begin
            // before it had its sources and target.
            o.SetActive(false);
            ramp = o.AddComponent<SoundPitchChanger>();
            // The empty slot must not break the ramp; it gets a start pitch of 1, as the check
            // below shows.
            ramp.audios = [low, null];
            ramp.targetPitch = 1.5f;
            ramp.lerpDuration = 1f;
            // This one is active from the start and has no sources, which brings up the warning.
            empty = new GameObject("Silent").AddComponent<SoundPitchChanger>();
        });
        Assert.Contains(_game.LogSink.Entries, e => e.Message == "No AudioSources assigned!" && e.Level == LogLevel.Warning);
        ramp.GameObject.SetActive(true);
        Assert.Equal([0.5f, 1f], ramp.startPitches);
        // Five frames are half of the 1 s ramp: 0.5 + (1.5 - 0.5) * 0.5 = 1.
        _game.Frames(5);
        Assert.Equal(1f, low.Pitch, 3);
        // Eleven frames go past the end, and the pitch must stop at 1.5 and not overshoot.
        _game.Frames(6);
        Assert.Equal(1.5f, low.Pitch, 3);
        Assert.False(ramp.isLerping);
        Assert.False(empty.isLerping);
    }

    [Fact]
    public void A_scenery_piece_at_the_end_marker_jumps_back_in_the_same_frame_keeping_its_height_and_depth()
    {
        Transform near = null!, far = null!;
        StartLevel(() =>
        {
            var road = new GameObject("Road").Transform;
            var placement = road.GameObject.AddComponent<TerrainPlacementManager>();
            // Makes a child of the road at height 2 and depth 3, values other than zero, so a jump
            // that lost either of them would show.
            Transform Marker(string name, float x)
            {
                var t = new GameObject(name).Transform;
                t.SetParent(road, false);
                t.LocalPosition = new Vector3(x, 2f, 3f);
                return t;
            }
            (placement.Start, placement.End) = (Marker("Start", -30f), Marker("End", 30f));
            (near, far) = (Marker("T1", 0f), Marker("T2", 29.9f));
            (placement.T1, placement.T2) = (near, far);
            foreach (var piece in new[] { near, far }) piece.GameObject.AddComponent<TerrainMover>().speed = 2f;
        });
        // Speed 2 gives 0.2 a frame. The far piece goes from 29.9 past the marker at 30 and is set
        // to exactly -30 in that frame, while the near one only moves to 0.2.
        _game.Frames(1);
        Assert.Equal(new Vector3(-30f, 2f, 3f), far.LocalPosition);
        Assert.Equal(0.2f, near.LocalPosition.X, 4);
    }

    [Fact]
    public void The_side_camera_glides_after_its_target_and_keeps_its_depth_and_unfollowed_height()
    {
        CameraFollow follow = null!;
        Transform hero = null!;
        StartLevel(() =>
        {
            hero = new GameObject("Hero").Transform;
            // The hero's height of 5 differs from the camera's 1, so a camera that followed the
            // height would end up in the wrong place.
            hero.Position = new Vector3(10f, 5f, 0f);
            follow = new GameObject("Camera").AddComponent<CameraFollow>();
            follow.Transform.Position = new Vector3(0f, 1f, -10f);
            (follow.target, follow.xOffset) = (hero, 2f);
        });
        _game.Frames(1);
        var first = follow.Transform.Position;
        // The camera aims at 10 + 2 = 12; after one frame it must have left 0 without having
        // arrived, which tells a glide from a jump.
        Assert.InRange(first.X, 0.1f, 11.9f);
        _game.Frames(60);
        Assert.True(Vector3.Distance(new Vector3(12f, 1f, -10f), follow.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_blinker_flips_its_light_every_interval_and_the_texture_mover_needs_a_renderer()
    {
        SetActiveBlinker blinker = null!;
        StartLevel(() =>
        {
            blinker = new GameObject("Siren").AddComponent<SetActiveBlinker>();
            blinker.lightBulb = new GameObject("Bulb");
            new GameObject("Sky").AddComponent<TextureMover>();
        });
        // One flip has happened by frame 6 and a second by frame 11, so the light is first off and
        // then on again.
        _game.Frames(6);
        Assert.False(blinker.lightBulb!.ActiveSelf);
        _game.Frames(5);
        Assert.True(blinker.lightBulb.ActiveSelf);
        // The mover ran without a renderer for all eleven frames, yet the error may appear only
        // once.
        Assert.Single(_game.LogSink.Entries, e => e.Message.StartsWith("Renderer not found!") && e.Level == LogLevel.Error);
    }
}
