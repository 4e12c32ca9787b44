/*
 * Serves as the target of scene buttons, whose handlers load scenes, set the engine's clock, apply
 * a graphics preset, switch objects on or off, quit or open links. The handlers keep no state here
 * and work on shared state: Time.TimeScale and MainMenuBackParams.OpenCanvas. StopTime sets the
 * clock to 0; ResumeTime, LoadLevelmenu or the start of this component puts it back to 1.
 */
#pragma warning disable CS8981 // the older menus bind their buttons to this lower-case name
using Tarvexa.Engine;

/// <summary>
/// The older menus' scene loader: one button operation per story and ending scene (loaded in the background,
/// no progress shown), plus time-scale, quit, link and graphics-preset buttons.
/// </summary>
public sealed partial class menu : Behaviour
{
    private const string CafeBazaarAppPage = "https://cafebazaar.ir/app/";

    protected override void OnStart() => Time.TimeScale = 1f;

    public void LoadLevel(string key) => SceneManager.LoadScene(key);

    public void LoadLevelmenu()
    {
        SceneManager.LoadSceneAsync(StoryScenes.LegacyChapterMenu);
        // Runs without waiting for the background load, so a pause set by StopTime does not carry
        // over into the menu.
        Time.TimeScale = 1f;
    }

    public void LoadLevelManage()
    {
        // Set before the load is requested, so the choice is in place by the time the menu scene
        // starts.
        MainMenuBackParams.OpenCanvas = MainMenuBackParams.LevelManageCanvas;
        LoadLevelmenu();
    }

    public void StopTime() => Time.TimeScale = 0f;

    public void ResumeTime() => Time.TimeScale = 1f;

    public void Q0() => new GraphicManager().ChangeGraphicSetting((int)GraphicLevel.Low);

    public void Q2() => new GraphicManager().ChangeGraphicSetting((int)GraphicLevel.Medium);

    public void Q5() => new GraphicManager().ChangeGraphicSetting((int)GraphicLevel.High);

    public void SetTrue(GameObject target) => target.SetActive(true);

    public void SetFalse(GameObject target) => target.SetActive(false);

    public void Exit() => Application.Quit();

    public void OpenIsntagram(string PageName) => Application.OpenUrl(PageName);

    public void OpenOtherGameTankFront() => OpenCafeBazaarPage("com.ZKR.TankFront");

    public void OpenOtherGameDesertConvoy() => OpenCafeBazaarPage("com.ZKR.DesertConvoy");

    public void OpenOtherGameSkyGuard() => OpenCafeBazaarPage("com.ZKR.SkyGuard");

    public void OpenOtherGameLastTrench() => OpenCafeBazaarPage("com.ZKR.LastTrench");

    private static void OpenCafeBazaarPage(string packageId) => Application.OpenUrl(CafeBazaarAppPage + packageId);

    private static void LoadInBackground(string sceneName) => SceneManager.LoadSceneAsync(sceneName);
}
