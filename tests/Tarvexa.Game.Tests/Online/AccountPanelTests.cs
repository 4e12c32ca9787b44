/*
 * Drives the account panel through its own widgets and checks what it shows, what it stores and
 * what reaches the server. A test first calls Start, which runs a client's login against the given
 * config, or StartWithoutClient, which builds the panel alone; both fill the panel field that the
 * rest of the test works on. Requests are counted from log lines, and saved values are read back
 * through the LocalServer that the class shares among its tests.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.Text;
using Tarvexa.Game.Tests.Online.Support;
using Tarvexa.Online;

namespace Tarvexa.Game.Tests.Online;

public class AccountPanelTests(LocalServer server) : OnlineTest, IClassFixture<LocalServer>
{
    private const string ProfilePost = "HTTP start. method=POST url=";

    /// <summary>
    /// Assigned inside the scene callback of Start or StartWithoutClient, so it is null until one
    /// of them has run.
    /// </summary>
    private PlayerAccountUiController panel = null!;

    /// <summary>
    /// Returns once the login has ended in either way, so a config that can't be reached works here
    /// too.
    /// </summary>
    private GameApiClient Start(TarvexaServerConfig config, Func<PlayerAccountUiController>? build = null)
    {
        var client = StartGame(c => c.serverConfig = config, () => panel = (build ?? (() => PanelBuilder.Account()))());
        StepUntilLoginEnds(client);
        return client;
    }

    private void StartWithoutClient(Func<PlayerAccountUiController>? build = null)
    {
        StartScene(() => panel = (build ?? (() => PanelBuilder.Account()))());
        Host.Step();
    }

    /// <summary>
    /// The count runs over the whole log, so a test takes it before its action and compares with it
    /// afterwards.
    /// </summary>
    private int ProfilePosts() => LogSink.Entries.Count(e => e.Message.Contains(ProfilePost) && e.Message.Contains("/user/profile"));

    /// <summary>
    /// IsSaving also drops when the input is refused or the server can't be reached, so the status
    /// text is final on return.
    /// </summary>
    private void Save()
    {
        panel.saveButton!.Press();
        StepUntil(() => !panel.IsSaving, "the save");
    }

    [Fact]
    public void Without_a_client_the_chip_shows_the_stored_keys_and_saving_says_the_service_is_missing()
    {
        Settings.SetInt(ProfileMirrorKeys.AvatarId, 14);
        StartWithoutClient();

        Assert.Equal("نام بازیکن", panel.accountNameText!.Content);
        Assert.Equal("کد کاربر: ---", panel.userIdText!.Content);
        // The stored id 14 lies past the last sprite, so the panel shows index 12, the highest
        // one.
        Assert.Same(panel.avatarSprites[12], panel.accountAvatarImage!.Sprite);

        // The name changes after the panel was built; opening the popup is what reads it again
        // into the chip.
        Settings.SetString(ProfileMirrorKeys.PlayerName, "سرباز");
        panel.accountButton!.Press();
        Assert.Equal("سرباز", panel.accountNameText.Content);
        Assert.Equal("حالت آفلاین؛ تغییرات پس از اتصال همگام میشود.", panel.statusText!.Content);

        panel.saveButton!.Press();
        Assert.Equal("سرویس اکانت در دسترس نیست.", panel.statusText.Content);
    }

    [Fact]
    public void An_online_save_sends_the_edit_once_shows_it_and_keeps_the_popup_open()
    {
        var client = Start(server.Config());
        panel.accountButton!.Press();
        Assert.True(panel.popupRoot!.ActiveSelf);
        Assert.Equal("", panel.statusText!.Content);
        Assert.Equal(client.Profile!.username, panel.usernameInput!.Text);
        Assert.Equal(client.Profile.username, panel.accountNameText!.Content);
        Assert.Equal("کد کاربر: " + client.Profile.inGameId, panel.userIdText!.Content);

        panel.usernameInput.Text = "فرمانده";
        // Typed in Persian digits, while the server ends up with 09123456789, so the digits are
        // turned into ASCII on the way.
        panel.mobileInput!.Text = "۰۹۱۲۳۴۵۶۷۸۹";
        panel.ageInput!.ActivateInputField();
        // The Persian 2 and the Arabic-Indic 7 become ASCII digits and the letter is dropped,
        // which leaves 27.
        panel.ageInput.OnKeyboard([InputEvent.Typed('۲'), InputEvent.Typed('x'), InputEvent.Typed('٧')]);
        Assert.Equal("27", panel.ageInput.Text);
        panel.selectedAvatarButton!.Press();
        panel.avatarButtons[5]!.Press();
        Assert.False(panel.avatarPickerRoot!.ActiveSelf);
        var posts = ProfilePosts();

        panel.saveButton!.Press();
        // This press comes while the first save is still running; the post count below rises by
        // only one, so it starts no second request.
        panel.saveButton.Press();
        Assert.False(panel.saveButton.Interactable);
        Assert.False(panel.avatarButtons[0]!.Interactable);
        Assert.Equal("در حال ذخیره...", panel.statusText.Content);
        StepUntil(() => !panel.IsSaving, "the save");

        Assert.Equal(posts + 1, ProfilePosts());
        Assert.Equal("اطلاعات اکانت ذخیره شد.", panel.statusText.Content);
        Assert.True(panel.saveButton.Interactable);
        Assert.True(panel.popupRoot.ActiveSelf);
        Assert.Equal("فرمانده", panel.accountNameText!.Content);
        var stored = server.UserDetail(client.Profile!.userId!).profile!;
        Assert.Equal(("فرمانده", 5, "09123456789", (int?)27), (stored.username, stored.avatarId, stored.mobileNumber, stored.age));
    }

    [Fact]
    public void An_invalid_field_shows_only_the_first_line_of_its_error_and_sends_nothing()
    {
        Start(server.Config());
        panel.OpenPopup();
        // The plus sign is what the expected digits-only message objects to.
        panel.mobileInput!.Text = "+989123456789";
        var posts = ProfilePosts();

        Save();

        // The expectation goes through FirstStrong because the status line holds the isolated form
        // of the message.
        Assert.Equal(BidiIsolate.FirstStrong("شماره موبایل فقط باید شامل رقم باشد."), panel.statusText!.Content);
        Assert.Equal(posts, ProfilePosts());
        Assert.True(panel.saveButton!.Interactable);
    }

    [Fact]
    public void An_offline_save_is_kept_locally_and_says_it_waits_for_a_connection()
    {
        Start(LocalServer.UnreachableConfig());
        panel.OpenPopup();
        Assert.Equal("حالت آفلاین؛ تغییرات پس از اتصال همگام میشود.", panel.statusText!.Content);
        panel.usernameInput!.Text = "دیدبان";

        Save();

        Assert.Equal("تغییرات محلی ذخیره شد و در انتظار اتصال است.", panel.statusText.Content);
        Assert.Equal("دیدبان", panel.accountNameText!.Content);
        Assert.Contains("دیدبان", Settings.GetString(PendingProfileUpdate.Key));
    }

    /// <summary>
    /// The sprites run from 0 to 12, so 15 ends at 12, -3 ends at 0 and 7 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(15, 12)]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    public void An_avatar_id_is_clamped_to_the_sprites_and_its_button_marked(int asked, int selected)
    {
        StartWithoutClient();

        panel.SelectAvatar(asked);

        Assert.Equal(selected, panel.SelectedAvatarId);
        Assert.Same(panel.avatarSprites[selected], panel.selectedAvatarImage!.Sprite);
        for (var i = 0; i < AvatarSprites.AvatarCount; i++)
            Assert.Equal(i == selected ? panel.selectedAvatarColor : panel.normalAvatarColor, panel.avatarButtonImages[i]!.Color);
    }

    /// <summary>
    /// Both starting states are run because closing must put the stars back as they were, not
    /// simply switch them on: with false they stay hidden.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cancel_closes_the_picker_first_then_the_popup_restoring_the_story_stars(bool starsActive)
    {
        StartWithoutClient(() => PanelBuilder.Account(storyStarsActive: starsActive));
        panel.accountButton!.Press();
        panel.selectedAvatarButton!.Press();
        Assert.True(panel.avatarPickerRoot!.ActiveSelf);
        Assert.False(panel.storyStarsUi!.ActiveSelf);

        panel.cancelButton!.Press();
        Assert.False(panel.avatarPickerRoot.ActiveSelf);
        Assert.True(panel.popupRoot!.ActiveSelf);

        panel.cancelButton.Press();
        Assert.False(panel.popupRoot.ActiveSelf);
        Assert.Equal(starsActive, panel.storyStarsUi.ActiveSelf);
    }

    [Fact]
    public void A_panel_short_of_avatar_buttons_binds_nothing_until_it_has_all_of_them()
    {
        // Twelve buttons are one short, so even the account button stays unbound and its press
        // opens nothing.
        StartWithoutClient(() => PanelBuilder.Account(avatarButtons: 12));
        panel.accountButton!.Press();
        Assert.False(panel.popupRoot!.ActiveSelf);

        panel.avatarButtons = [.. panel.avatarButtons, Engine.UI.UiFactory.CreateButton("Avatar12", panel.avatarPickerRoot!.Transform, "", Vector2.Zero, Vector2.One)];
        // The panel checks its buttons again in a later frame, so this step must come between
        // adding the button and pressing.
        Host.Step();
        panel.accountButton.Press();
        Assert.True(panel.popupRoot.ActiveSelf);
    }
}
