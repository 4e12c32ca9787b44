using System.Text;

namespace Tarvexa.Engine.Text;

/// <summary>
/// A string split into its visible characters and, for each one, the tags open around it
/// (outermost first). Writing characters back out in any order re-opens and closes tags as the
/// open set changes, so every tag keeps wrapping exactly the characters it wrapped.
/// </summary>
internal sealed class StyledText
{
    private static readonly OpenTag[] NoTags = [];

    private readonly OpenTag[][] _tagsOf;

    private StyledText(string plain, OpenTag[][] tagsOf)
    {
        Plain = plain;
        _tagsOf = tagsOf;
    }

    /// <summary>The text without its tags.</summary>
    public string Plain { get; }

    public static StyledText Parse(string text)
    {
        var tags = RichTextTags.Find(text);
        var plain = new StringBuilder(text.Length);
        var tagsOf = new List<OpenTag[]>(text.Length);
        var open = new List<OpenTag>();
        var current = NoTags;
        var next = 0;
        for (var i = 0; i < text.Length;)
        {
            if (next < tags.Count && tags[next].Start == i)
            {
                var tag = tags[next++];
                if (Apply(tag, text, open)) current = open.ToArray();
                i = tag.End;
                continue;
            }
            plain.Append(text[i]);
            tagsOf.Add(current);
            i++;
        }
        return new StyledText(plain.ToString(), tagsOf.ToArray());
    }

    // A closing tag without a matching opening tag has nothing to wrap and is dropped.
    private static bool Apply(RichTextTag tag, string text, List<OpenTag> open)
    {
        if (!tag.IsClosing)
        {
            open.Add(new OpenTag(text.Substring(tag.Start, tag.Length), tag.Name));
            return true;
        }
        var index = open.FindLastIndex(t => t.Name == tag.Name);
        if (index < 0) return false;
        open.RemoveAt(index);
        return true;
    }

    /// <summary>Writes out characters one at a time, emitting tags where the open set changes.</summary>
    public sealed class Writer(StyledText source, StringBuilder output)
    {
        private OpenTag[] _open = NoTags;

        public void Append(int plainIndex, char c)
        {
            SwitchTo(source._tagsOf[plainIndex]);
            output.Append(c);
        }

        /// <summary>Closes every open tag (end of a line or of the text).</summary>
        public void CloseAll() => SwitchTo(NoTags);

        private void SwitchTo(OpenTag[] tags)
        {
            if (ReferenceEquals(tags, _open)) return;
            var shared = 0;
            while (shared < tags.Length && shared < _open.Length && ReferenceEquals(tags[shared], _open[shared])) shared++;
            for (var i = _open.Length - 1; i >= shared; i--) output.Append("</").Append(_open[i].Name).Append('>');
            for (var i = shared; i < tags.Length; i++) output.Append(tags[i].Text);
            _open = tags;
        }
    }

    private sealed record OpenTag(string Text, string Name);
}
