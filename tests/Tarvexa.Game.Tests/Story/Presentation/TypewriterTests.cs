/*
 * Checks the order in which a typewriter effect reveals a text. Typed starts a level holding one
 * text, steps it frame by frame and returns the different contents shown until typing ends. The
 * tests compare that list with the expected steps, for mixed line breaks, combining marks, Persian
 * text and a typing speed of zero.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

namespace Tarvexa.Game.Tests.Story.Presentation;

public sealed class TypewriterTests : IDisposable
{
    private readonly LevelFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Every text the typewriter shows, one frame (a typing step) apart, until it is done.</summary>
    private List<string> Typed(string authored, float speed = LevelFixture.FrameSeconds)
    {
        TextWritingEffect effect = null!;
        _game.Level("7-7", 7, 7, _ =>
        {
            var text = new GameObject("Dialogue").AddComponent<Text>();
            text.Content = authored;
            effect = text.GameObject.AddComponent<TextWritingEffect>();
            effect.typingSpeed = speed;
        });
        _game.Start("7-7");
        var shown = new List<string>();
        // The limit keeps a typewriter that never finishes from hanging the test; the check after
        // the loop then fails.
        for (var frame = 0; frame < 100; frame++)
        {
            _game.Frames(1);
            // A content is added only when it differs from the last, so a frame without a new step
            // leaves no duplicate.
            if (shown.Count == 0 || shown[^1] != effect.uiText!.Content) shown.Add(effect.uiText!.Content);
            if (!effect.IsTyping) break;
        }
        Assert.False(effect.IsTyping);
        // The pair is replaced before the single return; the other way round, one line break would
        // turn into two.
        Assert.Equal(authored.Replace("\r\n", "\n").Replace('\r', '\n'), effect.uiText!.Content);
        return shown;
    }

    /// <summary>
    /// Line breaks are there from the first step, so the block has its full height at once: in the
    /// second case b appears with its break, and c follows only when the line above is complete.
    /// </summary>
    [Theory]
    [InlineData("ab\r\n", new[] { "b\n", "ab\n" })]
    [InlineData("ab\rc", new[] { "b\n", "ab\n", "ab\nc" })]
    [InlineData("\nxy", new[] { "\ny", "\nxy" })]
    [InlineData("e\u0301x", new[] { "x", "e\u0301x" })]   // a letter with its combining mark comes in one step
    public void Lines_are_revealed_in_order_each_from_its_end_keeping_the_block_height(string authored, string[] steps) =>
        Assert.Equal(steps, Typed(authored));

    [Fact]
    public void Persian_text_in_display_order_starts_at_its_right_hand_end()
    {
        // In display order the first letter to be read stands last in the string, so revealing
        // from the end shows the word in reading order, and each step is an ending of the full
        // text.
        var display = PersianShaper.ShapeForDisplay("سلام");
        var shown = Typed(display);
        Assert.Equal(TextSegmentation.Segments(display).Length, shown.Count);
        Assert.All(shown, s => Assert.EndsWith(s, display));
    }

    [Fact]
    public void A_zero_typing_speed_steps_once_a_frame_and_disabling_stops_it_where_it_got()
    {
        Assert.Equal(["c", "bc", "abc"], Typed("abc", 0f));

        var effect = EngineObject.FindFirstObjectByType<TextWritingEffect>()!;
        // Typing is over by now. Switching the effect off and on must not type the new content
        // again, so it stays whole.
        effect.uiText!.Content = "restart?";
        effect.Enabled = false;
        effect.Enabled = true;
        _game.Frames(3);
        Assert.Equal("restart?", effect.uiText.Content);
    }
}
