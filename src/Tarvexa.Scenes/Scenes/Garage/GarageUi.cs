/*
 * Builds the garage's canvas in code and ties it to the two objects passed in. Build hands the
 * score and price texts, the lock badge and the shop panel to fields of garage, which can then
 * change them, while button clicks run the other way and call methods on garage or, for a swatch,
 * on paint. Value and Anchored return the control they work on, so creating, placing and binding
 * read as one chain. No state is kept here.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Garage;

/// <summary>The garage's screen: score and price, the lock badge, previous/next/buy buttons, paint swatches and the shop panel.</summary>
internal static class GarageUi
{
    public static void Build(CarSelectNew garage, ColorChanger paint, IReadOnlyList<Color> palette)
    {
        var canvas = UiFactory.CreateCanvas("GarageCanvas", sortingOrder: 10).Transform;

        // Below the camera tour's "Next" button of the top-right corner.
        var top = SceneUi.Backing("ScoreBacking", canvas, new Vector2(-160f, -90f), new Vector2(280f, 70f), 1f, 1f);
        // Measured from the backing's middle, the caption spans x 10 to 130 and the score -130 to
        // 10, so they meet without overlapping; the caption is on the right, where Persian text
        // starts.
        SceneUi.Label("ScoreCaption", top.Transform, "امتیاز", new Vector2(70f, 0f), new Vector2(120f, 60f), 28).Color = Color.White;
        garage.AllScore = Value("AllScore", top.Transform, new Vector2(-60f, 0f));

        var bottom = SceneUi.Backing("PriceBacking", canvas, new Vector2(0f, 150f), new Vector2(300f, 64f), 0.5f, 0f);
        SceneUi.Label("PriceCaption", bottom.Transform, "قیمت", new Vector2(80f, 0f), new Vector2(120f, 56f), 28).Color = Color.White;
        garage.CarValue = Value("CarValue", bottom.Transform, new Vector2(-60f, 0f));

        var badge = SceneUi.Backing("Lock", canvas, new Vector2(0f, 230f), new Vector2(180f, 56f), 0.5f, 0f);
        badge.Color = Color.FromBytes(150, 30, 26, 220);
        SceneUi.Label("LockText", badge.Transform, "قفل", Vector2.Zero, new Vector2(160f, 50f), 28).Color = Color.White;
        garage.Lock = badge.GameObject;

        Anchored(SceneUi.PersianButton("Prev", canvas, "قبلی", new Vector2(120f, 0f), new Vector2(160f, 70f)), 0f, 0.5f).OnClick.Bind(garage, g => g.PrevCar());
        Anchored(SceneUi.PersianButton("Next", canvas, "بعدی", new Vector2(-120f, 0f), new Vector2(160f, 70f)), 1f, 0.5f).OnClick.Bind(garage, g => g.NextCar());
        Anchored(SceneUi.PersianButton("Buy", canvas, "خرید", new Vector2(0f, 60f), new Vector2(220f, 70f)), 0.5f, 0f).OnClick.Bind(garage, g => g.SelectCar());

        for (var i = 0; i < palette.Count; i++)
        {
            // Swatches run down the left side in steps of 64, leaving 8 units between 56-unit
            // squares: swatch 0 is at y 260, swatch 3 at 68.
            var swatch = UiFactory.CreateButton("Colour " + i, canvas, "", new Vector2(60f, 260f - i * 64f), new Vector2(56f, 56f));
            SceneUi.Anchor(swatch.RectTransform, 0f, 0f);
            swatch.GetComponent<Image>()!.Color = palette[i];
            // Each handler needs its own copy, because a for loop's i is one variable and would
            // already equal palette.Count when a swatch is clicked.
            var index = i;
            swatch.OnClick.Bind(paint, p => p.SetColor(index));
        }

        var shop = SceneUi.SolidPanel("Shop", canvas, Vector2.Zero, new Vector2(520f, 240f));
        SceneUi.Label("ShopText", shop.Transform, "امتیاز کافی نداری؛ در مرحله‌های رانندگی امتیاز جمع کن", new Vector2(0f, 40f), new Vector2(480f, 100f), 28);
        SceneUi.PersianButton("Close", shop.Transform, "باشه", new Vector2(0f, -70f), new Vector2(160f, 60f))
            .OnClick.Bind(garage, g => g.ToggleObject(shop.GameObject));
        shop.GameObject.SetActive(false);
        garage.Shop = shop.GameObject;
    }

    private static Text Value(string name, Transform parent, Vector2 position)
    {
        var text = UiFactory.CreateText(name, parent, "0", position, new Vector2(140f, 56f), 30, TextAnchor.MiddleCenter);
        text.Color = SceneUi.StarGold;
        return text;
    }

    private static Button Anchored(Button button, float x, float y)
    {
        SceneUi.Anchor(button.RectTransform, x, y);
        return button;
    }
}
