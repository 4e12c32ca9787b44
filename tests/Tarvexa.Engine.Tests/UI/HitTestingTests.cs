using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Tests.UI;

public class HitTestingTests : UiTest
{
    // Two overlapping buttons at the screen centre (640, 360); the later sibling is drawn on top.
    private (Button Below, Button Above, List<string> Clicks) Overlapping()
    {
        var clicks = new List<string>();
        var below = UiFactory.CreateButton("Below", Canvas.Transform, "below", Vector2.Zero, new Vector2(200, 80));
        var above = UiFactory.CreateButton("Above", Canvas.Transform, "above", new Vector2(50, 0), new Vector2(200, 80));
        below.OnClick.AddListener(() => clicks.Add("below"));
        above.OnClick.AddListener(() => clicks.Add("above"));
        return (below, above, clicks);
    }

    [Fact]
    public void The_top_most_element_takes_the_click_and_sibling_order_decides_which_is_on_top()
    {
        var (below, above, clicks) = Overlapping();

        Click(640, 360);
        Click(570, 360);
        above.Transform.SetAsFirstSibling();
        Click(640, 360);

        Assert.Equal(["above", "below", "below"], clicks);
    }

    [Fact]
    public void Canvas_groups_let_rays_through_or_lock_their_subtree()
    {
        var (_, above, clicks) = Overlapping();
        var group = above.GameObject.AddComponent<CanvasGroup>();

        group.Interactable = false;
        Click(640, 360);
        Assert.Empty(clicks);

        group.BlocksRaycasts = false;
        Click(640, 360);
        Assert.Equal(["below"], clicks);

        group.BlocksRaycasts = true;
        group.Interactable = true;
        Click(640, 360);
        Assert.Equal(["below", "above"], clicks);
    }

    [Fact]
    public void Raycast_all_lists_every_hit_top_first_and_a_higher_canvas_comes_first()
    {
        var (below, above, _) = Overlapping();
        var overlay = UiFactory.CreateCanvas("Overlay", sortingOrder: 5);
        var cover = UiFactory.CreateImage("Cover", overlay.Transform, Vector2.Zero, new Vector2(50, 50), Color.Red);
        var hits = new List<UiHit>();

        Ui.EventSystem.RaycastAll(new Vector2(640, 360), hits);

        Assert.Equal([cover.GameObject, above.GameObject, below.GameObject], hits.Select(h => h.GameObject));
        Frame(InputEvent(640, 360));
        Assert.True(Ui.EventSystem.IsPointerOverUI(-1));
        Assert.True(Ui.EventSystem.IsPointerOverUI(0));
        Frame(InputEvent(10, 10));
        Assert.False(Ui.EventSystem.IsPointerOverUI());
    }

    private static Tarvexa.Engine.Input.InputEvent InputEvent(float x, float y) => Tarvexa.Engine.Input.InputEvent.MouseMove(new Vector2(x, y));

    [Fact]
    public void A_press_that_leaves_the_button_before_release_does_not_click()
    {
        var (_, _, clicks) = Overlapping();

        Drag(new Vector2(690, 360), new Vector2(1000, 600));

        Assert.Empty(clicks);
    }

    [Fact]
    public void Screen_points_convert_into_scaled_rotated_rectangles()
    {
        // A 1280x720 reference on a 1280x720 screen: one canvas unit per pixel.
        var rect = UiFactory.CreateRect("Box", Canvas.Transform, new Vector2(100, 50), new Vector2(200, 100));
        rect.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(740, 410), null, out var local));
        Assert.Equal(0f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(740, 490), null, out local));
        Assert.Equal(80f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(740, 490)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(rect, new Vector2(840, 410)));

        rect.Transform.LocalScale = Vector3.Zero;
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(740, 410), null, out _));
    }

    [Fact]
    public void The_canvas_scaler_matches_between_width_and_height()
    {
        var scaler = Canvas.GetComponent<CanvasScaler>()!;
        scaler.ReferenceResolution = new Vector2(640, 720);

        scaler.MatchWidthOrHeight = 0f;
        Assert.Equal(2f, scaler.ScaleFactorFor(new Vector2(1280, 720)), 4);
        scaler.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, scaler.ScaleFactorFor(new Vector2(1280, 720)), 4);
        scaler.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2f), scaler.ScaleFactorFor(new Vector2(1280, 720)), 4);
        Assert.Equal(new Vector2(1280 / MathF.Sqrt(2f), 720 / MathF.Sqrt(2f)), Canvas.RectTransform.Size);
    }
}
