/*
 * Adds the screenshot button and gives its component the two things it works with: the menu
 * canvas's group and a hidden logo. The logo has its own canvas, so changing the menu group does
 * not affect it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Menu.Features;

/// <summary>The main page's screenshot button, the menu canvas's group it hides and the logo shown only in the picture.</summary>
public static class ShareContent
{
    public const int BrandingSortingOrder = 40;

    public static MenuScreenshotShare AddTo(Scene scene, GameObject mainPage)
    {
        // The main page must already be a child of the menu canvas; without a parent this line
        // throws.
        var canvas = mainPage.Transform.Parent!.GameObject;
        // An existing group is reused, since the canvas should carry a single one.
        var menuGroup = canvas.GetComponent<CanvasGroup>() ?? canvas.AddComponent<CanvasGroup>();
        var button = FeatureButtons.Add(mainPage, "Share", "اشتراک تصویر", FeatureButtons.ShareSlot);
        var share = button.GameObject.AddComponent<MenuScreenshotShare>();
        share.screenshotButton = button;
        share.menuCanvasGroup = menuGroup;
        share.screenshotBrandingRoot = Branding();
        return share;
    }

    private static GameObject Branding()
    {
        var canvas = UiFactory.CreateCanvas("ScreenshotBranding", BrandingSortingOrder);
        var logo = SceneUi.Label("Logo", canvas.Transform, "تارواکس", new Vector2(-150f, 60f), new Vector2(260f, 80f), 52);
        SceneUi.Anchor(logo.RectTransform, 1f, 0f);
        logo.Color = SceneUi.StarGold;
        // Hidden only once the logo is complete; the share component holds the reference for
        // showing it.
        canvas.GameObject.SetActive(false);
        return canvas.GameObject;
    }
}
