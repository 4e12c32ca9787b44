using Tarvexa.Engine;
using Tarvexa.Engine.Input;

/// <summary>Deploys a turret beside its object when its key is pressed.</summary>
public sealed class Torrent_Spawn : Behaviour
{
    public GameObject? turretPrefab;
    public KeyCode activateKey = KeyCode.Space;
    public float spawnDistance = 2f;

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(activateKey) || !turretPrefab) return;
        Instantiate(turretPrefab!, Transform.Position + Transform.Right * spawnDistance + Vector3.Up, Quaternion.Identity);
    }
}
