/*
 * Checks how cut-scenes start, run, end and get skipped. StartLevel builds a manager with a camera
 * that is off and a HUD that is on; an entry turns the camera on and the HUD off while it runs.
 * Finished entries are collected in a list by key, so a test can read both whether and in which
 * order they ended. A frame lasts 0.1 s, which is how the durations turn into frame counts.
 */
using Tarvexa.Engine;

namespace Tarvexa.Game.Tests.Story.Presentation;

public sealed class CutSceneTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private readonly List<string> _finished = new();
    private CutSceneManager _manager = null!;
    private GameObject _camera = null!, _hud = null!;

    public void Dispose() => _game.Dispose();

    private CutSceneModel Entry(string key, int duration, bool onStart = false)
    {
        var entry = new CutSceneModel { Key = key, Duration = duration, PlayOnStart = onStart, SetActiveTrue = [_camera], SetActiveFalse = [_hud] };
        // The key gets a suffix if the camera is still on at this moment, so a plain key in the
        // list proves that the objects were switched back before OnFinish was raised.
        entry.OnFinish.AddListener(() => _finished.Add(key + (_camera.ActiveSelf ? " camera on" : "")));
        return entry;
    }

    /// <summary>
    /// The entries come as a function because Entry reads the camera and the HUD when it is called;
    /// made earlier, they would hold nulls.
    /// </summary>
    private void StartLevel(Func<CutSceneModel[]> entries)
    {
        _game.Level("7-1", 7, 1, _ =>
        {
            _camera = new GameObject("CutCamera");
            _camera.SetActive(false);
            _hud = new GameObject("Hud");
            _manager = new GameObject("CutScenes").AddComponent<CutSceneManager>();
            _manager.cutScenes = entries();
        });
        _game.Start("7-1");
    }

    [Fact]
    public void The_first_play_on_start_entry_runs_for_its_duration_then_switches_everything_back_and_finishes()
    {
        // The first entry is not marked to play on start and the third comes too late, so the
        // second one has to be chosen.
        StartLevel(() => [Entry("intro", 9), Entry("convoy", 2, onStart: true), Entry("late", 1, onStart: true)]);
        _game.Frames(1);
        Assert.Equal("convoy", _manager.currentCutScene!.Key);
        Assert.True(_camera.ActiveSelf);
        Assert.False(_hud.ActiveSelf);
        // Two seconds are 20 frames: after 1 + 19 the scene is still running, and the next frame
        // ends it.
        _game.Frames(19);
        Assert.Empty(_finished);
        _game.Frames(1);
        Assert.Equal(["convoy"], _finished);
        Assert.False(_camera.ActiveSelf);
        Assert.True(_hud.ActiveSelf);
    }

    [Fact]
    public void A_zero_length_cut_scene_switches_and_switches_back_in_the_same_frame()
    {
        StartLevel(() => [Entry("flash", 0)]);
        _game.Frames(1);
        // No frame follows the call, so starting, finishing and switching back all happen inside
        // it.
        _manager.StartCutScene("flash");
        Assert.Equal(["flash"], _finished);
        Assert.False(_camera.ActiveSelf);
        Assert.True(_hud.ActiveSelf);
    }

    [Fact]
    public void Skipping_ends_the_cut_scene_in_its_next_frame_and_an_unknown_key_does_nothing()
    {
        StartLevel(() => [Entry("intro", 30)]);
        _game.Frames(1);
        // Keys are matched by case, so this one finds no entry and the camera stays off.
        _manager.StartCutScene("Intro");
        Assert.False(_camera.ActiveSelf);
        _manager.StartCutScene("intro");
        _game.Frames(3);
        // Skipping only sets a flag; the camera stays on until the next frame ends the scene and
        // clears the flag, so that a later scene is not skipped too.
        _manager.SkipCutscene();
        Assert.True(_camera.ActiveSelf);
        _game.Frames(1);
        Assert.Equal(["intro"], _finished);
        Assert.False(_manager.skipCutscene);
        Assert.True(_hud.ActiveSelf);
    }
}
