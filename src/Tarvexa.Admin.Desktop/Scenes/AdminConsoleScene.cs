/*
 * Assembles the admin console by creating the canvas, one services object that carries the API
 * client and the panel controller, and then the seven sections. The panel is the meeting point:
 * the section builders store their widgets in its fields, so it has to exist before they are
 * called. Each section's root goes into a panel field, and its transform is then passed on as the
 * parent of the section's contents.
 */
using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using static Tarvexa.Admin.Desktop.Scenes.AdminUi;

namespace Tarvexa.Admin.Desktop.Scenes;

/// <summary>
/// The admin build's one screen: the admin API client with the token of the admin build's settings, and the
/// panel with its seven sections. The player's build has no such scene.
/// </summary>
public static class AdminConsoleScene
{
    public const string Name = "AdminConsole";
    public const string Path = "Assets/Scenes/Admin/AdminConsole";

    /// <summary>
    /// Reads the token for the current process; the overload below takes it as an argument, so a
    /// scene can also be built with a token from elsewhere.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, AdminAccessTokenSetting.ReadForProcess());

    public static void Build(Scene scene, string adminAccessToken)
    {
        var canvas = UiFactory.CreateCanvas("AdminCanvas").Transform;
        // The backdrop covers the screen, so it is taken out of raycasts to keep it from catching
        // pointer input.
        SceneUi.FullScreenImage("Backdrop", canvas, Backdrop).RaycastTarget = false;

        var services = new GameObject("AdminConsole");
        var client = services.AddComponent<TarvexaAdminApiClient>();
        client.adminAccessToken = adminAccessToken;
        var panel = services.AddComponent<TarvexaAdminPanelController>();
        panel.apiClient = client;
        panel.avatarSprites = AvatarSprites();

        AdminSectionsBuilder.BuildFrame(panel, canvas);
        panel.overviewPanel = AdminSectionsBuilder.Section("Overview", canvas);
        AdminSectionsBuilder.BuildOverview(panel, panel.overviewPanel.Transform);
        panel.usersPanel = AdminSectionsBuilder.Section("Users", canvas);
        AdminSectionsBuilder.BuildUsers(panel, panel.usersPanel.Transform);
        panel.userDetailPanel = AdminSectionsBuilder.Section("UserDetail", canvas);
        AdminDetailBuilder.Build(panel, panel.userDetailPanel.Transform);
        panel.purchasesPanel = AdminSectionsBuilder.Section("Purchases", canvas);
        AdminSectionsBuilder.BuildPurchases(panel, panel.purchasesPanel.Transform);
        panel.donationsPanel = AdminSectionsBuilder.Section("Donations", canvas);
        AdminSectionsBuilder.BuildDonations(panel, panel.donationsPanel.Transform);
        panel.leaderboardsPanel = AdminSectionsBuilder.Section("Leaderboards", canvas);
        AdminSectionsBuilder.BuildLeaderboards(panel, panel.leaderboardsPanel.Transform);
        panel.auditPanel = AdminSectionsBuilder.Section("Audit", canvas);
        AdminSectionsBuilder.BuildAudit(panel, panel.auditPanel.Transform);

        // Parented to the canvas and not to a section, so one message serves all the sections; it
        // starts blank and inactive.
        panel.emptyStateText = UiFactory.CreateText("EmptyState", canvas, "", new Vector2(0f, -40f), new Vector2(700f, 60f), 24, TextAnchor.MiddleCenter, rightToLeft: true);
        panel.emptyStateText.Color = Muted;
        panel.emptyStateText.GameObject.SetActive(false);
    }
}
