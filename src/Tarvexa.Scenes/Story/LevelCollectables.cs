/*
 * Adds a level's hidden picture and its HUD counter, or nothing at all when the level has no
 * collectable. AddTo looks the item up by scene name, builds the trigger with the framed picture
 * under it, and then ties item, picture and counter plate together in one Collectable component.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Menu.Features;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story;

/// <summary>The gallery picture hidden in a level that has one: a framed picture beside the path and its HUD counter.</summary>
public static class LevelCollectables
{
    public static readonly Vector3 PickupPlace = new(4.5f, 0f, 4f);

    /// <summary>
    /// Returns null before creating any object when the scene name has no item, so callers must
    /// allow for a level without a collectable.
    /// </summary>
    public static Collectable? AddTo(StoryLevelSpec spec, GameObject controlCanvas)
    {
        if (StandInCollectables.ForLevel(spec.SceneName) is not { } item) return null;
        var picture = StandInCollectables.Picture(item);

        var pickup = new GameObject("Collectable " + item.Key);
        pickup.Transform.Position = PickupPlace;
        var trigger = pickup.AddComponent<SphereCollider>();
        // Raised by 1 with a radius of 1.3, the sphere reaches from 0.3 below the ground to 2.3
        // above it.
        trigger.Center = new Vector3(0f, 1f, 0f);
        trigger.Radius = 1.3f;
        trigger.IsTrigger = true;
        var holder = new GameObject("Parent");
        holder.Transform.SetParent(pickup.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var frame = Primitives.Create(PrimitiveMesh.Box, new Material("Frame") { Color = Color.FromBytes(150, 112, 60) }, "Ghab");
        frame.Transform.SetParent(holder.Transform, false);
        frame.Transform.LocalScale = new Vector3(1.2f, 1.4f, 0.08f);
        var shown = new GameObject("Shahid");
        shown.Transform.SetParent(frame.Transform, false);
        // Counted in the frame's scaled space: -0.6 times the depth of 0.08 is 0.048, just clear
        // of the frame's half depth of 0.04, so the picture is not buried in the box.
        shown.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
        var renderer = shown.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(0.85f, 0.85f);

        var collectable = pickup.AddComponent<Collectable>();
        collectable.key = item.Key;
        collectable.displaySprite = picture;
        // Shahid items go under Martyr; every other type falls into Other.
        collectable.analyticsCategory = item.Type == CollectableType.Shahid ? CollectableAnalyticsCategory.Martyr : CollectableAnalyticsCategory.Other;
        collectable.collectableUi = Hud(controlCanvas.Transform);
        return collectable;
    }

    /// <summary>Under the star row: the found picture (a silhouette until then) and "0/1" or "1/1".</summary>
    private static GameObject Hud(Transform canvas)
    {
        var plate = UiFactory.CreatePanel("CollectableUi", canvas, new Vector2(110f, -110f), new Vector2(170f, 64f));
        SceneUi.Anchor(plate.RectTransform, 0f, 1f);
        plate.Color = Color.FromBytes(200, 190, 170, 220);
        UiFactory.CreateImage("ShahidImage", plate.Transform, new Vector2(-48f, 0f), new Vector2(52f, 52f), Color.White, StandInPictures.Silhouette).RaycastTarget = false;
        UiFactory.CreateText("CollectedText", plate.Transform, "", new Vector2(30f, 0f), new Vector2(90f, 50f), 28);
        return plate.GameObject;
    }
}
