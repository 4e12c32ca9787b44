using System.Collections;
using Tarvexa.Engine;
using Tarvexa.Engine.Text;
using Tarvexa.Engine.UI;

/// <summary>
/// Types out its text line by line. Each line is revealed from its end, where right-to-left text stored in display
/// order begins; a letter with its marks appears in one step, and lines not yet reached keep the block's height.
/// </summary>
public sealed class TextWritingEffect : Behaviour
{
    public Text? uiText;
    public float typingSpeed = 0.1f;
    public string fullText = "";
    private SequenceHandle typing;

    protected override void OnStart()
    {
        uiText ??= GetComponent<Text>();
        if (!uiText) return;
        fullText = uiText!.Content;
        uiText.Content = "";
        typing = StartSequence(Type(uiText));
    }

    private IEnumerator Type(Text text)
    {
        var lines = fullText.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var visible = new string[lines.Length];
        Array.Fill(visible, "");
        var step = typingSpeed > 0f ? new WaitForSeconds(typingSpeed) : null;
        for (var i = 0; i < lines.Length; i++)
        {
            var elements = TextSegmentation.Segments(lines[i]);
            if (elements.Length == 0)
            {
                text.Content = string.Join("\n", visible);
                continue;
            }
            for (var k = 1; k <= elements.Length; k++)
            {
                visible[i] = string.Concat(elements[^k..]);
                text.Content = string.Join("\n", visible);
                yield return step;
            }
        }
    }

    /// <summary>Whether the text is still being typed.</summary>
    public bool IsTyping => typing.IsRunning;
}
