/*
 * Tests the message box by wiring its text and buttons by hand in a Menu3D scene, then pressing
 * the buttons as a player would. The constructor builds the box and steps one frame, so each test
 * gets a started box with no message shown by the test yet. The version label test only borrows
 * the box as a parent for its own text.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Game.Tests.Story;

namespace Tarvexa.Game.Tests.Shell.Menu;

public sealed class MessageBoxTests : IDisposable
{
    private readonly LevelFixture _game = new();
    private MessageBoxManager _box = null!;

    public MessageBoxTests()
    {
        _game.Scene("Menu3D", _ =>
        {
            var canvas = UiFactory.CreateCanvas("Canvas").Transform;
            var root = UiFactory.CreatePanel("Box", canvas, Vector2.Zero, new Vector2(400f, 300f));
            _box = root.GameObject.AddComponent<MessageBoxManager>();
            _box._textMessage = UiFactory.CreateText("Message", root.Transform, "", Vector2.Zero, Vector2.One);
            _box._buttonSubmit = UiFactory.CreateButton("Submit", root.Transform, "", Vector2.Zero, Vector2.One);
            // The button factory puts the caption in a child named Text, so the button must exist
            // before this lookup.
            _box._textSubmitButton = _box._buttonSubmit.Transform.Find("Text")!.GetComponent<Text>();
            _box._buttonClose = UiFactory.CreateButton("Close", root.Transform, "", Vector2.Zero, Vector2.One);
        });
        _game.Start("Menu3D");
        _game.Frames(1);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_error_with_no_caption_and_no_callback_is_red_says_okay_and_submit_only_closes()
    {
        // With no caption the button falls back to its own word, and with no callback submit still
        // has to close the box.
        _box.ShowError("خطا", "", null);

        Assert.True(_box.GameObject.ActiveSelf);
        Assert.Equal("باشه", _box._textSubmitButton!.Content);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), _box._textMessage!.Color);
        _box._buttonSubmit!.Press();
        Assert.False(_box.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_message_is_green_and_reopening_replaces_its_callback_which_only_submit_runs()
    {
        var calls = new List<string>();
        _box.ShowMessage("اول", "تایید", () => calls.Add("first"));
        // Shown again without closing the first message. If callbacks piled up instead of being
        // replaced, the submit at the end would add "first" and "second" to the list as well as
        // "third".
        _box.ShowMessage("دوم", "ادامه", () => calls.Add("second"));

        Assert.Equal(("دوم", "ادامه"), (_box._textMessage!.Content, _box._textSubmitButton!.Content));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _box._textMessage.Color);
        _box._buttonClose!.Press();
        Assert.Empty(calls);

        _box.ShowMessage("سوم", "", () => calls.Add("third"));
        _box._buttonSubmit!.Press();
        Assert.Equal(["third"], calls);
        Assert.False(_box.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_version_label_shows_the_prefix_and_the_version_on_its_own_text()
    {
        var label = UiFactory.CreateText("Version", _box.Transform, "", Vector2.Zero, Vector2.One);
        // The text is inactive while the component is added, so the component's enabling work
        // waits for the activation below. The version is expected straight away, with no frame
        // stepped.
        label.GameObject.SetActive(false);
        label.GameObject.AddComponent<TarvexaVersionLabel>();

        label.GameObject.SetActive(true);

        Assert.Equal("v " + Application.Version, label.Content);
    }
}
