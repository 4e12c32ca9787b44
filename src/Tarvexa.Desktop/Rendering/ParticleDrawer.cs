/*
 * Builds one soft round texture in code, then draws particles as camera-facing quads that share
 * it. The constructor uploads the texture, so Raylib's window must already exist. Draw puts the
 * quads of the visible systems into a single QuadBatch run, in list order, and Dispose releases
 * the texture.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using EngineColor = Tarvexa.Engine.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Draws particles as soft round dots facing the camera, fading to their end colour.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private readonly Raylib_cs.Texture2D _dot;

    public unsafe ParticleDrawer()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f) / size * 2f - 1f;
            var dy = (y + 0.5f) / size * 2f - 1f;
            // 1 at the centre, falling to 0 at the inscribed circle; the clamp keeps the corners,
            // where the distance exceeds 1, at 0.
            var fade = 1f - Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            // Smoothstep on alpha flattens the slope at centre and rim, so no edge shows: fade 0.5
            // gives 0.25 * 2 = 0.5, stored as 127.
            pixels[i + 3] = (byte)(255f * fade * fade * (3f - 2f * fade));
        }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _dot = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public void Draw(IReadOnlyList<ParticleSystem> systems, in ViewBasis view, int cullingMask)
    {
        // Particles are still depth-tested, but write no depth, so overlapping quads do not cut
        // each other out.
        Rlgl.DisableDepthMask();
        QuadBatch.Begin(_dot.Id);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if ((cullingMask & (1 << system.GameObject.Layer)) == 0) continue;
            var main = system.Main;
            foreach (ref readonly var particle in system.Particles)
            {
                var t = particle.NormalizedAge;
                var color = EngineColor.Lerp(particle.Color, main.EndColor, t);
                // Half the side, since corners are offset from the centre: size 2 with end
                // multiplier 0.5 at t 0.5 gives 2 * 0.75 * 0.5 = 0.75.
                var half = particle.Size * MathUtil.LerpUnclamped(1f, main.EndSizeMultiplier, t) * 0.5f;
                var center = system.WorldPosition(particle);
                var right = view.Right * half;
                var up = view.Up * half;
                QuadBatch.Quad(center - right - up, center + right - up, center + right + up, center - right + up, color, color);
            }
        }
        QuadBatch.End();
        Rlgl.DrawRenderBatchActive(); // the batch must reach the GPU while depth writes are still off
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
