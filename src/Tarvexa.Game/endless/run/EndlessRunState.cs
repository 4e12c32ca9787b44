namespace Tarvexa.Endless;

/// <summary>Where an endless run stands, as the run director announces it.</summary>
public enum EndlessRunState
{
    Preparing = 0,
    Spawning = 1,
    Fighting = 2,
    HealthRestored = 3,
    Intermission = 4,
    GameOver = 5,
}
