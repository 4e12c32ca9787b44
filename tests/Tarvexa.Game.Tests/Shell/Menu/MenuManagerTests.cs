/*
 * Starts a Menu3D scene holding a MenuManager and checks what its first frame does to global
 * state: sound, quality level and clock. One test stores settings beforehand and wires up a
 * loading screen, the other leaves both out. Each stops the clock before the scene starts, so a
 * time scale of 1 afterwards must come from the menu.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Menu;

public sealed class MenuManagerTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_frame_applies_stored_sound_and_graphics_fills_the_bar_and_runs_the_clock()
    {
        // Both settings have to be in the store before the scene starts, since the menu applies
        // them by its first frame.
        new AppSettingDataAccess().StoreAudioSetting(false);
        new AppSettingDataAccess().StoreGraphicSetting((int)GraphicLevel.Low);
        LoadingHandler loading = null!;
        MenuManager menu = null!;
        _game.Scene("Menu3D", _ =>
        {
            var screen = UiFactory.CreateCanvas("Screen").Transform;
            // The root is 500 wide, so the 50 expected of the bar below is ten percent progress.
            var root = UiFactory.CreateRect("Loading", screen, Vector2.Zero, new Vector2(500f, 100f));
            loading = root.GameObject.AddComponent<LoadingHandler>();
            loading._progressBar = UiFactory.CreateRect("Bar", root.Transform, Vector2.Zero, new Vector2(0f, 12f));
            loading._textDescription = UiFactory.CreateText("Caption", root.Transform, "", Vector2.Zero, Vector2.One);
            menu = new GameObject("Menu").AddComponent<MenuManager>();
            menu._loadingHandler = loading;
        });
        Time.TimeScale = 0f;

        _game.Start("Menu3D");
        _game.Frames(1);

        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(AudioManager.AudioEnabled);
        Assert.Equal((int)GraphicLevel.Low, QualitySettings.Level);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(50f, loading._progressBar!.SizeDelta.X, 3);
        Assert.Equal("درحال بارگذاری...", loading._textDescription!.Content);

        // Stopped again, with no frame stepped afterwards, so ResumeGame itself must restart the
        // clock.
        Time.TimeScale = 0f;
        menu.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_a_loading_screen_the_menu_still_starts()
    {
        _game.Scene("Menu3D", _ => new GameObject("Menu").AddComponent<MenuManager>());
        Time.TimeScale = 0f;

        _game.Start("Menu3D");
        _game.Frames(1);

        Assert.Equal(1f, Time.TimeScale);
        // This test stores no sound setting, so sound being on is the default.
        Assert.True(AudioManager.AudioEnabled);
        Assert.DoesNotContain(_game.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
