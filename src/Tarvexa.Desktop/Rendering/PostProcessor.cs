using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Runs a camera's enabled image filters over its picture, one full-screen pass each, in component order.</summary>
internal sealed class PostProcessor : IDisposable
{
    private readonly ShaderProgram _radialBlur = new(null, "radial_blur.fs");
    private readonly ShaderProgram _bloodHit = new(null, "blood_hit.fs");
    private readonly ShaderProgram _oldMovie = new(null, "old_movie.fs");
    private readonly ShaderProgram _techGradient = new(null, "tech_gradient.fs");
    private readonly ShaderProgram _bloom = new(null, "bloom.fs");
    private readonly List<CameraImageFilter> _filters = [];
    private readonly ScratchNames _names = new("post");

    /// <summary>Whether any of the camera's filters would change its picture.</summary>
    public bool Changes(Camera camera)
    {
        camera.GameObject.GetComponents(_filters);
        foreach (var filter in _filters)
            if (filter.IsActiveAndEnabled && Changes(filter)) return true;
        return false;
    }

    /// <returns>The filtered picture (the source itself when no filter is on).</returns>
    public RenderTexture2D Apply(Camera camera, RenderTexture2D source, GpuTextures textures)
    {
        camera.GameObject.GetComponents(_filters);
        var current = source;
        var pass = 0;
        foreach (var filter in _filters)
        {
            if (!filter.IsActiveAndEnabled || !Changes(filter)) continue;
            var program = Prepare(filter, source.Texture.Width, source.Texture.Height);
            var next = textures.Scratch(_names.For(camera.InstanceId, pass++ % 2), source.Texture.Width, source.Texture.Height);
            Raylib.BeginTextureMode(next);
            Raylib.BeginShaderMode(program.Shader);
            ReplaceBlend.Begin();
            Raylib.DrawTextureRec(current.Texture, new Rectangle(0, 0, current.Texture.Width, -current.Texture.Height), Num.Vector2.Zero, Raylib_cs.Color.White);
            ReplaceBlend.End();
            Raylib.EndShaderMode();
            Raylib.EndTextureMode();
            current = next;
        }
        return current;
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
                _bloom.Set("texelSize", new Num.Vector2(1f / Math.Max(1, width), 1f / Math.Max(1, height)));
                _bloom.Set("threshold", bloom.Threshold);
                _bloom.Set("intensity", bloom.Intensity);
                _bloom.Set("radius", bloom.Radius * height / 720f);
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
        _bloom.Dispose();
    }
}
