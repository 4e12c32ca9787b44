/*
 * Drives the menu through simulated mouse and keyboard events while a real server answers. Each
 * test starts its own server, points the client at it, starts the menu and waits for the login
 * before comparing what is shown with the server's data. A separate web client logs in with the
 * same device id, both to prepare progress beforehand and to read back what the server stored. The
 * server is stopped in a finally block, so a failed check does not leave it running.
 */
using System.Net.Http.Json;
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Online;
using Tarvexa.Server.Hosting;

namespace Tarvexa.Scenes.Tests.Online;

/// <summary>The menu as the player uses it, by mouse and keyboard, while the server's answers arrive.</summary>
public sealed partial class OnlineSceneContentTests
{
    /// <summary>
    /// Separate from the game's own HTTP transport, so these requests reach the server without
    /// touching the client being tested.
    /// </summary>
    private static readonly HttpClient Web = new();

    private RunningTarvexaServer StartServer() => OffTheGameThread(() => TarvexaServerHost.StartAsync(new TarvexaServerOptions
    {
        Port = 0, DatabasePath = Path.Combine(directory, "server.db"), ConsoleLogging = false,
    }));

    private static void Stop(RunningTarvexaServer server) => OffTheGameThread(async () => { await server.DisposeAsync(); return 0; });

    /// <summary>Logs this device in as another copy of the game would, and gives the server's answer.</summary>
    private static AuthResponse LogInElsewhere(RunningTarvexaServer server) => OffTheGameThread(async () =>
    {
        // The device id is what ties this login to the player's account; only the model name
        // differs.
        using var answer = await Web.PostAsJsonAsync(server.BaseUrl + "/auth/device",
            new DeviceAuthRequest { deviceUniqueId = DeviceInfo.Current.DeviceUniqueIdentifier, deviceModel = "other" }, ProtocolJson.Options);
        return (await answer.Content.ReadFromJsonAsync<AuthResponse>(ProtocolJson.Options))!;
    });

    private static void UploadStory(RunningTarvexaServer server, string token, Dictionary<string, StoryLevelDto?> levels) => OffTheGameThread(async () =>
    {
        // Levels are keyed as chapter and level, so "1:2" is the second level of the first
        // chapter. The token decides whose progress is written.
        using var request = new HttpRequestMessage(HttpMethod.Post, server.BaseUrl + "/story-progress/sync")
        {
            Content = JsonContent.Create(new StoryProgressSyncRequest { levels = levels }, options: ProtocolJson.Options),
        };
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await Web.SendAsync(request);
        // A refused upload stops the test here instead of showing up later as a wrong star count.
        Assert.True(answer.IsSuccessStatusCode);
        return 0;
    });

    private void Click(string name)
    {
        // One step first lets the layout settle, so the centre is taken from where the element
        // really is.
        host!.Step();
        var centre = EngineObject.FindObjectsByType<RectTransform>(FindMode.IncludeInactive)
            .First(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy).ScreenBounds.Center;
        // Move, down and up each get a frame of their own, so the UI sees the pointer arrive,
        // press and release in that order.
        input.Enqueue(InputEvent.MouseMove(centre));
        host.Step();
        input.Enqueue(InputEvent.MouseDown(centre));
        host.Step();
        input.Enqueue(InputEvent.MouseUp(centre));
        host.Step();
    }

    private void Press(KeyCode key)
    {
        // Both events are handled in the same step, so the key is never held across frames.
        input.Enqueue(InputEvent.KeyDown(key));
        input.Enqueue(InputEvent.KeyUp(key));
        host!.Step();
    }

    private void Type(string text)
    {
        // The characters are queued in order and handled together in one step.
        foreach (var c in text) input.Enqueue(InputEvent.Typed(c));
        host!.Step();
    }

    /// <summary>
    /// The pattern does not match a null Instance, so the wait can begin before the client exists.
    /// </summary>
    private void WaitForLogin() => StepUntil(() => GameApiClient.Instance is { IsOnline: true, PurchaseState: not null }, "the login");

