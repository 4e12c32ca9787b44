/*
 * Maps a route id to menu panels and switches them so that the requested one shows. TryOpenRoute
 * hides the competing panel first, then opens its target directly or, for the endless panel,
 * preferably through its controller. A false result can therefore come after another panel has
 * already been closed.
 */
using Tarvexa.Engine;

namespace Tarvexa.Notifications;

/// <summary>The menu's panels a tapped reminder can open.</summary>
public sealed class LocalNotificationRouteRegistry : Behaviour
{
    public const string DiaryRoute = "diary";
    public const string DoraridRoute = "vuredoz_arav";
    public const string MainMenuRoute = "main_menu";

    public GameObject? mainMenuPanel;
    public GameObject? diaryPanel;
    public GameObject? doraridPanel;
    public DiaryManagement? diaryManagement;
    public EndlessModePanelController? doraridPanelController;

    public DiaryManagement? DiaryManagement => diaryManagement;

    /// <summary>Opens the route's panel; false while the panel it needs is missing. Unknown routes just open the game.</summary>
    public bool TryOpenRoute(string routeId)
    {
        // The match is exact and case-sensitive: "Diary" falls to the default, which changes no
        // panel and still returns true.
        switch (routeId)
        {
            case DiaryRoute:
                CloseDoraridPanel();
                if (!diaryPanel) return false;
                if (mainMenuPanel) mainMenuPanel!.SetActive(true);
                diaryPanel!.SetActive(true);
                return true;
            case DoraridRoute:
                if (diaryPanel) diaryPanel!.SetActive(false);
                // The controller comes first because its OpenPanel also refreshes the records,
                // hides its main menu and notifies the reminders; the fallback below only swaps
                // the panels.
                if (doraridPanelController)
                {
                    doraridPanelController!.OpenPanel();
                    return true;
                }
                if (!doraridPanel) return false;
                if (mainMenuPanel) mainMenuPanel!.SetActive(false);
                doraridPanel!.SetActive(true);
                return true;
            case MainMenuRoute:
                if (diaryPanel) diaryPanel!.SetActive(false);
                CloseDoraridPanel();
                if (!mainMenuPanel) return false;
                mainMenuPanel!.SetActive(true);
                return true;
            default:
                return true;
        }
    }

    /// <summary>Closes the endless panel through its controller when there is one.</summary>
    public void CloseDoraridPanel()
    {
        // ClosePanel also shows the controller's main menu, while the fallback only hides the
        // panel, which is why the routes activate the main menu themselves.
        if (doraridPanelController) doraridPanelController!.ClosePanel();
        else if (doraridPanel) doraridPanel!.SetActive(false);
    }
}
