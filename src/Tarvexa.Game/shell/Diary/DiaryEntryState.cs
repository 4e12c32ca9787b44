/// <summary>How a diary row is shown.</summary>
public enum DiaryEntryState
{
    Unlocked,
    Claimable,
    Waiting,
    Locked,
}
