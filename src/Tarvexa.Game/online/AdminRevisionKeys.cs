namespace Tarvexa.Online;

/// <summary>The last administrator revision applied to an endless mode's records, stored as invariant decimal text.</summary>
public static class AdminRevisionKeys
{
    public const string Prefix = "TVX_DoduvodAdminRevision_";

    public static string For(string mode) => Prefix + mode;
}
