/*
 * Passes button presses to one gun held in ss. Creation picks a gun among the children first, then
 * anywhere in the scene; SetShootingSystem can replace it later, and WithGun searches again if
 * there is none when a button is used.
 */
using Tarvexa.Engine;

/// <summary>Routes the fire and reload buttons to the current gun; the most recently created or started gun is current.</summary>
public sealed class ShootManager : Behaviour
{
    public ShootingSystem? ss;

    protected override void OnCreated() =>
        ss ??= GetComponentInChildren<ShootingSystem>(includeInactive: true)
               ?? SceneGuns().FirstOrDefault();

    public void SetShootingSystem(ShootingSystem gun)
    {
        // A gun from another loaded scene must not take over these buttons.
        if (gun.GameObject.Scene == GameObject.Scene) ss = gun;
    }

    public void shootDown() => WithGun(g => g.shootOn());

    public void shooUp() => WithGun(g => g.shootOff());

    public void reloadBtn() => WithGun(g => g.reloadButton());

    private void WithGun(Action<ShootingSystem> action)
    {
        if (!ss) ss = SceneGuns().FirstOrDefault();
        if (!ss)
        {
            Log.Error("ShootManager could not find a ShootingSystem in the active level.", this);
            return;
        }
        action(ss!);
    }

    private IEnumerable<ShootingSystem> SceneGuns() =>
        FindObjectsByType<ShootingSystem>(FindMode.IncludeInactive).Where(g => g.GameObject.Scene == GameObject.Scene);
}
