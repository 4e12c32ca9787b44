/*
 * Checks three sound and text gadgets: a radio with a power button, a playlist player and a text
 * printer. Run builds the objects inside a level, starts it and steps one frame, so start-up code
 * has already run when a test begins to look. The tests then press buttons or call the players'
 * methods and read index, title, sprite and playing state.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Props;

public sealed class AudioToyTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    private void Run(Action build)
    {
        _game.Level("1-2", 1, 2, _ => build());
        _game.Start("1-2");
        _game.Frames(1);
    }

    [Fact]
    public void The_radio_wraps_both_ways_and_its_minimise_button_powers_it()
    {
        RadioManager radio = null!;
        RadioMinimizeController controller = null!;
        RadioToggleButton toggle = null!;
        Sprite on = Sprite.Solid("on"), off = Sprite.Solid("off");
        Run(() =>
        {
            radio = new GameObject("Radio").AddComponent<RadioManager>();
            radio.GameObject.AddComponent<AudioSource>();
            // Clips of 30 s outlast the test, so a change of song comes from the calls and not
            // from a song that ended.
            radio.songs = Enumerable.Range(0, 3).Select(i => new Song { name = $"song {i}", clip = ClipSynth.Noise($"s{i}", 30f) }).ToList();
            radio.songNameText = new GameObject("Title").AddComponent<Text>();
            controller = new GameObject("Minimise").AddComponent<RadioMinimizeController>();
            controller.radioManager = radio;
            controller.radioPanel = new GameObject("Panel");
            var button = new GameObject("Toggle").AddComponent<Button>();
            // The button is off while the toggle is added and given its image and sprites, so the
            // toggle first wakes with everything in place.
            button.GameObject.SetActive(false);
            toggle = button.GameObject.AddComponent<RadioToggleButton>();
            toggle.iconImage = button.GameObject.AddComponent<Image>();
            (toggle.turnOnSprite, toggle.turnOffSprite) = (on, off);
            button.GameObject.SetActive(true);
        });
        Assert.False(controller.radioPanel!.ActiveSelf);
        Assert.False(radio.audioSource!.IsPlaying);
        Assert.Same(on, toggle.iconImage!.Sprite);

        // One press powers the radio, starts the music, opens the panel and changes the icon to
        // the one for turning off.
        toggle.button!.Press();
        Assert.True(radio.isPoweredOn && radio.audioSource.IsPlaying && controller.radioPanel.ActiveSelf);
        Assert.Same(off, toggle.iconImage.Sprite);

        // Stepping back from 0 gives 2, the last of three songs, and stepping on from there gives
        // 0 again.
        radio.currentSongIndex = 0;
        radio.PreviousSong();
        Assert.Equal(2, radio.currentSongIndex);
        Assert.Equal("song 2", radio.songNameText!.Content);
        radio.NextSong();
        Assert.Equal(0, radio.currentSongIndex);

        // The music is paused but the power is on, so the press must turn the radio off; the
        // button follows the power and not the sound.
        radio.PauseSong();
        Assert.True(radio.audioSource.IsPaused);
        toggle.button.Press();
        Assert.False(radio.isPoweredOn);
        Assert.Same(on, toggle.iconImage.Sprite);
    }

    [Fact]
    public void A_toggle_button_without_a_minimise_controller_hides_itself()
    {
        RadioToggleButton toggle = null!;
        // The scene holds no minimise controller, so the button has nothing to work with.
        Run(() => toggle = new GameObject("Toggle").AddComponent<RadioToggleButton>());
        Assert.False(toggle.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_playlist_goes_on_when_silent_wraps_and_stays_silent_when_stopped()
    {
        MP3PlayerScript player = null!;
        Run(() =>
        {
            player = new GameObject("Player").AddComponent<MP3PlayerScript>();
            player.audioSource = player.GameObject.AddComponent<AudioSource>();
            player.musicList = [ClipSynth.Noise("a", 0.25f), ClipSynth.Noise("b", 0.25f), ClipSynth.Noise("c", 30f)];
            player.uiText = new GameObject("Title").AddComponent<Text>();
        });
        // A source silent at the start begins with the clip at index 1.
        Assert.Equal(1, player.index);
        Assert.Equal("b", player.uiText!.Content);
        // Clip b lasts 0.25 s and is over well within five frames of 0.1 s. Clip c lasts 30 s, so
        // the index then stays at 2.
        _game.Frames(5);
        Assert.Equal(2, player.index);
        player.next();
        Assert.Equal(0, player.index);
        player.previous();
        Assert.Equal(2, player.index);

        // Silence usually makes the player go on to the next clip; after Stop it must not, so
        // three frames later the index is still 2.
        player.Stop();
        _game.Frames(3);
        Assert.False(player.audioSource!.IsPlaying);
        Assert.Equal(2, player.index);
        // Play lifts that block. The source is still silent, so the next frame moves on from 2 and
        // wraps to 0.
        player.Play();
        _game.Frames(1);
        Assert.Equal(0, player.index);
    }

    [Fact]
    public void The_printer_appends_one_unit_every_step_until_the_story_is_shown()
    {
        // Short frames let the test see the units one at a time. This has to be set before Run,
        // which already steps a frame.
        _game.Host.FrameSeconds = 0.02f;
        Text text = null!;
        Run(() =>
        {
            text = new GameObject("Story").AddComponent<Text>();
            text.Content = "سلام!";
            text.GameObject.AddComponent<print>();
        });
        var shown = new List<string> { text.Content };
        // Eight frames are more than the two missing units need; repeats are dropped, so the list
        // also shows that nothing is added after the full text.
        for (var i = 0; i < 8; i++)
        {
            _game.Frames(1);
            if (shown[^1] != text.Content) shown.Add(text.Content);
        }
        // The first unit is there at once and the starting frame added the second.
        Assert.Equal(["سل", "سلا", "سلام", "سلام!"], shown);
    }
}
