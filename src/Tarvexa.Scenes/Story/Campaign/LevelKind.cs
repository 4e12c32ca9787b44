namespace Tarvexa.Scenes.Story.Campaign;

/// <summary>Which rig and world a campaign level is built with.</summary>
public enum LevelKind
{
    /// <summary>The first-person soldier with his gun, against soldiers, a boss, range dummies and mortars, maybe beside allies.</summary>
    OnFoot,

    /// <summary>A car, the truck, the motorcycle or a selection of them, with fuel, pickups and a checkpoint.</summary>
    Vehicle,

    /// <summary>The player's tank against enemy tanks.</summary>
    Tank,

    /// <summary>A car behind a truck, pursued by a helicopter.</summary>
    Chase,

    /// <summary>The side-view brawl.</summary>
    Melee,
}

/// <summary>Where a level's stars come from.</summary>
public enum StarRule
{
    /// <summary>The three star pickups on the way to the flag.</summary>
    Pickups,

    /// <summary>The kill counter: one, two, then every soldier (or enemy tank).</summary>
    Kills,

    /// <summary>The level timer: three at the start, one lost at each threshold.</summary>
    Timer,

    /// <summary>The truck's cargo still aboard at the flag.</summary>
    Cargo,

    /// <summary>All three come with the win (the last enemy down, the chase's end).</summary>
    Win,
}
