using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;
using Texture2D = Raylib_cs.Texture2D;

namespace Tarvexa.Desktop.Rendering;

/// <summary>
/// Runs a camera's enabled image filters over its picture in component order, one full-screen pass each; bloom finds
/// and spreads the bright parts at half size first, then adds them over the picture.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly ShaderProgram _radialBlur = new(null, "radial_blur.fs");
    private readonly ShaderProgram _bloodHit = new(null, "blood_hit.fs");
    private readonly ShaderProgram _oldMovie = new(null, "old_movie.fs");
    private readonly ShaderProgram _techGradient = new(null, "tech_gradient.fs");
    private readonly ShaderProgram _bloomBright = new(null, "bloom_bright.fs");
    private readonly ShaderProgram _bloomGlow = new(null, "bloom_glow.fs");
    private readonly ShaderProgram _bloom = new(null, "bloom.fs");
    private readonly List<CameraImageFilter> _filters = [];
    private readonly ScratchNames _names = new("post");
    private readonly ScratchNames _glowNames = new("glow");

    /// <summary>Whether any of the camera's filters would change its picture.</summary>
    public bool Changes(Camera camera) => ActivePasses(camera) > 0;

    private int ActivePasses(Camera camera)
    {
        camera.GameObject.GetComponents(_filters);
        var count = 0;
        foreach (var filter in _filters)
            if (filter.IsActiveAndEnabled && Changes(filter)) count++;
        return count;
    }

    /// <param name="into">Where the last pass draws (a target of the picture's size); a scratch target when none.</param>
    /// <returns>The filtered picture (the source itself when no filter is on).</returns>
    public RenderTexture2D Apply(Camera camera, RenderTexture2D source, GpuTextures textures, RenderTexture2D? into = null)
    {
        var remaining = ActivePasses(camera);
        var current = source;
        var pass = 0;
        foreach (var filter in _filters)
        {
            if (!filter.IsActiveAndEnabled || !Changes(filter)) continue;
            var (width, height) = (source.Texture.Width, source.Texture.Height);
            var next = --remaining == 0 && into is { } last ? last : textures.Scratch(_names.For(camera.InstanceId, pass++ % 2), width, height);
            var glow = filter is BloomFilter bloom ? SpreadBrightParts(camera, bloom, current, textures) : (Texture2D?)null;
            Draw(Prepare(filter, width, height), current, next, glow);
            current = next;
        }
        return current;
    }

    /// <summary>The bright parts of the picture, spread, at half size: what bloom then adds over the picture.</summary>
    private Texture2D SpreadBrightParts(Camera camera, BloomFilter bloom, RenderTexture2D picture, GpuTextures textures)
    {
        var (width, height) = (picture.Texture.Width, picture.Texture.Height);
        var bright = textures.Scratch(_glowNames.For(camera.InstanceId, 0), width / 2, height / 2);
        var glow = textures.Scratch(_glowNames.For(camera.InstanceId, 1), width / 2, height / 2);
        _bloomBright.Set("threshold", bloom.Threshold);
        Draw(_bloomBright, picture, bright);
        _bloomGlow.Set("texelSize", new Num.Vector2(1f / Math.Max(1, width), 1f / Math.Max(1, height)));
        _bloomGlow.Set("radius", bloom.Radius * height / 720f);
        Draw(_bloomGlow, bright, glow);
        return glow.Texture;
    }

    /// <summary>One pass of a shader over a whole picture into a target, stretched to the target's size; bloom also reads the glow.</summary>
    private static void Draw(ShaderProgram program, RenderTexture2D from, RenderTexture2D into, Texture2D? glow = null)
    {
        Raylib.BeginTextureMode(into);
        Raylib.BeginShaderMode(program.Shader);
        ReplaceBlend.Begin();
        // After the blend change, which draws what was queued and forgets textures bound for the next draw.
        if (glow is { } spread) Raylib.SetShaderValueTexture(program.Shader, program.Location("glow"), spread);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height),
            new Rectangle(0, 0, into.Texture.Width, into.Texture.Height), Num.Vector2.Zero, 0f, Raylib_cs.Color.White);
        ReplaceBlend.End();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Whether a filter would change the picture it is run over.</summary>
    private static bool Changes(CameraImageFilter filter) => filter switch
    {
        RadialBlurFilter blur => blur.Intensity > 0f,
        BloodHitFilter blood => blood.HitStrength > 0f || blood.BloodLayer1 > 0f || blood.BloodLayer2 > 0f || blood.BloodLayer3 > 0f,
        OldMovieFilter or TechGradientFilter => true,
        BloomFilter bloom => bloom.Intensity > 0f,
        _ => false,
    };

    /// <summary>Sets the values of a filter that changes the picture on its shader.</summary>
    private ShaderProgram Prepare(CameraImageFilter filter, int width, int height)
    {
        switch (filter)
        {
            case RadialBlurFilter blur:
                _radialBlur.Set("center", new Num.Vector2(blur.Center.X, 1f - blur.Center.Y));
                _radialBlur.Set("intensity", blur.Intensity);
                return _radialBlur;
            case BloodHitFilter blood:
                _bloodHit.Set("bloodColor", GlColor.Rgb(blood.BloodColor));
                _bloodHit.Set("hitStrength", MathUtil.Clamp01(blood.HitStrength));
                _bloodHit.Set("layers", new Num.Vector3(MathUtil.Clamp01(blood.BloodLayer1), MathUtil.Clamp01(blood.BloodLayer2), MathUtil.Clamp01(blood.BloodLayer3)));
                return _bloodHit;
            case OldMovieFilter movie:
                _oldMovie.Set("time", Time.UnscaledTime);
                _oldMovie.Set("sepia", movie.Sepia);
                _oldMovie.Set("grain", movie.Grain);
                _oldMovie.Set("flicker", movie.Flicker);
                _oldMovie.Set("scratches", movie.Scratches);
                _oldMovie.Set("vignette", movie.Vignette);
                return _oldMovie;
            case TechGradientFilter tech:
                _techGradient.Set("darkColor", GlColor.Rgb(tech.DarkColor));
                _techGradient.Set("brightColor", GlColor.Rgb(tech.BrightColor));
                _techGradient.Set("strength", MathUtil.Clamp01(tech.Strength));
                _techGradient.Set("scanLines", tech.ScanLines);
                _techGradient.Set("screenHeight", (float)height);
                return _techGradient;
            case BloomFilter bloom:
                _bloom.Set("intensity", bloom.Intensity);
                return _bloom;
            default:
                throw new ArgumentOutOfRangeException(nameof(filter), filter.GetType().Name, "A filter that changes nothing has no pass.");
        }
    }

    public void Dispose()
    {
        _radialBlur.Dispose();
        _bloodHit.Dispose();
        _oldMovie.Dispose();
        _techGradient.Dispose();
        _bloomBright.Dispose();
        _bloomGlow.Dispose();
        _bloom.Dispose();
    }
}
