namespace Tarvexa.Scenes.Story.Campaign;

/// <summary>A place on the level's ground.</summary>
public sealed record Spot(float X, float Z);

/// <summary>An enemy soldier's post; a patrolling one walks two waypoints ahead of it.</summary>
public sealed record Post(float X, float Z, bool Patrol = false);

/// <summary>The countdown of a course against the clock, and where its gate and the switch that opens it stand.</summary>
public sealed record Countdown(int Minutes, int Seconds, float SwitchZ = -6f, float GateZ = 4f);
