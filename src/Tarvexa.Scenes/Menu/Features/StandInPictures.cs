/*
 * Paints small square pictures pixel by pixel from formulas, with no image assets. Each painter
 * maps a pixel to u and v between 0 and 1, picks a colour by testing which shape the point falls
 * in, and wraps the texture in a sprite. Results depend only on the arguments, and nothing is
 * cached except the shared Silhouette.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>Painted stand-in pictures (v runs from the top): sepia portraits of a figure in a cap, and landscapes of hills under a sky.</summary>
public static class StandInPictures
{
    private const int Size = 96;

    public static Sprite Portrait(string name, Color tone)
    {
        var picture = new Texture2D(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Samples the pixel's centre and flips the vertical axis: row 0 gives v of about
            // 0.995, the bottom, and row 95 about 0.005.
            float u = (x + 0.5f) / Size, v = 1f - (y + 0.5f) / Size;
            // Background light peaks behind the head at (0.5, 0.4) and falls to about 0.57 in the
            // lower corners.
            var light = 1f - 0.55f * new Vector2(u - 0.5f, v - 0.4f).Magnitude;
            var figure = IsHead(u, v) || IsShoulders(u, v);
            var shade = figure ? 0.28f + 0.12f * (1f - v) : light;
            // Tested last, so the cap overrides both head and background.
            if (IsCap(u, v)) shade = 0.2f;
            picture.SetPixel(x, y, Tone(tone, shade));
        }
        return Sprite.FromTexture("Stand-in/" + name, picture);
    }

    public static Sprite Landscape(string name, Color sky, Color ground)
    {
        var picture = new Texture2D(Size, Size);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size, v = 1f - (y + 0.5f) / Size;
            // The red of the sky shifts the wave, so differently coloured landscapes get different
            // far hills.
            var far = 0.55f + 0.07f * MathF.Sin(u * 7f + sky.R * 5f);
            var near = 0.7f + 0.06f * MathF.Sin(u * 11f + 1.3f);
            // The near ridge stays within 0.64 to 0.76 and the far one within 0.48 to 0.62, so
            // they never cross. Near must be tested first, as its points also lie below the far
            // ridge.
            var color = v > near ? Scale(ground, 0.75f) : v > far ? ground : Color.Lerp(sky, Color.White, v * 0.6f);
            if (new Vector2(u - 0.72f, v - 0.25f).Magnitude < 0.08f) color = Color.Lerp(color, new Color(1f, 0.92f, 0.7f), 0.85f);
            picture.SetPixel(x, y, color);
        }
        return Sprite.FromTexture("Stand-in/" + name, picture);
    }

    /// <summary>The grey figure an entry shows until it is found.</summary>
    public static Sprite Silhouette { get; } = Portrait("Silhouette", new Color(0.5f, 0.5f, 0.52f));

    private static bool IsHead(float u, float v) => new Vector2((u - 0.5f) / 0.17f, (v - 0.4f) / 0.2f).Magnitude < 1f;

    /// <summary>
    /// Half the width grows from 0.18 at v = 0.62 to about 0.6 at the bottom, filling the picture's
    /// lower edge.
    /// </summary>
    private static bool IsShoulders(float u, float v) => v > 0.62f && MathF.Abs(u - 0.5f) < 0.18f + (v - 0.62f) * 1.1f;

    private static bool IsCap(float u, float v) => v > 0.16f && v < 0.27f && MathF.Abs(u - 0.5f) < 0.19f;

    /// <summary>
    /// A shade of two thirds leaves the tone unchanged; the cap's 0.2 gives 0.3 of it.
    /// </summary>
    private static Color Tone(Color tone, float shade) => new(tone.R * shade * 1.5f, tone.G * shade * 1.5f, tone.B * shade * 1.5f);

    private static Color Scale(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor);
}
