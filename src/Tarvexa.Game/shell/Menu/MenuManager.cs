using Tarvexa.Engine;

/// <summary>
/// The menu scene's start: applies the stored sound switch and graphics preset, sets the loading bar to 10 %
/// and runs the clock at normal speed.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const int StartProgress = 10;
    public const string StartCaption = "درحال بارگذاری...";

    public LoadingHandler? _loadingHandler;
    public NavigationMenuManager? _navigationMenuManager;
    public TutorialsManager? _tutorialsManager;

    protected override void OnStart()
    {
        LoadAppSetting();
        SetLoadingProgress(StartProgress, StartCaption);
        Time.TimeScale = 1f;
    }

    public void LoadAppSetting()
    {
        new AudioManager().LoadAndSetAudioSetting();
        new GraphicManager().LoadAndSetGraphicSetting();
    }

    public void SetLoadingProgress(int percent, string description)
    {
        if (_loadingHandler) _loadingHandler!.SetProgress(percent, description);
    }

    public void ResumeGame() => Time.TimeScale = 1f;
}
