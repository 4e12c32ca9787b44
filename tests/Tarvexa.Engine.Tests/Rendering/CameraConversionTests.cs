/*
 * Checks the camera's conversions between world, screen and viewport coordinates, its rays, and
 * the lookup of the main camera. The constructor sets a 1280 × 720 surface and a camera with a 90°
 * field of view, left unmoved at the origin, so tan(45°) = 1 and expected values can be worked out
 * by hand. Tests that need another pose or rect change them on this camera.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.Tests.Fixtures;

namespace Tarvexa.Engine.Tests.Rendering;

public class CameraConversionTests : EngineTest
{
    private readonly Camera _camera;

    public CameraConversionTests()
    {
        Screen.SetSurfaceSize(1280, 720);
        var gameObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        _camera = gameObject.AddComponent<Camera>();
        _camera.FieldOfView = 90f;
        Host.Step();
    }

    public static TheoryData<string, Vector3, Vector3> WorldToScreen => new()
    {
        { "straight ahead is the centre", new Vector3(0, 0, 10), new Vector3(640, 360, 10) },
        // tan(45°) = 1: at depth 10 the top edge is y = 10, the right edge x = 10 × 16/9.
        { "up is toward the top (origin at the bottom left)", new Vector3(0, 10, 10), new Vector3(640, 720, 10) },
        { "down reaches the bottom row", new Vector3(0, -10, 10), new Vector3(640, 0, 10) },
        { "right is toward the right edge", new Vector3(10 * 16 / 9f, 0, 10), new Vector3(1280, 360, 10) },
        { "behind and to the left lands mirrored on the right", new Vector3(-5, 0, -10), new Vector3(640 + 180, 360, -10) },
    };

    [Theory]
    [MemberData(nameof(WorldToScreen))]
    public void World_points_project_to_bottom_left_screen_pixels(string because, Vector3 world, Vector3 expected)
    {
        Assert.NotNull(because);
        Approx.Equal(expected, _camera.WorldToScreenPoint(world), 1e-2f);
        // The depth in Z makes the projection reversible, for the point behind the camera too.
        Approx.Equal(world, _camera.ScreenToWorldPoint(_camera.WorldToScreenPoint(world)), 1e-3f);
    }

    [Fact]
    public void Conversions_follow_the_camera_pose_and_viewport_rect()
    {
        _camera.Transform.Position = new Vector3(3, 2, 1);
        _camera.Transform.Rotation = Quaternion.Euler(0, 90, 0); // looking along +X, so +Z world is on its left
        _camera.Rect = new Rect(0.5f, 0f, 0.5f, 1f);

        // The rect covers the right half, pixels 640 to 1280, so its centre is 960. The point is
        // 10 - 3 = 7 units ahead of the camera.
        Approx.Equal(new Vector3(960, 360, 7), _camera.WorldToScreenPoint(new Vector3(10, 2, 1)), 1e-2f);
        // Viewport coordinates are relative to the rect, so the centre stays at 0.5 although its
        // pixel moved.
        Approx.Equal(new Vector3(0.5f, 0.5f, 7), _camera.WorldToViewportPoint(new Vector3(10, 2, 1)), 1e-4f);
        Assert.True(_camera.WorldToScreenPoint(new Vector3(10, 2, 4)).X < 960, "+Z world lies to the camera's left");
        Approx.Equal(new Vector3(10, 2, 1), _camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 7)), 1e-3f);
    }

    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_pass_through_the_pixel()
    {
        var centre = _camera.ScreenPointToRay(new Vector3(640, 360, 0));
        Approx.Equal(new Vector3(0, 0, _camera.NearClipPlane), centre.Origin);
        Approx.Equal(Vector3.Forward, centre.Direction);

        var bottomLeft = _camera.ScreenPointToRay(new Vector3(0, 0, 0));
        Assert.True(bottomLeft.Direction.X < 0 && bottomLeft.Direction.Y < 0, $"bottom left points down and left: {bottomLeft.Direction}");
        var farPoint = _camera.ScreenToWorldPoint(new Vector3(0, 0, 20));
        // With the camera at the origin, a point seen through a pixel, once normalized, is also
        // that pixel's ray direction.
        Approx.Equal(farPoint.Normalized, bottomLeft.Direction);

        var viewportRay = _camera.ViewportPointToRay(new Vector3(1, 1, 0));
        // At depth 1 the top right corner is at x = 16/9 and y = 1.
        Approx.Equal(new Vector3(16 / 9f, 1, 1).Normalized, viewportRay.Direction);
    }

    [Fact]
    public void Main_is_the_enabled_camera_tagged_main_and_all_cameras_lists_the_enabled_ones()
    {
        var other = new GameObject("other").AddComponent<Camera>();
        Assert.Same(_camera, Camera.Main);
        Assert.Equal(2, Camera.AllCameras.Count);

        _camera.Enabled = false;
        // The other camera is enabled but untagged, so Main gives null and does not fall back to
        // it.
        Assert.Null(Camera.Main);
        Assert.Same(other, Assert.Single(Camera.AllCameras));
    }
}
