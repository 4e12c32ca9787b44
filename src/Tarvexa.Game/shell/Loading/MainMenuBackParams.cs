/// <summary>What the older chapter menu should open when it loads; kept for the whole run.</summary>
public static class MainMenuBackParams
{
    public const string LevelManageCanvas = "levelManage";

    public static string OpenCanvas { get; set; } = "";
}