    /// <summary>
    /// The lit star is the first child of its slot and is switched on when earned.
    /// </summary>
    private static bool StarShown(string level, string slot) => Named<Button>(level).Transform.Find(slot)!.GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void Progress_merged_at_login_shows_at_once_on_the_total_and_on_the_story_map_tiles()
    {
        var server = StartServer();
        try
        {
            // The progress must be on the server before the menu starts, because the merge happens
            // at login.
            var elsewhere = LogInElsewhere(server);
            UploadStory(server, elsewhere.token!, new()
            {
                ["1:1"] = new StoryLevelDto { unlocked = true, stars = 3 },
                ["1:2"] = new StoryLevelDto { unlocked = true, stars = 1 },
            });
            UseServerPort(server.Port);
            StartMenu();
            Click("SkipAll");
            // Nothing is stored locally, so the total reads 0 until the login brings the server's
            // progress.
            Assert.Equal("285 / 0", Named<Text>("Count").Content);

            WaitForLogin();
            // 3 stars from 1-1 and 1 from 1-2 make 4. No click or step comes between the login and
            // this check, so the total must refresh by itself.
            Assert.Equal("285 / 4", Named<Text>("Count").Content);
            Click("Story");

            Assert.True(Named<Button>("1-2").Interactable);
            // 1-3 was not in the upload, so it must stay closed.
            Assert.False(Named<Button>("1-3").Interactable);
            Assert.True(StarShown("1-1", "Stars (2)"));
            // One star lights the first slot only.
            Assert.Equal([true, false, false], new[] { "Stars", "Stars (1)", "Stars (2)" }.Select(slot => StarShown("1-2", slot)));
            Assert.Equal("15 / 4", Named<Text>("SeasonStars").Content);
        }
        finally
        {
            Stop(server);
        }
    }

    [Fact]
    public void The_menu_name_field_shows_the_one_name_and_edits_it_through_the_profile_with_its_messages()
    {
        var server = StartServer();
        try
        {
            UseServerPort(server.Port);
            StartMenu();
            Click("SkipAll");
            var field = Named<InputField>("PlayerNameInputField");
            var chip = Named<PlayerAccountUiController>("PlayerAccount").accountNameText!;
            Assert.StartsWith("رزمنده ", field.Text);
            WaitForLogin();
            // Comparing two tuples checks the field against both the chip and the profile at once.
            Assert.Equal((chip.Content, GameApiClient.Instance!.Profile!.username), (field.Text, field.Text));

            Click("PlayerNameInputField");
            // The length is taken once, because the text shrinks with every Backspace. Checked
            // against the live length, 10 characters would stop at 5.
            var shown = field.Text.Length;
            for (var i = 0; i < shown; i++) Press(KeyCode.Backspace);
            // A single character is below the minimum of two that the message states, so the
            // server's profile must keep its old name.
            Type("x");
            Press(KeyCode.Return);
            var status = Named<Text>("PlayerNameStatus");
            StepUntil(() => status.Content.Length > 0, "the refusal");
            Assert.Equal("نام باید بین ۲ تا ۲۴ نویسه باشد.", status.Content);
            // A fresh login reads the name from the server itself, not from the client's copy.
            Assert.StartsWith("رزمنده ", LogInElsewhere(server).profile!.username);

            Click("PlayerNameInputField");
            // One Backspace is enough, since the refused "x" is still in the field.
            Press(KeyCode.Backspace);
            Type("سردار جوان");
            Press(KeyCode.Return);
            StepUntil(() => status.Content == "اطلاعات اکانت ذخیره شد.", "the saved name");
            // The chip, the local setting and the server must all hold the new name.
            Assert.Equal(("سردار جوان", "سردار جوان", "سردار جوان"), (chip.Content, Settings.GetString("PlayerName"), LogInElsewhere(server).profile!.username));

            // Starting the menu again shows that the name survives and that the new login does not
            // bring the old one back.
            StartMenu();
            WaitForLogin();
            Assert.Equal(("سردار جوان", "سردار جوان"), (Named<InputField>("PlayerNameInputField").Text, GameApiClient.Instance!.Profile!.username));
        }
        finally
        {
            Stop(server);
        }
    }
}
