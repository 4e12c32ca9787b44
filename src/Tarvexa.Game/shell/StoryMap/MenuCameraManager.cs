/*
 * Drives the menu camera through two animator flags and, for the mission map, switches the menu
 * and mission objects to match. StartMissions does both, while StartMissionsCustom moves only the
 * camera; BackToMainMenu undoes either by the flag's name.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Animation;

/// <summary>On the menu camera: moves it between the menu and the mission map and swaps their objects.</summary>
public sealed class MenuCameraManager : Behaviour
{
    public const string MissionParameter = "mission";
    public const string LeaderboardParameter = "leaderboard";

    public List<GameObject?> MenuUiObjects = new();
    public List<GameObject?> MissionUiObjects = new();

    public void StartMissions()
    {
        StartMissionsCustom();
        SetAll(MissionUiObjects, true);
        SetAll(MenuUiObjects, false);
    }

    public void StartMissionsCustom() => GetComponent<Animator>()?.SetBool(MissionParameter, true);

    public void GoToLeaderBoead() => GetComponent<Animator>()?.SetBool(LeaderboardParameter, true);

    public void BackToMainMenu(string animatorParamName)
    {
        GetComponent<Animator>()?.SetBool(animatorParamName, false);
        // Going to the leaderboard swaps no objects, so coming back with "leaderboard" only clears
        // the flag.
        if (animatorParamName != MissionParameter) return;
        SetAll(MissionUiObjects, false);
        SetAll(MenuUiObjects, true);
    }

    private static void SetAll(List<GameObject?> objects, bool active)
    {
        // Empty slots in the lists are skipped.
        foreach (var gameObject in objects)
            if (gameObject) gameObject!.SetActive(active);
    }
}
