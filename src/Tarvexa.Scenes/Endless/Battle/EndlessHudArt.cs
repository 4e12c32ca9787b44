using Tarvexa.Engine;
using Tarvexa.Engine.Audio;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Endless.Battle;

/// <summary>
/// The battle HUD's stand-in art and music: the three health-bar pictures (three, two and one segment lit), the
/// screen filter button's on and off faces, and the looping battle music.
/// </summary>
public static class EndlessHudArt
{
    private const int BarWidth = 96, BarHeight = 24;
    private static readonly Color[] SegmentColors = [new(0.86f, 0.22f, 0.18f), new(0.95f, 0.7f, 0.2f), new(0.35f, 0.82f, 0.35f)];

    /// <summary>The health bar with <paramref name="lit"/> of its three segments lit, in the colour of that health.</summary>
    public static Sprite HealthBar(int lit)
    {
        var picture = new Texture2D(BarWidth, BarHeight);
        const int segment = BarWidth / 3;
        for (var y = 0; y < BarHeight; y++)
        for (var x = 0; x < BarWidth; x++)
        {
            var index = x / segment;
            var gap = x % segment < 3 || y < 3 || y >= BarHeight - 3;
            picture.SetPixel(x, y, gap ? new Color(0f, 0f, 0f, 0.55f) : index < lit ? SegmentColors[lit - 1] : new Color(1f, 1f, 1f, 0.15f));
        }
        return Sprite.FromTexture($"Stand-in/Health{lit}", picture);
    }

    /// <summary>The filter button's face: a scan-line gradient while it offers to turn the filter on, plain grey to turn it off.</summary>
    public static Sprite FilterFace(bool turnOn)
    {
        var picture = new Texture2D(BarWidth, BarHeight);
        for (var y = 0; y < BarHeight; y++)
        for (var x = 0; x < BarWidth; x++)
        {
            var u = (x + 0.5f) / BarWidth;
            var color = turnOn ? Color.Lerp(new Color(0.1f, 0.35f, 0.45f), new Color(0.2f, 0.7f, 0.6f), u) : new Color(0.3f, 0.32f, 0.36f);
            picture.SetPixel(x, y, turnOn && y % 4 == 0 ? Color.Lerp(color, Color.White, 0.25f) : color);
        }
        return Sprite.FromTexture(turnOn ? "Stand-in/FilterOn" : "Stand-in/FilterOff", picture);
    }

    /// <summary>A quiet drum beat under the battle, looping.</summary>
    public static AudioSource Music()
    {
        var source = new GameObject("BattleMusic").AddComponent<AudioSource>();
        (source.Clip, source.Loop, source.Volume) = (ClipSynth.Tone("battle drums", 55f, 2f, Waveform.Triangle, 0.3f, decayPerSecond: 1.5f), true, 0.5f);
        return source;
    }
}
