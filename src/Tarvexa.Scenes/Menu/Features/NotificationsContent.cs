/*
 * Creates two separate objects for reminders: a route registry pointing at this menu's panels, and
 * the service with its catalog and the menu's scene path. Nothing here links the two; both are
 * returned so the caller can pass them on.
 */
using Tarvexa.Engine;
using Tarvexa.Notifications;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>The menu's reminder service (kept across scene loads) and the panels a tapped reminder opens.</summary>
public static class NotificationsContent
{
    public static (LocalNotificationService Service, LocalNotificationRouteRegistry Routes) AddTo(Scene scene, string menuScenePath, GameObject mainPage, GameObject diaryPanel, DiaryManagement diary)
    {
        var routes = new GameObject("NotificationRoutes").AddComponent<LocalNotificationRouteRegistry>();
        routes.mainMenuPanel = mainPage;
        routes.diaryPanel = diaryPanel;
        routes.diaryManagement = diary;

        var service = new GameObject("LocalNotifications").AddComponent<LocalNotificationService>();
        service.catalog = DataAssets.Load<LocalNotificationCatalog>(LocalNotificationCatalog.AssetName);
        service.menuScenePath = menuScenePath;
        return (service, routes);
    }
}
