/// <summary>What the reload ring shows for the cannon this frame.</summary>
public enum TankReloadState
{
    Ready,
    Reloading,
    OutOfAmmo,
}
