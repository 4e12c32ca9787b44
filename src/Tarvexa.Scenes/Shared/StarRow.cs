using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Shared;

/// <summary>Three star slots named "Stars", "Stars (1)" and "Stars (2)", right to left, under one rectangle.</summary>
public static class StarRow
{
    public static readonly string[] SlotNames = ["Stars", "Stars (1)", "Stars (2)"];

    public static RectTransform Build(Transform parent, Vector2 position, float starSize, float spacing)
    {
        var row = UiFactory.CreateRect("StarRow", parent, position, new Vector2(starSize * 3f + spacing * 2f, starSize));
        AddTo(row.Transform, Vector2.Zero, starSize, spacing);
        return row;
    }

    /// <summary>Adds the slots directly under <paramref name="parent"/> (a map button).</summary>
    public static void AddTo(Transform parent, Vector2 position, float starSize, float spacing)
    {
        for (var i = 0; i < SlotNames.Length; i++)
            SceneUi.StarSlot(SlotNames[i], parent, position + new Vector2((1 - i) * (starSize + spacing), 0f), starSize);
    }
}
