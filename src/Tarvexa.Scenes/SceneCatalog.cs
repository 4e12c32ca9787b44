/*
 * Fills a SceneRegistry with each scene's name, path and build method. Register adds to the
 * registry it is given and returns that same one, while Create starts from an empty one.
 */
using Tarvexa.Engine;
using Tarvexa.Scenes.Drive;
using Tarvexa.Scenes.Endless.Battle;
using Tarvexa.Scenes.Endless.Player;
using Tarvexa.Scenes.Garage;
using Tarvexa.Scenes.NavBattle;
using Tarvexa.Scenes.Proving;
using Tarvexa.Scenes.Sandbox;
using Tarvexa.Scenes.Story;

namespace Tarvexa.Scenes;

/// <summary>The scenes of the player's build, in build-index order; the first one is where the game starts.</summary>
public static class SceneCatalog
{
    public static SceneRegistry Register(SceneRegistry registry)
    {
        // Story scenes go in first, so the starting scene comes from their catalog. Registering
        // anything above this line would shift the build indices.
        StoryScenesCatalog.RegisterAll(registry);
        // Build is passed as a delegate, so registering a scene does not build it.
        registry.Register(EndlessBattleScene.Name, EndlessBattleScene.Path, EndlessBattleScene.Build);
        registry.Register(ProvingGroundScene.Name, ProvingGroundScene.Path, ProvingGroundScene.Build);
        registry.Register(DriveTestScene.Name, DriveTestScene.Path, DriveTestScene.Build);
        registry.Register(EndlessSandboxScene.Name, EndlessSandboxScene.Path, EndlessSandboxScene.Build);
        registry.Register(EndlessPlayerTestScene.Name, EndlessPlayerTestScene.Path, EndlessPlayerTestScene.Build);
        registry.Register(GarageScene.Name, GarageScene.Path, GarageScene.Build);
        registry.Register(NavBattleScene.Name, NavBattleScene.Path, NavBattleScene.Build);
        return registry;
    }

    public static SceneRegistry Create() => Register(new SceneRegistry());
}
