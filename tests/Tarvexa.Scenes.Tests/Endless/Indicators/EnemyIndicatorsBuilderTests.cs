/*
 * Builds the enemy indicators on a bare canvas in a headless host, clones the view template the
 * way a spawned indicator would be, and checks which parts of the clone a Show call makes visible.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Endless.Indicators;

namespace Tarvexa.Scenes.Tests.Endless.Indicators;

public sealed class EnemyIndicatorsBuilderTests : IDisposable
{
    private readonly CapturingLogSink log = new();
    private readonly HeadlessHost host = new(frameSeconds: 0.02f);

    public EnemyIndicatorsBuilderTests()
    {
        Log.AddSink(log);
        host.Start();
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    [Fact]
    public void The_built_view_template_shows_a_marker_or_an_arrow_and_stays_out_of_sight_itself()
    {
        var canvas = UiFactory.CreateCanvas("hud");
        var director = new GameObject("director").AddComponent<EndlessWaveDirector>();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var system = EnemyIndicatorsBuilder.AddTo(canvas.Transform, director, camera);
        Assert.False(system.indicatorTemplate!.GameObject.ActiveSelf);

        // The template is inactive, so its clone starts inactive too, and the checks below depend
        // on Show switching it on.
        var view = EngineObject.Instantiate(system.indicatorTemplate.GameObject, system.indicatorContainer!.Transform).GetComponent<EndlessEnemyIndicator>()!;
        // With onScreen false, the off-screen marker must light up and the on-screen one go dark;
        // 90 is the angle passed for the arrow.
        view.Show(new Vector2(10f, 20f), onScreen: false, 90f);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.True(view.offScreenMarker!.GameObject.ActiveSelf);
        Assert.False(view.onScreenMarker!.GameObject.ActiveSelf);
        // An indicator that blocked raycasts would swallow presses meant for the HUD beneath it.
        Assert.False(view.canvasGroup!.BlocksRaycasts);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
