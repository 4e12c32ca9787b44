using Tarvexa.Engine;

namespace Tarvexa.Scenes.StandIns;

/// <summary>A shot's flash carried by its bullet: it stays where the bullet left the muzzle and goes out a moment later.</summary>
public sealed class StandInMuzzleFlash : Behaviour
{
    public float seconds = 0.06f;

    private Vector3 _muzzle;

    protected override void OnCreated()
    {
        _muzzle = Transform.Position;
        Invoke(nameof(GoOut), seconds);
    }

    protected override void OnLateUpdate() => Transform.Position = _muzzle;

    private void GoOut() => GameObject.SetActive(false);
}
