namespace Tarvexa.Online;

/// <summary>Guest names: the game's own "رزمنده " + a number, and the server's older "مهمان " names.</summary>
public static class GeneratedGuestUsername
{
    public const string Prefix = "رزمنده ";
    public const string LegacyServerPrefix = "مهمان ";
    public const int MaximumGeneratedUsernameNumberExclusive = 1000000;
}
