using Tarvexa.Engine;

/// <summary>Keeps the turret's and barrel's separate collider objects lined up with the moving gun.</summary>
public sealed class VKDTankGunColliders : Behaviour
{
    public GameObject? mainGun;
    public GameObject? barrel;
    public GameObject? barrelCollider;

    protected override void OnUpdate()
    {
        if (mainGun) Transform.LocalRotation = mainGun!.Transform.LocalRotation;
        if (!barrelCollider || !barrel) return;
        barrelCollider!.Transform.Position = barrel!.Transform.Position;
        barrelCollider.Transform.Rotation = barrel.Transform.Rotation;
    }
}
