using System.Globalization;
using System.Text.Json.Serialization;
using Tarvexa.Scenes.Story.Campaign;
using Tarvexa.Scenes.Story.Extras;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// One entry of the campaign table: the level's scene, its kind, layout, enemies, allies, pickups, objective and
/// timer. Fields that don't belong to the kind stay empty.
/// </summary>
public sealed record StoryLevelSpec
{
    /// <summary>The level timer's default length in seconds (stars fall at 50, 80 and 120 s).</summary>
    public const float DefaultTimerSeconds = 150f;

    public static readonly Spot[] DefaultPickups = [new(0f, -10f), new(0f, 0f), new(0f, 10f)];

    /// <summary>The scene name: "3-7", or a mini level's "6-14-5".</summary>
    public required string Scene { get; init; }

    public required LevelKind Kind { get; init; }
    public required StarRule Stars { get; init; }

    /// <summary>The level timer's length, for <see cref="StarRule.Timer"/>.</summary>
    public float Timer { get; init; } = DefaultTimerSeconds;

    /// <summary>Star pickups, for <see cref="StarRule.Pickups"/>.</summary>
    public Spot[] Pickups { get; init; } = DefaultPickups;

    /// <summary>Crates of cover on the ground.</summary>
    public Spot[] Cover { get; init; } = [];

    public Post[] Soldiers { get; init; } = [];

    /// <summary>A boss steps out once the soldiers are down; his death wins the level.</summary>
    public bool Boss { get; init; }

    /// <summary>Two allies follow the player and fight the soldiers once he crosses the contact line.</summary>
    public bool Allies { get; init; }

    /// <summary>Where the shooting-range dummies stand along the right wall.</summary>
    public float[] Dummies { get; init; } = [];

    public bool Mortar { get; init; }
    public Countdown? Countdown { get; init; }

    /// <summary>The ball, barrel, window and radio beside the path.</summary>
    public bool Props { get; init; }

    /// <summary>The vehicles offered (more than one opens the selection): "car", "truck", "motorcycle", "tank", "cargo".</summary>
    public string[] Vehicles { get; init; } = [];

    /// <summary>Where the score coins lie beside the road.</summary>
    public float[] Coins { get; init; } = [];

    public float Checkpoint { get; init; } = 2f;

    /// <summary>The enemy tanks.</summary>
    public Spot[] Tanks { get; init; } = [];

    /// <summary>The tank level's health crate.</summary>
    public Spot? Crate { get; init; }

    /// <summary>Where the melee enemies wait, one after another.</summary>
    public float[] Fighters { get; init; } = [];

    /// <summary>A chase's finish line, or chapter six's ending there.</summary>
    public float Finish { get; init; }

    public bool Ending { get; init; }

    /// <summary>The set pieces the level carries on top of its kind, as "FlowCourse, Hostiles".</summary>
    public LevelExtra Extras { get; init; }

    [JsonIgnore] public string SceneName => Scene;

    [JsonIgnore] public int Season => Number(0);

    [JsonIgnore] public int Level => Number(1);

    [JsonIgnore] public bool OnFoot => Kind == LevelKind.OnFoot;

    private int Number(int index) => int.Parse(Scene.Split('-')[index], CultureInfo.InvariantCulture);
}
