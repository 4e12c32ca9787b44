/*
 * Checks the controller that offers a look sensitivity slider in the pause menu and stops time
 * while that menu is open. StartLevel builds a camera look script and the widget tree the
 * controller works on, and optionally stores a multiplier beforehand. The tests then call
 * ApplySensitivity or press the buttons, and compare the look script, the label, the store and the
 * time scale.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story;

public sealed class SensitivityPauseTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private ShooterSensitivityPauseController _pause = null!;
    private mouseLook _look = null!;
    private Text _value = null!;
    private GameObject _menu = null!;

    public void Dispose() => _game.Dispose();

    private void StartLevel(float? saved = null)
    {
        // Has to happen before the level starts, because the stored multiplier is applied while
        // the level is starting.
        if (saved is { } s) _game.Store.SetFloat(ShooterSensitivityPauseController.PreferenceKey, s);
        _game.Level("1-2", 1, 2, _ =>
        {
            _look = new GameObject("Camera").AddComponent<mouseLook>();
            _look.sensivity = 80f;
            var root = UiFactory.CreateCanvas("Controls").Transform;
            // The root stays inactive until the tree is complete and the controller is attached,
            // so the controller wakes up with its widgets in place. It is handed no references and
            // has to find them in this tree, so keep the object names and nesting exactly as they
            // are, spelling included.
            root.GameObject.SetActive(false);
            _menu = UiFactory.CreateRect("Pause Menu - Hide", UiFactory.CreateRect("Block Middle", root, Vector2.Zero, Vector2.One).Transform, Vector2.Zero, Vector2.One).GameObject;
            var group = UiFactory.CreateRect("Shooter Sensitivity", _menu.Transform, Vector2.Zero, Vector2.One).Transform;
            UiFactory.CreateSlider("Sensitivity Slider", group, Vector2.Zero, Vector2.One);
            _value = UiFactory.CreateText("Sensitivity Value", group, "", Vector2.Zero, Vector2.One);
            UiFactory.CreateButton("Button - Resum", _menu.Transform, "", Vector2.Zero, Vector2.One);
            UiFactory.CreateButton("Button - Pause", UiFactory.CreateRect("Block UP Right", root, Vector2.Zero, Vector2.One).Transform, "", Vector2.Zero, Vector2.One);
            _pause = root.GameObject.AddComponent<ShooterSensitivityPauseController>();
            root.GameObject.SetActive(true);
        });
        _game.Start("1-2");
    }

    /// <summary>
    /// 1.234 shows as 123%. 1.245 times 100 is 124.5 in single precision, and the expected 124% is
    /// the even neighbour, where rounding halves up would give 125. 5 is above the upper limit and
    /// counts as 2.
    /// </summary>
    [Theory]
    [InlineData(1.234f, "123%")]
    [InlineData(1.245f, "124%")]
    [InlineData(5f, "200%")]
    public void The_multiplier_scales_every_look_shows_a_rounded_percentage_and_is_stored(float value, string shown)
    {
        StartLevel();

        _pause.ApplySensitivity(value);

        // Only the upper limit is repeated here, since no row lies below the lower one. For 5 this
        // gives 2, and the look sensitivity becomes 80 * 2 = 160.
        var clamped = Math.Min(value, 2f);
        Assert.Equal(shown, _value.Content);
        Assert.Equal(80f * clamped, _look.sensivity, 3);
        Assert.Equal(clamped, _game.Store.GetFloat(ShooterSensitivityPauseController.PreferenceKey));
    }

    [Fact]
    public void A_stored_multiplier_out_of_range_is_clamped_when_the_level_starts()
    {
        StartLevel(saved: 0.1f);

        // The stored 0.1 is raised to the lower limit of 0.25, and 80 * 0.25 = 20. The menu was
        // built active, so its hidden state below is the controller's doing.
        Assert.Equal(20f, _look.sensivity, 3);
        Assert.Equal(0.25f, _pause.sensitivitySlider!.Value);
        Assert.False(_menu.ActiveSelf);
    }

    /// <summary>
    /// The first row keeps a slow-motion scale across the pause. The second starts from an already
    /// stopped game, where restoring 0 would leave it frozen, so 1 is expected.
    /// </summary>
    [Theory]
    [InlineData(0.4343f, 0.4343f)]
    [InlineData(0f, 1f)]
    public void Resuming_restores_the_time_scale_from_before_the_pause(float before, float after)
    {
        StartLevel();
        Time.TimeScale = before;
        // Read before the pause, so the last check accepts a save made at any point between
        // pausing and resuming.
        var saves = _game.Store.SaveCount;

        _pause.pauseButton!.Press();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_menu.ActiveSelf);
        // While paused the button can't be pressed again, which would otherwise record 0 as the
        // scale to return to.
        Assert.False(_pause.pauseButton.Interactable);
        _pause.resumeButton!.Press();

        Assert.Equal(after, Time.TimeScale);
        Assert.False(_menu.ActiveSelf);
        Assert.True(_game.Store.SaveCount > saves);
    }
}
