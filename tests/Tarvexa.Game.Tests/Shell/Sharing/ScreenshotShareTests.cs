/*
 * Exercises the menu's screenshot sharing from button press to recorded share request. For each
 * test, xUnit builds a new instance, whose constructor starts a headless Cafe Bazaar menu holding
 * a share button, a canvas group and a hidden branding object. A press hides the menu and shows
 * the branding at once, while the capture and the share follow when the next frame runs. The tests
 * therefore read the state once before and once after stepping frames. Dispose puts back the
 * static capture source before it tears down the store fixture.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Shell.StoreLinks;

namespace Tarvexa.Game.Tests.Shell.Sharing;

public sealed class ScreenshotShareTests : IDisposable
{
    private readonly StoreFixture _store = new(MarketChannel.CafeBazaar);
    /// <summary>
    /// Read when the instance is created, before a test can install its own source, so Dispose has
    /// the right one to put back.
    /// </summary>
    private readonly IScreenCaptureSource? _previousSource = ScreenCapture.Source;
    private MenuScreenshotShare _share = null!;
    private Button _button = null!;
    private CanvasGroup _menu = null!;
    private GameObject _branding = null!;

    public ScreenshotShareTests()
    {
        _store.StartMenu(() =>
        {
            var canvas = UiFactory.CreateCanvas("MenuCanvas");
            _menu = canvas.GameObject.AddComponent<CanvasGroup>();
            // An alpha other than 1 lets the tests tell restoring the previous value from
            // resetting the menu to fully opaque.
            _menu.Alpha = 0.8f;
            _button = UiFactory.CreateButton("Share", canvas.Transform, "", Vector2.Zero, new Vector2(100f, 40f));
            _share = _button.GameObject.AddComponent<MenuScreenshotShare>();
            _share.menuCanvasGroup = _menu;
            _branding = new GameObject("Branding");
            _branding.SetActive(false);
            _share.screenshotBrandingRoot = _branding;
        });
    }

    public void Dispose()
    {
        ScreenCapture.Source = _previousSource;
        _store.Dispose();
    }

    private (float, bool, bool) MenuState() => (_menu.Alpha, _menu.Interactable, _menu.BlocksRaycasts);

    /// <summary>
    /// Both slash kinds count as separators, and the extension check ignores case, so menu.PNG is
    /// kept while menu.jpg gains a second extension. "../../" has nothing after its last separator
    /// and gets the default name, as blank and null do.
    /// </summary>
    [Theory]
    [InlineData("shots/menu/latest", "latest.png")]
    [InlineData("C:\\shots\\menu.PNG", "menu.PNG")]
    [InlineData("menu.PNG", "menu.PNG")]
    [InlineData("menu.jpg", "menu.jpg.png")]
    [InlineData("", "tarvexa-share.png")]
    [InlineData("   ", "tarvexa-share.png")]
    [InlineData(null, "tarvexa-share.png")]
    [InlineData("../../", "tarvexa-share.png")]
    public void File_names_keep_their_last_part_and_end_in_png(string? value, string expected) =>
        Assert.Equal(expected, MenuScreenshotShare.SanitizeFileName(value));

    /// <summary>
    /// Trimming happens only when both parts have content and are joined by a newline. If either is
    /// blank, the other comes back untouched, with its outer spaces.
    /// </summary>
    [Theory]
    [InlineData("Play now  ", " https://example.org/app ", "Play now\nhttps://example.org/app")]
    [InlineData("Play now  ", "   ", "Play now  ")]
    [InlineData("  ", " https://example.org/app ", " https://example.org/app ")]
    public void The_share_text_puts_the_link_on_its_own_line(string text, string url, string expected)
    {
        _share.invitationText = text;
        _share.invitationUrl = url;

        Assert.Equal(expected, _share.BuildShareText());
    }

    [Fact]
    public void The_default_invitation_ends_with_the_game_page()
    {
        Assert.Equal(
            "🔥💥 سرنوشت جنگ در دستان توست 💥🔥\n🎖همین الان بازی «تارواکس» رو نصب کن.🪖 🚁\nلینک بازی\nhttps://cafebazaar.ir/app/com.ZKR.TVX",
            _share.BuildShareText());
    }

    [Fact]
    public void A_press_hides_the_menu_until_the_next_frame_ends_and_shares_the_written_png_once()
    {
        _button.Press();
        // The second press lands while the first capture is still pending and must be ignored,
        // which is why a single share is expected below.
        _button.Press();
        Assert.Equal((0f, false, false), MenuState());
        Assert.True(_branding.ActiveSelf);

        _store.Game.Frames(1);

        var path = Path.Combine(_store.CachePath, "tarvexa-share.png");
        var shared = Assert.Single(_store.Shares.Shared);
        Assert.Equal(new ShareRequest(path, "image/png", "اشتراک تصویر تارواکس", "دعوت به بازی تارواکس", _share.BuildShareText()), shared);
        // These four bytes open the PNG signature, so the file holds real PNG data and not just
        // the extension.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(path)[..4]);
        Assert.Equal((0.8f, true, true), MenuState());
        Assert.False(_branding.ActiveSelf);

        // Once a capture has finished the button works again, bringing the total to two shares.
        _button.Press();
        _store.Game.Frames(1);
        Assert.Equal(2, _store.Shares.Shared.Count);
    }

    [Fact]
    public void A_failed_capture_restores_the_menu_and_shares_nothing()
    {
        ScreenCapture.Source = new FailingCapture();

        _button.Press();
        _store.Game.Frames(3);

        Assert.Empty(_store.Shares.Shared);
        Assert.Equal((0.8f, true, true), MenuState());
        Assert.False(_branding.ActiveSelf);
        Assert.True(_store.Game.LogSink.Contains("Could not capture the menu screenshot", LogLevel.Error));
        // Hiding the menu again proves that the failure also cleared the pending state; otherwise
        // this press would be ignored like a double press.
        _button.Press();
        Assert.Equal((0f, false, false), MenuState());
    }

    [Fact]
    public void Disabling_during_a_capture_gives_the_menu_back()
    {
        _button.Press();
        // Disabling between the press and the next frame abandons the capture, so the component
        // itself has to undo the hidden menu and the branding.
        _share.Enabled = false;
        _store.Game.Frames(3);

        Assert.Equal((0.8f, true, true), MenuState());
        Assert.False(_branding.ActiveSelf);
        Assert.Empty(_store.Shares.Shared);
        // A press on the disabled component must not hide the menu, since no capture would follow
        // to bring it back.
        _button.Press();
        Assert.Equal((0.8f, true, true), MenuState());
    }

    private sealed class FailingCapture : IScreenCaptureSource
    {
        public Texture2D CaptureFrame() => throw new InvalidOperationException("The frame could not be read back.");
    }
}
