/// <summary>The stored "tutorial seen" flags; nothing ever clears them.</summary>
public sealed class TutorialsDataAccess
{
    /// <summary>
    /// The name "intro" gives the key "introSawTutorial". Changing the suffix or a tutorial's name
    /// makes flags already stored read as not seen.
    /// </summary>
    public string GenerateSawTutorialStorageKey(string name) => name + SecureSettingKeys.SawTutorialSuffix;

    public void StoreSaw(string name) => StorageHandler.Store(GenerateSawTutorialStorageKey(name), true);

    public bool IsSawTutorial(string name) => StorageHandler.LoadBool(GenerateSawTutorialStorageKey(name), false);

    public string GenerateAllTutorialsKeyStorage() => SecureSettingKeys.AllTutorials;

    public void StoreSawAllTutorials() => StorageHandler.Store(SecureSettingKeys.AllTutorials, true);

    /// <summary>
    /// A separate flag: StoreSaw does not set it, and it does not change what IsSawTutorial
    /// returns.
    /// </summary>
    public bool IsSawAllTutorials() => StorageHandler.LoadBool(SecureSettingKeys.AllTutorials, false);
}
