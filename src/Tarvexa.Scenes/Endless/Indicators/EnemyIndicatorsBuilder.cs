/*
 * Adds the enemy markers to an existing HUD canvas. AddTo builds a container and one inactive view
 * template inside it, then puts the indicator system on the canvas object and hands it both, along
 * with the wave director and the camera.
 */
using Tarvexa.Endless;
using Tarvexa.Engine;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Endless.Indicators;

/// <summary>The enemy indicators of the battle HUD: a full-screen container, a hidden view template (a red diamond above the enemy, an arrow for the edge) and the system.</summary>
public static class EnemyIndicatorsBuilder
{
    private static readonly Color Marker = new(1f, 0.18f, 0.1f, 0.95f);

    public static EndlessEnemyIndicatorSystem AddTo(Transform hudCanvas, EndlessWaveDirector director, Camera worldCamera)
    {
        var container = SceneUi.Fill("EnemyIndicators", hudCanvas);
        // Earlier siblings are drawn first, so the markers stay behind the rest of the HUD.
        container.Transform.SetAsFirstSibling();

        var template = UiFactory.CreateRect("EnemyIndicatorTemplate", container.Transform, Vector2.Zero, new Vector2(48f, 48f));
        var view = template.GameObject.AddComponent<EndlessEnemyIndicator>();
        view.indicatorRect = template;
        view.canvasGroup = template.GameObject.AddComponent<CanvasGroup>();
        var diamond = UiFactory.CreateImage("OnScreenMarker", template.Transform, Vector2.Zero, new Vector2(22f, 22f), Marker, Sprite.Solid("Stand-in/IndicatorDiamond"));
        // Turns the 22-unit square onto its corner, about 31 across, which still fits the 48-unit
        // view.
        diamond.RectTransform.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 45f);
        var markerRoot = UiFactory.CreateRect("OnScreen", template.Transform, Vector2.Zero, new Vector2(48f, 48f));
        // Keeps the diamond's local turn under a parent that is itself unturned, so the view can
        // work on the parent without undoing the 45 degrees.
        diamond.Transform.SetParent(markerRoot.Transform, worldPositionStays: false);
        view.onScreenMarker = markerRoot;
        var arrow = UiFactory.CreateImage("OffScreenArrow", template.Transform, Vector2.Zero, new Vector2(34f, 40f), Marker, Sprite.Triangle("Stand-in/IndicatorArrow"));
        view.offScreenMarker = arrow.RectTransform;
        // Lets touches pass through the markers to the controls beneath.
        foreach (var image in template.GameObject.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
        template.GameObject.SetActive(false);

        var canvasObject = hudCanvas.GameObject;
        var wasActive = canvasObject.ActiveSelf;
        // Adding a component to an active object wakes it at once, before its fields are set. With
        // the canvas off, the system wakes only when the canvas comes back on; a canvas that was
        // already off stays off.
        canvasObject.SetActive(false);
        var system = canvasObject.AddComponent<EndlessEnemyIndicatorSystem>();
        system.director = director;
        system.worldCamera = worldCamera;
        system.indicatorContainer = container;
        system.indicatorTemplate = view;
        canvasObject.SetActive(wasActive);
        return system;
    }
}
