using System.Globalization;

namespace Tarvexa.Engine.Text;

/// <summary>
/// Splits text into user-perceived characters (extended grapheme clusters): a base character with
/// its combining marks, a surrogate pair, an emoji sequence or "\r\n" each count as one.
/// </summary>
public static class TextSegmentation
{
    /// <summary>The index where each segment starts, in order.</summary>
    public static int[] SegmentStarts(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var starts = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i)) starts.Add(i);
        return starts.ToArray();
    }

    /// <summary>The segments themselves, in order.</summary>
    public static string[] Segments(string text)
    {
        var starts = SegmentStarts(text);
        var segments = new string[starts.Length];
        for (var i = 0; i < starts.Length; i++)
        {
            var end = i + 1 < starts.Length ? starts[i + 1] : text.Length;
            segments[i] = text[starts[i]..end];
        }
        return segments;
    }
}
