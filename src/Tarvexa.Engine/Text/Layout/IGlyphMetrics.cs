namespace Tarvexa.Engine.Text;

/// <summary>Glyph measurements of a font, as the renderer draws it.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after drawing the code point at this size.</summary>
    float Advance(int codePoint, float fontSize);

    /// <summary>The distance from one line's baseline to the next at this size.</summary>
    float LineHeight(float fontSize);
}
