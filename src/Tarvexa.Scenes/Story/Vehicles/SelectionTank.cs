using Tarvexa.Engine;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.Story.Tanks;

namespace Tarvexa.Scenes.Story.Vehicles;

/// <summary>The tank of the vehicle selection: the story player tank with its own HUD and aiming camera, all hidden until chosen.</summary>
public static class SelectionTank
{
    public static VehicleLevelContent.Rig Build(LevelHudBuilder.Hud hud)
    {
        var controls = SceneUi.Fill("Tank Controls", hud.ControlCanvas.Transform);
        // Its aim pad covers the screen, so the whole HUD goes under the level's other controls.
        controls.Transform.SetAsFirstSibling();
        var tank = PlayerTankBuilder.Build(Vector3.Zero, hud with { ControlCanvas = controls.GameObject }, out var camera);
        tank.GameObject.Name = CarSelectorManager.TankName;
        tank.GameObject.SetActive(false);
        controls.GameObject.SetActive(false);
        camera.SetActive(false);
        return new VehicleLevelContent.Rig(tank.GameObject, controls.GameObject, camera);
    }
}
