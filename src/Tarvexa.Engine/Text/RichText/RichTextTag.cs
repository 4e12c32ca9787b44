namespace Tarvexa.Engine.Text;

/// <summary>One rich-text tag found in a string: where it is, its lower-case name, and whether it closes.</summary>
internal readonly record struct RichTextTag(int Start, int Length, string Name, bool IsClosing)
{
    public int End => Start + Length;
}
