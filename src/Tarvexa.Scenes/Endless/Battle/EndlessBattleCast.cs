using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>Who fights: the player's tank at the arena's centre, wired to the director and the HUD.</summary>
public static class EndlessBattleCast
{
    public static void Place(EndlessWaveDirector director, EndlessHud hud, EndlessObjectPool pool, Camera camera)
    {
        var tank = new GameObject("Player Tank") { Layer = GameLayers.EndlessPlayer };
        tank.Transform.Position = new Vector3(0f, 1f, 0f);
        var body = tank.AddComponent<Rigidbody>();
        body.Mass = 30_000f;
        tank.AddComponent<BoxCollider>().Size = new Vector3(3.4f, 2f, 6.5f);
        var hull = Primitives.Create(PrimitiveMesh.Box, new Material("Player Hull") { Color = new Color(0.36f, 0.42f, 0.26f) }, "Hull");
        hull.Transform.SetParent(tank.Transform, false);
        hull.Transform.LocalScale = new Vector3(3.4f, 1.4f, 6.5f);
        var health = tank.AddComponent<EndlessHealth>();
        health.team = EndlessTeam.Player;
        var destruction = tank.AddComponent<EndlessTankDestruction>();

        director.player = tank.Transform;
        director.playerHealth = health;
        director.playerDestruction = destruction;
        hud.playerHealth = health;
        camera.Transform.Position = tank.Transform.Position + new Vector3(0f, 9f, -16f);
    }
}
