/*
 * Checks the narration between waves: typed text, voice clip, old-film effect, ducked sound and
 * hidden controls. The constructor wires a HUD with one filled clip slot and its text; Narrate
 * starts a sequence that waits for the HUD's own one and then sets finished. The tests advance the
 * host by frame counts, about 50 to the second, and look at the state in between. Ducking is
 * global audio state, so Dispose resets it.
 */
using System.Collections;
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Endless.Narration;

public sealed class NarrationSequenceTests : GameTest
{
    private readonly EndlessHud hud;
    private readonly CanvasGroup controls;
    private bool finished;

    public NarrationSequenceTests()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        canvas.GameObject.SetActive(false);
        hud = canvas.GameObject.AddComponent<EndlessHud>();
        hud.waveNarrationText = UiFactory.CreateText("Narration", canvas.Transform, "", Vector2.Zero, new Vector2(4000f, 80f));
        hud.waveNarrationCanvasGroup = hud.waveNarrationText.GameObject.AddComponent<CanvasGroup>();
        hud.waveSuccessAudio = canvas.GameObject.AddComponent<AudioSource>();
        hud.narrationOldMovieEffect = canvas.GameObject.AddComponent<OldMovieFilter>();
        hud.narrationOldMovieEffect.Enabled = false;
        hud.pauseButton = UiFactory.CreateButton("Pause", canvas.Transform, "", Vector2.Zero, new Vector2(60f, 60f));
        controls = UiFactory.CreateRect("Controls", canvas.Transform, Vector2.Zero, new Vector2(10f, 10f)).GameObject.AddComponent<CanvasGroup>();
        // Includes the narration's own group and an empty entry, so the tests run with both in the
        // list.
        hud.narrationHiddenUiGroups = [controls, hud.waveNarrationCanvasGroup, null];
        hud.waveNarrationClips = [null, ClipSynth.Tone("voice", 440f, 4f), null];
        // Stands at index 1 like the only clip. Its 80 characters over the 4 second tone make 20
        // characters a second.
        hud.waveNarrationTexts = [null, new string('ب', 80)];
        canvas.GameObject.SetActive(true);
    }

    public override void Dispose()
    {
        AudioManager.ResetRuntimeState();
        base.Dispose();
    }

    private void Narrate(float delayBefore = 0f, float delayAfter = 0f)
    {
        // The wrapper exists to see when the wait ends: finished is set only once the inner
        // sequence has run through, which is before the text has faded out.
        IEnumerator Run()
        {
            yield return hud.PlayWaveNarrationAndWait(delayBefore, delayAfter);
            finished = true;
        }
        hud.StartSequence(Run());
    }

    private int Shown => hud.waveNarrationText!.Content.Length;

    [Fact]
    public void The_text_is_typed_in_step_with_the_clip_held_and_faded_while_the_game_is_ducked_and_the_controls_hidden()
    {
        Narrate();
        Host.Step();

        Assert.Equal(1, Shown);   // the only filled clip slot, and its first character at once
        Assert.True(hud.narrationOldMovieEffect!.Enabled);
        Assert.True(AudioManager.NarrationDuckingEnabled);
        Assert.True(hud.waveSuccessAudio!.IgnoreListenerVolume);
        // Input is blocked from the first frame, while the alpha is checked to be 0 only after the
        // fade.
        Assert.False(controls.Interactable);

        // Frame 50 is second 1, hence 20 characters; frame 200 is second 4, the end of the clip.
        // The 3 second hold ends at second 7: frame 340 (6.8 s) is still waiting and frame 360
        // (7.2 s) is done.
        Host.RunFrames(49);
        Assert.Equal(20, Shown);  // 80 units over 4 s
        Assert.Equal(0f, controls.Alpha);

        Host.RunFrames(150);
        Assert.Equal(80, Shown);
        Assert.False(finished);   // held for 3 s after the clip
        Host.RunFrames(140);
        Assert.False(finished);
        Host.RunFrames(20);
        Assert.True(finished);
        Assert.False(AudioManager.NarrationDuckingEnabled);
        Assert.False(hud.waveSuccessAudio.IgnoreListenerVolume);
        Assert.False(hud.narrationOldMovieEffect.Enabled);

        Host.RunFrames(40);       // text fade, then the controls fade back in
        Assert.False(hud.waveNarrationText!.GameObject.ActiveSelf);
        Assert.Equal((1f, true), (controls.Alpha, controls.Interactable));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Pausing_hides_the_controls_at_once_and_a_started_narration_finishes_during_the_pause()
    {
        Narrate();
        Host.RunFrames(5);

        hud.TogglePause();
        Assert.Equal((0f, false), (controls.Alpha, controls.Interactable));
        // 405 frames in all are about 8.1 s, past the 7 s of clip and hold, although scaled time
        // stands still.
        Host.RunFrames(400);      // typing, clip and hold all run at time scale 0
        Assert.True(finished);

        hud.ResumeGame();
        // Read without a step in between: resuming brings the controls back at once, not by a
        // fade.
        Assert.Equal((1f, true), (controls.Alpha, controls.Interactable));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_playable_clip_nothing_shows_and_only_the_delay_is_waited(bool emptySlots)
    {
        hud.waveNarrationClips = emptySlots ? [null, null] : [];

        // The delay of 1 s is about 50 frames, so 45 are too few and 55 enough. No clip means no
        // hold, no ducking and no hidden controls.
        Narrate(delayAfter: 1f);
        Host.RunFrames(45);
        Assert.False(finished);
        Host.RunFrames(10);

        Assert.True(finished);
        Assert.False(hud.waveNarrationText!.GameObject.ActiveSelf);
        Assert.False(AudioManager.NarrationDuckingEnabled);
        Assert.Equal((1f, true), (controls.Alpha, controls.Interactable));
    }
}
