using Tarvexa.Admin;
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Admin.Support;

/// <summary>The admin scene with its panel, past its first frame (the overview loading); players are made on the server.</summary>
public abstract class PanelTest(LocalServer server) : AdminTest(server)
{
    protected static readonly Color ErrorColor = new(1.0f, 0.35f, 0.30f, 1f);

    protected TarvexaAdminPanelController Panel { get; private set; } = null!;

    protected string Status => Panel.statusText!.Content;

    protected TarvexaAdminPanelController StartPanel(Action<TarvexaAdminApiClient>? configure = null, Action<TarvexaAdminPanelController>? adjust = null)
    {
        StartAdmin(configure, client =>
        {
            Panel = PanelFixture.Build(client);
            adjust?.Invoke(Panel);
        });
        Host.Step();
        return Panel;
    }

    /// <summary>Steps until the status line shows the text.</summary>
    protected void WaitForStatus(string status) => StepUntil(() => Status == status, "the status \"" + status + "\"");

    /// <summary>A player with the given name (and mobile number), made through the game API.</summary>
    protected string CreatePlayer(string name, string mobile = "")
    {
        var login = Server.Login("device-" + Guid.NewGuid().ToString("N"));
        Server.Send<UserProfileDto>(HttpMethod.Post, "/user/profile",
            new ProfileUpdateRequest { username = name, avatarId = 2, mobileNumber = mobile }, login.token);
        return login.profile!.userId!;
    }

    /// <summary>Letters only, so a search for it matches nothing else.</summary>
    protected static string UniqueTag() => new(Guid.NewGuid().ToString("N")[..8].Select(c => (char)('a' + c % 26)).ToArray());

    protected string[] RowTexts<T>(Transform? content, Func<T, Text?> text) where T : Component =>
        content!.GetComponentsInChildren<T>().Select(row => text(row)!.Content).ToArray();

    /// <summary>Opens the player in the detail section and waits until it is bound.</summary>
    protected void OpenUser(string userId)
    {
        Panel.SelectUser(userId);
        WaitForStatus("جزئیات کاربر آماده است.");
    }
}
