using Tarvexa.Engine;

/// <summary>Finds the scene's record keeper for the completion components.</summary>
internal static class EndLevelInfo
{
    public const string MissingManagerError = "Cannot store end-level info because inGame_manager was not found.";

    /// <summary>Runs the level-end write; false (logged with <paramref name="context"/>) when the scene has no record keeper.</summary>
    public static bool TryStore(Component context)
    {
        var manager = EngineObject.FindFirstObjectByType<inGame_manager>(FindMode.IncludeInactive);
        if (!manager)
        {
            Log.Error(MissingManagerError, context);
            return false;
        }
        manager!.StoreEndLevelInfo();
        return true;
    }
}
