namespace Tarvexa.Online;

/// <summary>The boards of the game API and the sort modes they take.</summary>
public static class LeaderboardIds
{
    public const string DonationLeaderboardId = "leaderboard_donations";
    public const string ArmoredLeaderboardId = "leaderboard_doduvod_armored";
    public const string ShootingLeaderboardId = "leaderboard_doduvod_shooting";
    public const string CloseCombatLeaderboardId = "leaderboard_doduvod_close_combat";

    public const string TopSort = "top";
    public const string NewestSort = "newest";

    public static IReadOnlyList<string> All { get; } =
        [DonationLeaderboardId, ArmoredLeaderboardId, ShootingLeaderboardId, CloseCombatLeaderboardId];

    /// <summary>The endless mode key that feeds a board, or null for the supporters board and unknown ids.</summary>
    public static string? EndlessModeOf(string leaderboardId) => leaderboardId switch
    {
        ArmoredLeaderboardId => EndlessModeIds.Armored,
        ShootingLeaderboardId => EndlessModeIds.Shooting,
        CloseCombatLeaderboardId => EndlessModeIds.CloseCombat,
        _ => null,
    };
}
