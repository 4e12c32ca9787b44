/*
 * Builds the timed level in one pass: a countdown with its two digit fields and time-up panel, a
 * gate with its switch, a delayed hint sign and a fall limit on the player. Build only creates
 * objects and hands them to components such as timercounter and hidenshowPPP, which act on those
 * references once the level runs. The win panel's parent must already exist, because the time-up
 * panel is placed beside it.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.Story.Campaign;

namespace Tarvexa.Scenes.Story;

/// <summary>
/// A level against the clock: a countdown that loses the level, a gate that opens when the player reaches the
/// switch, a sign that appears after a moment, and a fall reload under the level.
/// </summary>
public static class CountdownCourse
{
    public static void Build(Countdown countdown, LevelHudBuilder.Hud hud, Transform player, inGame_manager manager)
    {
        var clock = new GameObject("Countdown").AddComponent<timercounter>();
        (clock.min, clock.scond) = (countdown.Minutes, countdown.Seconds);
        var control = hud.ControlCanvas.Transform;
        clock.UI_text_min = Digits("Minutes", control, -28f);
        clock.UI_text_tscond = Digits("Seconds", control, 28f);
        clock.loser = TimeUpPanel(hud, manager);

        var gate = Primitives.Create(PrimitiveMesh.Box, new Material("Gate") { Color = Color.FromBytes(150, 60, 40) }, "Gate");
        gate.Transform.Position = new Vector3(0f, 1.2f, countdown.GateZ);
        // Half of 2.4 is the 1.2 used as centre height, so the gate stands on y = 0.
        gate.Transform.LocalScale = new Vector3(14f, 2.4f, 0.4f);
        gate.AddComponent<BoxCollider>();
        var open = Primitives.Create(PrimitiveMesh.Box, new Material("Open") { Color = Color.FromBytes(60, 170, 80) }, "Gate Open");
        open.Transform.Position = new Vector3(0f, 0.02f, countdown.GateZ);
        open.Transform.LocalScale = new Vector3(14f, 0.04f, 0.4f);
        // Hidden at first because the pad's swap component holds the gate and this green strip as
        // a pair, and the level starts with the gate shut.
        open.SetActive(false);

        var pad = Primitives.Create(PrimitiveMesh.Cylinder, new Material("Switch") { Color = Color.FromBytes(230, 200, 60) }, "Gate Switch");
        pad.Transform.Position = new Vector3(0f, 0.05f, countdown.SwitchZ);
        pad.Transform.LocalScale = new Vector3(2f, 0.05f, 2f);
        // The collider's size is multiplied by the pad's flat scale: 40 × 0.05 gives a trigger 2
        // units high, and 1 × 2 makes it 2 wide and deep. Changing the pad's thickness changes the
        // trigger's height too.
        var zone = pad.AddComponent<BoxCollider>();
        (zone.Size, zone.IsTrigger) = (new Vector3(1f, 40f, 1f), true);
        var swap = pad.AddComponent<hidenshowPPP>();
        (swap.Object1, swap.Object2) = (gate, open);

        var sign = SceneUi.Label("Sign", control, "کلید را بزن تا دروازه باز شود", new Vector2(0f, -110f), new Vector2(700f, 40f), 24);
        SceneUi.Anchor(sign.RectTransform, 0.5f, 1f);
        sign.GameObject.SetActive(false);
        // The timer goes on the clock's object, which is active, and not on the sign, which has
        // just been switched off.
        var appear = clock.GameObject.AddComponent<AppearAfterSec>();
        (appear.obj1, appear.timer) = (sign.GameObject, 2f);

        player.GameObject.AddComponent<fall>().fallcount = -5f;
    }

    private static Text Digits(string name, Transform canvas, float x)
    {
        var text = UiFactory.CreateText(name, canvas, "", new Vector2(x, -92f), new Vector2(60f, 36f), 28);
        SceneUi.Anchor(text.RectTransform, 0.5f, 1f);
        text.Color = SceneUi.StarGold;
        return text;
    }

    private static GameObject TimeUpPanel(LevelHudBuilder.Hud hud, inGame_manager manager)
    {
        var panel = SceneUi.FullScreenImage("TimeUpPanel", hud.WinPanel.Transform.Parent!, SceneUi.Overlay).GameObject;
        SceneUi.Label("TimeUp", panel.Transform, "وقت تمام شد", new Vector2(0f, 60f), new Vector2(600f, 60f), 40);
        var retry = SceneUi.PersianButton("Retry", panel.Transform, "دوباره", new Vector2(0f, -40f), new Vector2(220f, 60f));
        retry.OnClick.Bind(manager, m => m.RestartLevel());
        panel.SetActive(false);
        return panel;
    }
}
