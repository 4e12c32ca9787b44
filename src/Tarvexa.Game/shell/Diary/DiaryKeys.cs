/// <summary>The diary's settings-store keys.</summary>
public static class DiaryKeys
{
    /// <summary>Text: the unlocked entries' keys joined with ",".</summary>
    public const string UnlockedRewards = "UnlockedRewards";

    /// <summary>Int: the index of the entry claimed last (read by nothing).</summary>
    public const string LastClaimIndex = "LastClaim_Diary_Index";

    /// <summary>Text: the last claim in the UTC round-trip form.</summary>
    public const string LastClaimUtc = "TVX_Diary_LastClaimUtc";

    /// <summary>Text: the last claim in local time in the culture's general form, as older versions wrote it.</summary>
    public const string LegacyLastClaim = "LastClaim_Diary";

    /// <summary>Int: 1 once the last entry was read with every entry unlocked.</summary>
    public const string Completed = "TVX_Diary_Completed";
}
