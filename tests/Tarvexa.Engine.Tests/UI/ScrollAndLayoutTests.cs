using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Tests.UI;

public class ScrollAndLayoutTests : UiTest
{
    [Fact]
    public void A_vertical_layout_stacks_rows_from_the_top_with_padding_spacing_and_fitted_content()
    {
        var list = UiFactory.CreateRect("List", Canvas.Transform, Vector2.Zero, new Vector2(300, 500));
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(10, 10, 20, 0);
        layout.Spacing = 5;
        layout.ChildForceExpandHeight = false;
        var rows = Enumerable.Range(0, 3).Select(i =>
        {
            var row = UiFactory.CreateRect($"Row{i}", list.Transform, Vector2.Zero, new Vector2(50, 50));
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 40 + i * 10;
            return row;
        }).ToList();
        rows[1].GameObject.SetActive(false);
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        Host.Step();

        Assert.Equal(20 + 40 + 5 + 60f, list.Size.Y);
        Assert.Equal(new Vector2(280, 40), rows[0].Size);
        var top = list.LocalToScreen.MultiplyPoint(new Vector2(0, list.Rect.YMax));
        Assert.Equal(top.Y - 20, rows[0].ScreenBounds.YMax, 3);
        Assert.Equal(top.Y - 20 - 40 - 5, rows[2].ScreenBounds.YMax, 3);
        Assert.Equal(list.ScreenBounds.XMin + 10, rows[2].ScreenBounds.XMin, 3);
    }

    [Fact]
    public void A_grid_fills_rows_as_wide_as_fit_and_aligns_them()
    {
        var grid = UiFactory.CreateRect("Grid", Canvas.Transform, Vector2.Zero, new Vector2(230, 300)).GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var cells = Enumerable.Range(0, 3).Select(i => UiFactory.CreateRect($"Cell{i}", grid.Transform, Vector2.Zero, Vector2.One)).ToList();

        Host.Step();

        var origin = grid.RectTransform.ScreenBounds;
        Assert.Equal(origin.XMin + 10, cells[0].ScreenBounds.XMin, 3);
        Assert.Equal(origin.XMin + 120, cells[1].ScreenBounds.XMin, 3);
        Assert.Equal(origin.XMin + 10, cells[2].ScreenBounds.XMin, 3);
        Assert.Equal(origin.YMax - 60, cells[2].ScreenBounds.YMax, 3);
        Assert.Equal(110f, grid.PreferredHeight);
    }

    private (ScrollRect Scroll, List<string> Clicks) ListOfButtons(int count)
    {
        var clicks = new List<string>();
        var scroll = UiFactory.CreateScrollView("Scroll", Canvas.Transform, Vector2.Zero, new Vector2(400, 316));
        scroll.MovementType = MovementType.Clamped;
        scroll.Inertia = false;
        for (var i = 0; i < count; i++)
        {
            var name = $"Row{i}";
            var button = UiFactory.CreateButton(name, scroll.Content!.Transform, name, Vector2.Zero, new Vector2(100, 92));
            button.GameObject.AddComponent<LayoutElement>().PreferredHeight = 92;
            button.OnClick.AddListener(() => clicks.Add(name));
        }
        Host.Step();
        return (scroll, clicks);
    }

    [Fact]
    public void Dragging_the_list_moves_it_within_bounds_and_cancels_the_row_press()
    {
        // Viewport 300 high showing rows of 92 with spacing 8: 10 rows make 992 of content.
        var (scroll, clicks) = ListOfButtons(10);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        Drag(new Vector2(640, 300), new Vector2(640, 500));
        Assert.Empty(clicks);
        Assert.Equal(200f, scroll.Content!.AnchoredPosition.Y, 3);

        Drag(new Vector2(640, 205), new Vector2(640, 715));
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(992f - 300f, scroll.Content.AnchoredPosition.Y, 3);

        Click(640, 350);
        Assert.Single(clicks);
        Assert.Equal("Row8", clicks[0]);
    }

    [Fact]
    public void The_wheel_scrolls_and_normalized_positions_move_the_content()
    {
        var (scroll, _) = ListOfButtons(10);

        Frame(Tarvexa.Engine.Input.InputEvent.MouseMove(new Vector2(640, 360)), Tarvexa.Engine.Input.InputEvent.Scroll(-2));
        Assert.Equal(2 * ScrollRect.WheelStep, scroll.Content!.AnchoredPosition.Y, 3);

        Frame(Tarvexa.Engine.Input.InputEvent.Scroll(5));
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(346f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.5f, scroll.VerticalNormalizedPosition, 3);
    }
}
