/*
 * Places an ammunition box beside the path and the HUD button that goes with it. Build makes the
 * crate and its low ground trigger, then the button, and last the AmmoBox component, which is
 * handed the button and the player's gun. The site's canvas and player must therefore exist before
 * Build is called.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>An ammunition box beside the path: standing in it shows the refill button, whose icon and caption tint as it is pressed.</summary>
public static class SupplyPost
{
    public const string ButtonTag = "GetAmmoBtn";
    public static readonly Vector3 BoxAt = new(-4f, 0f, -13f);

    public static void Build(LevelSite site)
    {
        var box = new GameObject("Ammo Box");
        box.Transform.Position = BoxAt;
        SceneParts.Part(box.Transform, PrimitiveMesh.Box, SetPieceParts.Paint("Ammo Box", 70, 86, 52), "Crate", new Vector3(0f, 0.35f, 0f), new Vector3(1.2f, 0.7f, 0.7f));
        SceneParts.Part(box.Transform, PrimitiveMesh.Box, SetPieceParts.Paint("Ammo Band", 220, 190, 60), "Band", new Vector3(0f, 0.45f, 0f), new Vector3(1.22f, 0.12f, 0.72f));
        // The zero height is replaced inside GroundTrigger by TriggerHeight, so the zone comes out
        // 3 by 0.6 by 3, standing on the ground.
        SetPieceParts.GroundTrigger(box, new Vector3(3f, 0f, 3f));

        var button = SceneUi.PersianButton("GetAmmo", site.Canvas, "برداشتن خشاب", new Vector2(-420f, 190f), new Vector2(200f, 56f));
        SceneUi.Anchor(button.RectTransform, 1f, 0f);
        button.GameObject.Tag = ButtonTag;
        UiIcon(button.Transform);
        button.GameObject.AddComponent<PressedBtn>();

        var ammo = box.AddComponent<AmmoBox>();
        ammo.getMagazineBtn = button;
        // Inactive objects are searched too, so the gun is found even while its object is switched
        // off.
        ammo.shootingSystem = site.Player.GetComponentInChildren<ShootingSystem>(includeInactive: true);
    }

    private static void UiIcon(Transform button)
    {
        var icon = Engine.UI.UiFactory.CreateImage("Icon", button, new Vector2(-78f, 0f), new Vector2(26f, 34f), Color.White);
        icon.RaycastTarget = false;
    }
}
