/*
 * Assembles the whole battle scene in code: light and arena first, then camera, pool, director,
 * HUD, player and storm. The parts refer to each other, so each is created and then handed to
 * those that need it, with the director and the HUD as the two hubs. Director, HUD and storm
 * objects stay inactive while their fields are filled and are switched on once wired. A new
 * reference for one of them therefore belongs before its SetActive(true).
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Endless.Indicators;
using Tarvexa.Scenes.Endless.TankCamera;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>
/// The endless tank battle: a dusty 240 m arena with cover, ground and air spawn rings, the gameplay camera with
/// its screen filters, the pool, the run director, the HUD, the storm and the mobile frame budget.
/// </summary>
public static class EndlessBattleScene
{
    public const string Name = "endless tanks battle";
    public const string Path = "Assets/Scenes/Endless/endless tanks battle";
    private const float ArenaSize = 240f;

    public static void Build(Scene scene)
    {
        GameLayers.Apply();
        RenderSettings.AmbientLight = new Color(0.42f, 0.38f, 0.34f);
        RenderSettings.SkyTopColor = new Color(0.32f, 0.3f, 0.3f);
        RenderSettings.SkyHorizonColor = new Color(0.72f, 0.6f, 0.46f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.88f, 0.72f);
        sun.Intensity = 1f;
        sun.Transform.Rotation = Quaternion.Euler(42f, 35f, 0f);

        EndlessArenaBuilder.Build(ArenaSize);
        // A trigger volume, so it marks the arena without stopping anything. With its centre at 20
        // and a height of 60 it covers -10 to 50, which takes in the air spawn height of 28.
        var arena = new GameObject("ArenaBounds") { Layer = GameLayers.NonBlocking };
        var bounds = arena.AddComponent<BoxCollider>();
        bounds.Size = new Vector3(ArenaSize, 60f, ArenaSize);
        bounds.Center = new Vector3(0f, 20f, 0f);
        bounds.IsTrigger = true;

        var tankCamera = EndlessTankCameraTemplate.Create();
        var view = tankCamera.GetComponent<Camera>()!;
        view.FarClipPlane = 600f;
        var camera = tankCamera.GameObject;
        camera.AddComponent<AudioListener>();
        // The three filters start disabled and are handed on: bloom to the storm, the other two to
        // the HUD.
        var bloom = camera.AddComponent<BloomFilter>();
        bloom.Enabled = false;
        var oldMovie = camera.AddComponent<OldMovieFilter>();
        oldMovie.Enabled = false;
        var tech = camera.AddComponent<TechGradientFilter>();
        tech.Enabled = false;

        var pool = new GameObject("EndlessObjectPool").AddComponent<EndlessObjectPool>();

        var directorObject = new GameObject("EndlessWaveDirector");
        // Held inactive until the last line of Build, so the director does not go live before its
        // HUD, player and spawn points are set.
        directorObject.SetActive(false);
        var director = directorObject.AddComponent<EndlessWaveDirector>();
        // Null when no profile could be loaded. The error is logged there and Build carries on,
        // passing the null to the director and the pool warmup.
        director.difficulty = EndlessBattleEnemies.LoadProfile();
        director.playerCamera = view;
        director.pool = pool;
        director.arenaBounds = bounds;
        // Ground points lie at radius 100.8 and air points at 115.2, both inside the arena's half
        // width of 120.
        director.groundSpawnPoints = SpawnRing("Ground Spawn", 12, ArenaSize * 0.42f, 0f);
        director.airSpawnPoints = SpawnRing("Air Spawn", 8, ArenaSize * 0.48f, 28f);
        // The enemy tanks' pivots stand on the ground.
        director.groundEnemyPivotHeight = 0f;

        var voice = new GameObject("HudAudio").AddComponent<AudioSource>();
        // Comes back with its canvas inactive, which leaves room to set the remaining fields
        // below.
        var hud = EndlessHudBuilder.Build(director, voice);
        hud.narrationOldMovieEffect = oldMovie;
        hud.techFilterEffect = tech;
        hud.scorePopupWorldCamera = view;
        hud.waveCompletedClip = EndlessBattleContent.WaveCompletedClip();
        // The count is read from the HUD's own texts, so every text has a clip at the same index.
        hud.waveNarrationClips = EndlessBattleContent.NarrationClips(hud.waveNarrationTexts!.Count);
        hud.techFilterToggleClip = EndlessBattleContent.ClickClip();
        director.hud = hud;
        EnemyIndicatorsBuilder.AddTo(hud.Transform, director, view);

        // Needs director and HUD to exist, as it writes the player's health, gun and transform
        // into them; the warmup below needs the tank it returns.
        var player = EndlessBattleCast.Place(director, hud, pool, tankCamera);
        var warmup = pool.GameObject.AddComponent<EndlessPoolWarmup>();
        (warmup.pool, warmup.profile, warmup.player) = (pool, director.difficulty, player);

        var storm = new GameObject("Storm");
        storm.SetActive(false);
        storm.AddComponent<AudioSource>();
        var thunder = storm.AddComponent<EndlessStormAudio>();
        thunder.stormClips = EndlessBattleContent.ThunderClips();
        thunder.stormBloom = bloom;
        storm.SetActive(true);
        new GameObject("FrameBudget").AddComponent<EndlessMobilePerformance>();

        // The HUD goes first, so it is already active when the director comes alive.
        hud.GameObject.SetActive(true);
        directorObject.SetActive(true);
    }

    private static List<Transform?> SpawnRing(string name, int count, float radius, float height)
    {
        var points = new List<Transform?>(count);
        for (var i = 0; i < count; i++)
        {
            // Starts at +Z and turns towards +X: of 12 points, the first is at (0, radius) in X
            // and Z, and the fourth, at 90 degrees, at (radius, 0).
            var angle = i * MathF.PI * 2f / count;
            var point = new GameObject($"{name} {i + 1}").Transform;
            point.Position = new Vector3(MathF.Sin(angle) * radius, height, MathF.Cos(angle) * radius);
            points.Add(point);
        }
        return points;
    }
}
