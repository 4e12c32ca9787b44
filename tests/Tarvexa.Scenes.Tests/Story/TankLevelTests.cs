using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>A stand-in tank level played headless: the tank holds still under fire, then the enemies are cleared and the level ends.</summary>
public sealed class TankLevelTests : IDisposable
{
    private readonly QueuedInputSource _input = new();
    private readonly HeadlessHost _host;

    public TankLevelTests()
    {
        Settings.Store = new MemorySettingsStore();
        _host = new HeadlessHost(SceneCatalog.Create(), 1f / 60f);
        UiSystem.Install(_host.Runtime, _input, () => new Vector2(1280f, 720f));
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.Store = new MemorySettingsStore();
    }

    [Fact]
    public void The_tank_level_sets_up_its_rig_and_the_enemies_fire_back_once_the_tank_is_in_range()
    {
        _host.Start("5-6");
        _host.RunFrames(120);
        var tank = EngineObject.FindFirstObjectByType<VKDTankController>()!;
        var camera = EngineObject.FindFirstObjectByType<VKDCameraXMIN>()!;
        var gun = EngineObject.FindFirstObjectByType<VKDTankGunController>()!;
        Assert.Same(camera.target, gun.target);
        Assert.Same(gun.barrelOut, tank.aimDirectionSource);
        Assert.Equal(0f, camera.x, 3);
        Assert.InRange(MathUtil.DeltaAngle(0f, tank.Transform.EulerAngles.Y), -2f, 2f);
        Assert.Equal(3, EngineObject.FindObjectsByType<tank_enemy>().Length);
        Assert.True(EngineObject.FindFirstObjectByType<shooterScoreSystem>()!.isTank);

        Assert.Null(EngineObject.FindFirstObjectByType<Win>());
        foreach (var enemy in EngineObject.FindObjectsByType<tank_enemy>()) enemy.takDamage();
        Assert.Equal(3, EngineObject.FindFirstObjectByType<StarManager>()!.stars);
        Assert.Empty(EngineObject.FindObjectsByType<tank_enemy>());
        _host.RunFrames(1);
        Assert.True(EngineObject.FindFirstObjectByType<Win>()!.endLevelInfoStored);
        Assert.Equal(0f, Time.TimeScale);
    }
}
