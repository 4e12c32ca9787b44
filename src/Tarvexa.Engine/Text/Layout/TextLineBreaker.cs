using System.Globalization;
using System.Text;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Breaks text into lines no wider than a width: at spaces and zero-width spaces, and always at
/// "\n". A word wider than the line is split between user-perceived characters, never between a
/// letter and its marks. Rich-text tags take no room. Words are measured in their joined forms,
/// as they will be drawn. Line starts index into the text as given, tags included.
/// </summary>
public sealed class TextLineBreaker(IGlyphMetrics metrics)
{
    private const char ZeroWidthSpace = '\u200B';

    public IReadOnlyList<TextLine> Break(string text, float maxWidth, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        var tags = RichTextTags.Find(text);
        var lines = new List<TextLine>();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            new ParagraphBreaker(this, text, tags, maxWidth, fontSize, lines).Break(start, end);
            if (end == text.Length) return lines;
            start = end + 1;
        }
    }

    private static bool IsBreakSpace(char c) => c is ' ' or ZeroWidthSpace or '\r' or '\t';

    private float Measure(string text, List<RichTextTag> tags, int start, int end, float fontSize)
    {
        var visible = new StringBuilder(end - start);
        for (var i = start; i < end; i++)
        {
            var tag = TagAt(tags, i);
            if (tag is { } t) i = t.End - 1;
            else visible.Append(text[i]);
        }
        var width = 0f;
        foreach (var rune in ArabicJoiner.Shape(visible.ToString()).EnumerateRunes())
            if (rune.Value is not (ZeroWidthSpace or '\r')) width += metrics.Advance(rune.Value, fontSize);
        return width;
    }

    private static RichTextTag? TagAt(List<RichTextTag> tags, int index)
    {
        foreach (var tag in tags)
        {
            if (tag.Start == index) return tag;
            if (tag.Start > index) break;
        }
        return null;
    }

    /// <summary>Greedy filling of one paragraph (text between line feeds).</summary>
    private sealed class ParagraphBreaker(
        TextLineBreaker owner, string text, List<RichTextTag> tags, float maxWidth, float fontSize, List<TextLine> lines)
    {
        private int _lineStart;
        private int _contentEnd;
        private float _width;
        private float _pendingSpace;
        private bool _hasContent;

        public void Break(int start, int end)
        {
            _lineStart = _contentEnd = start;
            var i = start;
            while (i < end)
            {
                var wordEnd = i;
                while (wordEnd < end && !IsBreakSpace(text[wordEnd]))
                    wordEnd = TagAt(tags, wordEnd) is { } tag ? tag.End : wordEnd + 1;
                var spaceEnd = wordEnd;
                while (spaceEnd < end && IsBreakSpace(text[spaceEnd])) spaceEnd++;

                AddWord(i, wordEnd);
                _pendingSpace += Measure(wordEnd, spaceEnd);
                i = spaceEnd;
            }
            lines.Add(new TextLine(_lineStart, _contentEnd, _width));
        }

        private void AddWord(int start, int end)
        {
            var wordWidth = Measure(start, end);
            if (wordWidth <= 0f)
            {
                _contentEnd = end; // tags only: they stay with the line they close or open
                return;
            }
            if (_hasContent && _width + _pendingSpace + wordWidth > maxWidth)
            {
                lines.Add(new TextLine(_lineStart, _contentEnd, _width));
                _lineStart = start;
                _width = _pendingSpace = 0f;
                _hasContent = false;
            }
            if (!_hasContent && _pendingSpace + wordWidth > maxWidth)
            {
                SplitLongWord(start, end);
                return;
            }
            _width += _pendingSpace + wordWidth;
            _pendingSpace = 0f;
            _contentEnd = end;
            _hasContent = true;
        }

        // Fills lines with as many of the word's characters as fit, at least one per line.
        private void SplitLongWord(int start, int end)
        {
            var chunkStart = start;
            var fitEnd = -1;
            var fitWidth = 0f;
            foreach (var boundary in Boundaries(start, end))
            {
                var width = Measure(chunkStart, boundary);
                if (fitEnd < 0 || _pendingSpace + width <= maxWidth)
                {
                    fitEnd = boundary;
                    fitWidth = width;
                    continue;
                }
                lines.Add(new TextLine(_lineStart, fitEnd, _pendingSpace + fitWidth));
                _lineStart = chunkStart = fitEnd;
                _pendingSpace = 0f;
                fitEnd = boundary;
                fitWidth = Measure(chunkStart, boundary);
            }
            _width = _pendingSpace + fitWidth;
            _pendingSpace = 0f;
            _contentEnd = end;
            _hasContent = true;
        }

        // Where the word may be cut: after each user-perceived character (tags go with what follows).
        private IEnumerable<int> Boundaries(int start, int end)
        {
            var i = start;
            while (i < end)
            {
                while (i < end && TagAt(tags, i) is { } tag) i = tag.End;
                if (i >= end) break;
                i += StringInfo.GetNextTextElementLength(text.AsSpan(i, NextTagStart(i, end) - i));
                while (i < end && TagAt(tags, i) is { } closing && closing.IsClosing) i = closing.End;
                yield return i;
            }
        }

        private int NextTagStart(int index, int end)
        {
            foreach (var tag in tags)
                if (tag.Start > index) return Math.Min(tag.Start, end);
            return end;
        }

        private float Measure(int start, int end) =>
            end > start ? owner.Measure(text, tags, start, end, fontSize) : 0f;
    }
}
