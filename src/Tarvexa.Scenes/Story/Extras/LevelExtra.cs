namespace Tarvexa.Scenes.Story.Extras;

/// <summary>Optional set pieces a stand-in level carries on top of its kind; a level may take several.</summary>
[Flags]
public enum LevelExtra
{
    None = 0,

    /// <summary>Pressure plates, a signal, a valve, a bomb to defuse, a slow-motion stretch, a stopwatch and radio lines.</summary>
    FlowCourse = 1 << 0,

    /// <summary>An ammunition box whose refill button shows while the player stands in it.</summary>
    SupplyPost = 1 << 1,

    /// <summary>The older look on the camera, its yaw held within limits.</summary>
    SentryLook = 1 << 2,

    /// <summary>A chaser, a gun and a turret that turn toward the player, and warning fire.</summary>
    Hostiles = 1 << 3,

    /// <summary>A scripted companion with run and crouch buttons, a typed note, a tape player and a tappable comrade.</summary>
    Companion = 1 << 4,

    /// <summary>The car's second camera with its buttons, shaking cameras, steering modes and a barrier the car breaks.</summary>
    CarCameras = 1 << 5,

    /// <summary>A tank level held at a base line: enemy tanks roll at it, target trucks earn the stars, and it ends at the flag.</summary>
    TankDefence = 1 << 6,

    /// <summary>A supply crate on a rack: stepping on the release plate drops it into the depot, which ends the level.</summary>
    CrateDrop = 1 << 7,

    /// <summary>An attack helicopter that fires bursts from its hover points; shooting it down wins the level.</summary>
    HelicopterBoss = 1 << 8,
}
