using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    private readonly InputField _field;
    private readonly List<string> _changes = new();
    private readonly List<string> _ends = new();

    public InputFieldTests()
    {
        _field = UiFactory.CreateInputField("Field", Canvas.Transform, "name", Vector2.Zero, new Vector2(400, 60));
        _field.OnValueChanged.AddListener(_changes.Add);
        _field.OnEndEdit.AddListener(_ends.Add);
        Host.Step();
    }

    private void Focus() => Click(640, 360);

    [Theory]
    [InlineData(InputContentType.Standard, "Ab 1-.@", "Ab 1-.@")]
    [InlineData(InputContentType.IntegerNumber, "-12-3a.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-1.5.2x", "-1.52")]
    [InlineData(InputContentType.Alphanumeric, "a1 b_ج2", "a1b2")]
    [InlineData(InputContentType.Name, "  ali  reza9", "Ali Reza")]
    [InlineData(InputContentType.EmailAddress, "a..b@@c.d", "a.b@c.d")]
    [InlineData(InputContentType.Pin, "12a34", "1234")]
    public void Content_types_accept_only_their_characters(InputContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        Focus();
        Type(typed);

        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Typing_respects_the_limit_edits_at_the_caret_and_ends_the_edit_on_return()
    {
        _field.CharacterLimit = 5;
        Focus();
        Assert.True(_field.IsFocused);

        Type("abcdefg");
        Assert.Equal("abcde", _field.Text);
        Type("", KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.Backspace);
        Type("X", KeyCode.End, KeyCode.Backspace, KeyCode.Return);

        Assert.Equal("abXd", _field.Text);
        Assert.False(_field.IsFocused);
        Assert.Equal(["a", "ab", "abc", "abcd", "abcde", "abde", "abXde", "abXd"], _changes);
        Assert.Equal(["abXd"], _ends);
        Assert.Equal("abXd", _field.TextComponent!.Content);
        Assert.False(_field.Placeholder!.Enabled);
    }

    [Fact]
    public void Escape_restores_the_text_and_a_press_elsewhere_ends_the_edit()
    {
        _field.Text = "old";
        Focus();
        Type("er", KeyCode.Escape);
        Assert.Equal("old", _field.Text);
        Assert.Equal(["old"], _ends);

        Focus();
        Type("!");
        Click(10, 10);
        Assert.Equal(["old", "old!"], _ends);
        Assert.False(_field.IsFocused);
    }

    [Fact]
    public void A_custom_filter_replaces_the_content_type_and_passwords_show_masked()
    {
        _field.OnValidateInput = (_, _, c) => char.IsDigit(c) ? (char)('0' + (int)char.GetNumericValue(c)) : '\0';
        _field.ContentType = InputContentType.Password;
        Focus();
        Type("۲a٣4");

        Assert.Equal("234", _field.Text);
        Assert.Equal("***", _field.TextComponent!.Content);
    }
}
