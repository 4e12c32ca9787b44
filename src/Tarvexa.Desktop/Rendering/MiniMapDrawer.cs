/*
 * Draws mini-maps in two passes that must run in order within a frame. RenderViews draws the scene
 * from above into one scratch target per map, and Composite then puts those targets on the current
 * target through a circular mask, adding rim and markers. Both passes find a map's picture through
 * ViewTarget, so they agree on its name and size. A map that doesn't show the scene skips the
 * first pass and gets a plain disc.
 */
using Raylib_cs;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Num = System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Tarvexa.Desktop.Rendering;

/// <summary>Mini-maps: the scene from above in a round corner window, with the shown markers on it.</summary>
internal sealed class MiniMapDrawer : IDisposable
{
    private const float ViewHeight = 300f;

    private readonly ShaderProgram _mask = new(null, "circle_mask.fs");

    /// <summary>Draws each map's view from above into its own target; call outside any other target.</summary>
    public void RenderViews(RenderWorld world, SceneDrawer scene, GpuTextures textures)
    {
        foreach (var map in world.MiniMaps)
        {
            if (!map.ShowScene) continue;
            var target = ViewTarget(map, textures);
            var center = map.Center.Position;
            var up = Up(map);
            // The cross product gives the view's right side: with up (0, 0, 1) and down (0, -1, 0)
            // it is (1, 0, 0).
            var view = new ViewBasis(center + Vector3.Up * ViewHeight, Vector3.Cross(up, Vector3.Down), up, Vector3.Down);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RlColor(24, 30, 36, 255));
            scene.DrawView(world, GlSpace.TopDown(center, up, ViewHeight, map.ViewSize), view, 1f, ViewHeight * 2f, 0f, -1, everything: false);
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Puts each map on the current target, with its rim and markers.</summary>
    public void Composite(RenderWorld world, GpuTextures textures, int screenHeight)
    {
        foreach (var map in world.MiniMaps)
        {
            var rect = map.ScreenRect;
            // The map's rectangle is measured from the bottom of the screen, Raylib's from the
            // top. On a 1080-pixel screen, Y 20 and height 200 give a top of 860.
            var top = screenHeight - rect.Y - rect.Height;
            var radius = rect.Width * 0.5f;
            var center = new Num.Vector2(rect.X + radius, top + radius);
            if (map.ShowScene)
            {
                var target = ViewTarget(map, textures);
                Raylib.BeginShaderMode(_mask.Shader);
                // The negative source height flips the picture, because render textures are stored
                // bottom row first.
                Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                    new Rectangle(rect.X, top, rect.Width, rect.Height), Num.Vector2.Zero, 0f, RlColor.White);
                Raylib.EndShaderMode();
            }
            else
            {
                Raylib.DrawCircleV(center, radius, new RlColor(16, 20, 26, 190));
            }
            Raylib.DrawRing(center, radius - 2f, radius + 1f, 0f, 360f, 64, GlColor.Of(map.BorderColor));
            foreach (var marker in world.MiniMapMarkers) DrawMarker(map, marker, center, radius);
        }
    }

    /// <summary>The square target a map's view is drawn into and shown from.</summary>
    private static RenderTexture2D ViewTarget(MiniMap map, GpuTextures textures)
    {
        // The width is cut to whole pixels and is at least 16, so 199.6 gives 199.
        var size = Math.Max(16, (int)map.ScreenRect.Width);
        return textures.Scratch($"minimap-{map.InstanceId}", size, size);
    }

    private static void DrawMarker(MiniMap map, MiniMapMarker marker, Num.Vector2 center, float radius)
    {
        var onMap = map.ToMap(marker.Transform.Position);
        var length = onMap.Magnitude;
        // Map positions are in units of the radius, so a length above 1 lies outside the circle. A
        // clamped marker keeps its direction: (3, 4) becomes (0.6, 0.8).
        if (length > 1f)
        {
            if (!marker.ClampToEdge) return;
            onMap /= length;
        }
        var size = Math.Max(3f, marker.Size * radius * 2f);
        // Taking off half the marker's size keeps it inside the rim: radius 100 and size 10 reach
        // 95 at most. Y is negated because screen Y grows down.
        var at = center + new Num.Vector2(onMap.X, -onMap.Y) * (radius - size * 0.5f);
        var color = GlColor.Of(marker.Color);
        switch (marker.Shape)
        {
            case MiniMapMarkerShape.Dot:
                Raylib.DrawCircleV(at, size * 0.5f, color);
                break;
            case MiniMapMarkerShape.Square:
                Raylib.DrawRectangleV(at - new Num.Vector2(size * 0.5f), new Num.Vector2(size), color);
                break;
            case MiniMapMarkerShape.Arrow:
                // On a turning map the heading is taken relative to the map's centre, matching the
                // rotated view.
                var heading = marker.Transform.EulerAngles.Y - (map.RotateWithTarget ? map.Center.EulerAngles.Y : 0f);
                var radians = heading * MathUtil.Deg2Rad;
                // Heading 0 points up the screen as (0, -1), and 90 points right as (1, 0).
                var forward = new Num.Vector2(MathF.Sin(radians), -MathF.Cos(radians));
                var side = new Num.Vector2(-forward.Y, forward.X);
                // Screen y grows down, so this order keeps the triangle counter-clockwise on screen.
                Raylib.DrawTriangle(at + forward * size * 0.6f, at - forward * size * 0.4f - side * size * 0.4f, at - forward * size * 0.4f + side * size * 0.4f, color);
                break;
        }
    }

    private static Vector3 Up(MiniMap map)
    {
        if (!map.RotateWithTarget) return Vector3.Forward;
        var forward = map.Center.Forward;
        // Only the level part of the direction counts. A centre facing straight up or down leaves
        // almost nothing to normalize, so the world's forward is used instead.
        forward.Y = 0f;
        return forward.SqrMagnitude > 1e-6f ? forward.Normalized : Vector3.Forward;
    }

    public void Dispose() => _mask.Dispose();
}
