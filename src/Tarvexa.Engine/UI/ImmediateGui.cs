namespace Tarvexa.Engine.UI;

/// <summary>
/// Buttons, labels and boxes drawn by calling them every frame, in screen rectangles measured from
/// the TOP-LEFT corner in pixels. A button reports true in the frame a left click that began inside
/// it is released inside it. What is called during a frame draws over every canvas.
/// </summary>
public static class ImmediateGui
{
    private static readonly List<(Kind Kind, Rect Rect, string Text, bool Hot)> Commands = new();

    private enum Kind { Box, Label, Button }

    public static bool Button(Rect rect, string text)
    {
        var input = Tarvexa.Engine.Input.Input.State;
        var mouse = TopLeft(input.MousePosition);
        var hot = rect.Contains(mouse);
        Commands.Add((Kind.Button, rect, text ?? "", hot && input.GetMouseButton(0)));
        return input.GetMouseButtonUp(0) && hot && rect.Contains(TopLeft(input.MousePressPosition));
    }

    public static void Label(Rect rect, string text) => Commands.Add((Kind.Label, rect, text ?? "", false));

    public static void Box(Rect rect, string text) => Commands.Add((Kind.Box, rect, text ?? "", false));

    private static Vector2 TopLeft(Vector2 screen) => new(screen.X, UiScreen.Size.Y - screen.Y);

    internal static void BeginFrame() => Commands.Clear();

    internal static void Draw(IUiPainter painter)
    {
        foreach (var (kind, rect, text, hot) in Commands)
        {
            if (kind != Kind.Label)
            {
                var fill = kind == Kind.Button ? (hot ? UiStyle.ButtonPressed : UiStyle.ButtonNormal) : UiStyle.PanelColor;
                painter.FillRoundedRect(rect, UiStyle.SmallRadius, fill);
                painter.StrokeRoundedRect(rect, UiStyle.SmallRadius, 1f, UiStyle.BorderColor);
            }
            DrawCentred(painter, rect, text, kind == Kind.Label ? UiStyle.TextOnDark : UiStyle.ButtonText, kind == Kind.Label);
        }
    }

    private static void DrawCentred(IUiPainter painter, Rect rect, string text, Color color, bool leftAligned)
    {
        if (text.Length == 0) return;
        var fontSize = UiStyle.ImmediateFontSize;
        var codePoints = text.EnumerateRunes().Select(r => r.Value).ToArray();
        var width = codePoints.Sum(c => painter.Advance(c, fontSize));
        var height = painter.LineHeight(fontSize);
        var x = leftAligned ? rect.X + 4f : rect.X + (rect.Width - width) * 0.5f;
        painter.DrawGlyphs(codePoints, color, new Vector2(x, rect.Y + (rect.Height - height) * 0.5f), fontSize);
    }
}
