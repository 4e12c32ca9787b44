using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Scenes.Endless.Destruction;
using Tarvexa.Scenes.Endless.Player;
using Tarvexa.Scenes.Sandbox;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>Who fights for the player: the tank at the arena's centre with its shells and wreck, followed by the aim camera and wired to the director and the HUD.</summary>
public static class EndlessBattleCast
{
    private static readonly Color Paint = new(0.33f, 0.4f, 0.27f);

    public static GameObject Place(EndlessWaveDirector director, EndlessHud hud, EndlessObjectPool pool, EndlessTankCamera camera)
    {
        var sparks = SandboxTemplates.Impact("PlayerShellSparks", new Color(1f, 0.72f, 0.3f, 1f), 24);
        var blast = SandboxTemplates.Impact("PlayerShellBlast", new Color(1f, 0.35f, 0.12f, 1f), 36);
        var shell = SandboxTemplates.Shell("PlayerShell", new Color(1f, 0.85f, 0.4f), sparks, blast, 3f);
        var wreck = EndlessTankWreckTemplate.Create("PlayerTankWreck", Paint);
        var template = EndlessPlayerTankTemplate.Create(shell, wreck);
        var tank = EndlessPlayerTankTemplate.Place(template, pool, camera, new Vector3(0f, 0.2f, 0f), Quaternion.Identity);

        var health = tank.GetComponent<EndlessHealth>()!;
        director.player = tank.Transform;
        director.playerHealth = health;
        director.playerDestruction = tank.GetComponent<EndlessTankDestruction>();
        hud.playerHealth = health;
        hud.playerGun = tank.GetComponent<EndlessPlayerGun>();
        return tank;
    }
}
