using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.Story.Extras;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>
/// The player tank's fittings for a repair gantry: a trigger over its roof that restores full health when it
/// passes under the gantry's beam, and separate turret and barrel colliders kept on the moving gun.
/// </summary>
public static class TankRepairs
{
    public const float BeamHeight = 3.6f;

    public static void Fit(VKDTankController tank)
    {
        var hull = tank.GameObject;
        var roof = hull.AddComponent<BoxCollider>();
        (roof.Size, roof.Center, roof.IsTrigger) = (new Vector3(2.4f, 1.2f, 3f), new Vector3(0f, 3.2f, 0f), true);
        hull.AddComponent<addHealtTank>();
        GunColliders(tank);
    }

    /// <summary>The beam across the road at the given depth, on posts at the walls.</summary>
    public static void Gantry(float z)
    {
        var steel = SetPieceParts.Paint("Gantry", 220, 200, 60);
        foreach (var x in new[] { -7.8f, 7.8f })
            SceneParts.Part(null, PrimitiveMesh.Box, steel, "Gantry Post", new Vector3(x, BeamHeight * 0.5f, z), new Vector3(0.3f, BeamHeight, 0.3f));
        var beam = SceneParts.Part(null, PrimitiveMesh.Box, steel, "Gantry Beam", new Vector3(0f, BeamHeight, z), new Vector3(15.6f, 0.3f, 0.4f));
        beam.AddComponent<BoxCollider>();
    }

    private static void GunColliders(VKDTankController tank)
    {
        var gun = tank.GetComponentInChildren<VKDTankGunController>(includeInactive: true)!;
        var holder = new GameObject("GunColliders");
        holder.Transform.SetParent(tank.Transform, false);
        holder.Transform.LocalPosition = gun.Transform.LocalPosition;
        var turret = holder.AddComponent<BoxCollider>();
        (turret.Size, turret.IsTrigger) = (new Vector3(2.1f, 0.7f, 2.3f), true);
        var barrel = new GameObject("Barrel Collider") { Tag = VKDTankGunController.TurretTag };
        barrel.Transform.SetParent(holder.Transform, false);
        var box = barrel.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.IsTrigger) = (new Vector3(0.3f, 0.3f, 2.6f), new Vector3(0f, 0f, 1.3f), true);
        var follow = holder.AddComponent<VKDTankGunColliders>();
        (follow.mainGun, follow.barrel, follow.barrelCollider) = (gun.GameObject, gun.barrel, barrel);
    }
}
