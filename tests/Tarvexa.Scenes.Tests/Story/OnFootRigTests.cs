/*
 * Measures where the gun sits in the camera's view in level 1-2: at rest, just after a shot, and
 * once settled again. The rest position must match OnFootRigBuilder.GunOffset, so moving the gun
 * there moves the expectation with it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Story;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>The on-foot soldier's gun stays where the camera shows it, at rest and while it kicks.</summary>
public sealed class OnFootRigTests : SceneHostTest
{
    [Fact]
    public void The_gun_keeps_its_place_in_view_and_settles_back_after_each_kick()
    {
        Host.Start("1-2");
        var camera = Camera.Main!.Transform;
        var gun = EngineObject.FindObjectsByType<Transform>().First(t => t.GameObject.Name == "Gun Body");
        var recoil = EngineObject.FindFirstObjectByType<Weapon_Recoil_Script>()!;
        // Works in the camera's own space, so movement of the player or camera drops out and z is
        // the distance ahead of the camera.
        Vector3 InView() => camera.InverseTransformPoint(gun.Position);

        Host.RunFrames(120);
        Assert.True(Vector3.Distance(InView(), OnFootRigBuilder.GunOffset) < 0.01f, $"The gun sits at {InView()} in view.");

        recoil.Fire();
        Host.RunFrames(3);
        var kicked = InView();
        // The kick must pull the gun back by more than 5 mm yet leave it over 0.3 ahead of the
        // camera: with an offset of 0.5, z has to lie between 0.3 and 0.495.
        Assert.True(kicked.Z < OnFootRigBuilder.GunOffset.Z - 0.005f && kicked.Z > 0.3f, $"The kick put the gun at {kicked}.");
        Host.RunFrames(120);
        Assert.True(Vector3.Distance(InView(), OnFootRigBuilder.GunOffset) < 0.01f, $"The gun settled at {InView()}.");
    }
}
