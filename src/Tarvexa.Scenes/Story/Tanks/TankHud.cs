/*
 * Adds touch controls and read-outs to a canvas the caller passes in. The three entry methods are
 * independent of one another. AddHealth stores its pip rows and count label on the tank, while
 * AddFireAndReload leaves the gun untouched and hands it to an indicator. The input pieces know no
 * vehicle and only name the axes or button they feed.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Input;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;

namespace Tarvexa.Scenes.Story.Tanks;

/// <summary>
/// The tank level's HUD pieces: the aim pad, health icons and count, the fire button, the aim reticle and the reload
/// ring; the reticle and the ring let presses through to the aim pad.
/// </summary>
public static class TankHud
{
    private static readonly Color HealthRed = Color.FromBytes(230, 70, 60);

    /// <summary>A pad over the whole screen, behind the other controls, whose drag feeds "Mouse X" and "Mouse Y".</summary>
    public static void AddAimPad(Transform canvas)
    {
        var area = SceneUi.Fill("AimPad", canvas);
        // The pad fills the canvas, so it must stay the first sibling; in front, it would cover
        // the fire button.
        area.Transform.SetAsFirstSibling();
        var pad = area.GameObject.AddComponent<TouchTrackPad>();
        pad.HorizontalAxis = "Mouse X";
        pad.VerticalAxis = "Mouse Y";
    }

    public static void AddHealth(VKDTankController tank, Transform canvas)
    {
        var plate = SceneUi.Backing("HealthPlate", canvas, new Vector2(112f, -112f), new Vector2(184f, 56f), 0f, 1f);
        tank.H3 = Pips("H3", plate.Transform, 3);
        tank.H2 = Pips("H2", plate.Transform, 2);
        tank.H1 = Pips("H1", plate.Transform, 1);
        // The three rows share one spot on the plate, so only the row for full health starts
        // active.
        tank.H2.SetActive(false);
        tank.H1.SetActive(false);
        tank.Health_text = SceneUi.Label("HealthCount", plate.Transform, "", new Vector2(64f, 0f), new Vector2(40f, 40f), 26);
    }

    private static GameObject Pips(string name, Transform parent, int count)
    {
        var row = UiFactory.CreateRect(name, parent, new Vector2(-24f, 0f), new Vector2(120f, 40f));
        // Pips fill from a fixed left edge: three sit at -40, 0 and 40, two at -40 and 0, so a
        // shorter row loses its rightmost pip.
        for (var i = 0; i < count; i++)
            UiFactory.CreateImage("Pip", row.Transform, new Vector2(-40f + i * 40f, 0f), new Vector2(30f, 30f), HealthRed);
        return row.GameObject;
    }

    public static void AddFireAndReload(VKDTankGunController gun, Transform canvas)
    {
        var fire = UiFactory.CreateRect("Fire", canvas, new Vector2(-130f, 190f), new Vector2(150f, 150f));
        SceneUi.Anchor(fire, 1f, 0f);
        var button = fire.GameObject.AddComponent<TouchButton>();
        button.ButtonName = "Fire1";
        button.Label = "شلیک";

        var aim = UiFactory.CreateRect("Aim", canvas, Vector2.Zero, new Vector2(96f, 96f));
        SceneUi.Anchor(aim, 0.5f, 0.5f);
        var group = aim.GameObject.AddComponent<CanvasGroup>();
        var ring = UiFactory.CreateImage("ReloadRing", aim.Transform, Vector2.Zero, new Vector2(96f, 96f), Color.White);
        ring.Sprite = UiStyle.RingSprite;
        ring.RaycastTarget = false;
        // Parented to the canvas rather than to Aim, so the CanvasGroup that covers the ring does
        // not affect the reticle.
        var reticle = UiFactory.CreateImage("Reticle", canvas, Vector2.Zero, new Vector2(10f, 10f), new Color(1f, 1f, 1f, 0.9f));
        reticle.RaycastTarget = false;
        SceneUi.Anchor(reticle.RectTransform, 0.5f, 0.5f);
        var indicator = aim.GameObject.AddComponent<TankReloadIndicator>();
        indicator.gun = gun;
        indicator.canvasGroup = group;
        indicator.reloadRing = ring;
        indicator.aimReticle = reticle;
    }
}
