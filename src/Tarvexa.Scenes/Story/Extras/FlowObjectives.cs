using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.Rendering;
using Tarvexa.Engine.UI;
using Tarvexa.Scenes.Shared;
using Tarvexa.Scenes.StandIns;
using static Tarvexa.Scenes.Story.Extras.SetPieceParts;

namespace Tarvexa.Scenes.Story.Extras;

/// <summary>The course's two hands-on tasks: the gas valve turned shut from its floodlit spot, and the bomb defused by holding a button.</summary>
public static class FlowObjectives
{
    public static readonly Vector3 ValveAt = new(4f, 0f, -1f);
    public static readonly Vector3 BombAt = new(-3f, 0f, 14f);
    /// <summary>How far from the bomb, across or along the strip, its button shows.</summary>
    public const float BombReach = 3.5f;

    /// <summary>Bar points per second while the button is held: the bar fills in two and a half seconds.</summary>
    public const float DefuseSpeed = 40f;

    public static void Build(LevelSite site)
    {
        Valve(site.Canvas);
        Bomb(site.Canvas);
    }

    /// <summary>Inside the valve's lit spot the close button shows; the handle turns for three seconds, then the gas clears and the arm lifts.</summary>
    private static void Valve(Transform canvas)
    {
        var valve = new GameObject("Gas Valve");
        valve.Transform.Position = ValveAt + new Vector3(0f, 1.2f, 0f);
        SceneParts.Part(valve.Transform, PrimitiveMesh.Box, Paint("Handle", 200, 40, 30), "Spoke", Vector3.Zero, new Vector3(1.2f, 0.15f, 0.15f));
        SceneParts.Part(valve.Transform, PrimitiveMesh.Box, Paint("Handle", 200, 40, 30), "Spoke", Vector3.Zero, new Vector3(0.15f, 1.2f, 0.15f));
        var handle = valve.AddComponent<GasHandleManager>();
        (handle.z, handle.rotationSpeed, handle.actionTime) = (true, 30f, 3f);
        valve.AddComponent<testi_pushoPull_Yoyoyo>();
        SceneParts.Part(null, PrimitiveMesh.Cylinder, Paint("Pipe", 110, 110, 100), "Pipe", ValveAt + new Vector3(0f, 0.6f, 0.3f), new Vector3(0.3f, 0.6f, 0.3f));

        var gas = SceneParts.Part(null, PrimitiveMesh.Sphere, new Material("Gas", ShaderKind.Unlit) { Color = new Color(0.6f, 0.85f, 0.3f, 0.5f) }, "Gas", ValveAt + new Vector3(1.5f, 1.5f, 0f), new Vector3(2.5f, 2f, 2.5f));
        var clear = gas.AddComponent<FlipSetActive>();
        var arm = SceneParts.Part(null, PrimitiveMesh.Box, Paint("Arm", 230, 230, 230), "Gate Arm", ValveAt + new Vector3(1.5f, 1f, 2f), new Vector3(3f, 0.15f, 0.15f));
        var lift = arm.AddComponent<ChangeRotation>();
        lift.rotation = new Vector3(0f, 0f, 70f);
        handle.OnFinish.Bind(clear, c => c.Flip());
        handle.OnFinish.Bind(lift, l => l.Change());

        var button = SceneUi.PersianButton("CloseValve", canvas, "بستن شیر گاز", new Vector2(-160f, 80f), new Vector2(240f, 64f));
        SceneUi.Anchor(button.RectTransform, 1f, 0.5f);
        button.OnClick.Bind(handle, h => h.Rotate());
        button.GameObject.SetActive(false);

        var spot = new GameObject("Valve Spot");
        spot.Transform.Position = ValveAt + new Vector3(-1f, 0f, 0f);
        GroundTrigger(spot, new Vector3(6f, 0f, 3f));
        spot.AddComponent<stayintriger>().O = button.GameObject;
        SceneParts.Part(spot.Transform, PrimitiveMesh.Box, new Material("Floodlight", ShaderKind.Unlit) { Color = new Color(1f, 0.95f, 0.7f, 0.35f) }, "Floodlight", new Vector3(0f, 0.02f, 0f), new Vector3(6f, 0.02f, 3f));
    }

    /// <summary>
    /// Near the bomb the hold button and the bar show; holding fills the bar and letting go drains it. Once defused
    /// its lamp goes out and the warning light turns green.
    /// </summary>
    private static void Bomb(Transform canvas)
    {
        var bomb = new GameObject("Bomb");
        bomb.Transform.Position = BombAt;
        SceneParts.Part(bomb.Transform, PrimitiveMesh.Box, Paint("Bomb", 60, 64, 56), "Case", new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.6f, 0.7f));
        var lamp = Lamp("Bomb Lamp", bomb.Transform, new Vector3(0f, 0.75f, 0f), Color.FromBytes(255, 40, 30), size: 0.3f);
        var lampOff = lamp.AddComponent<FlipSetActive>();
        var warning = new GameObject("Warning Light").AddComponent<Light>();
        (warning.Type, warning.Color, warning.Range) = (LightType.Point, Color.FromBytes(255, 60, 40), 8f);
        warning.Transform.Position = BombAt + new Vector3(0f, 3f, 0f);
        var turnGreen = warning.GameObject.AddComponent<ChangeLightColor>();
        turnGreen.color = Color.FromBytes(70, 220, 90);

        GroundTrigger(bomb, new Vector3(BombReach * 2f, 0f, BombReach * 2f));
        var defuse = bomb.AddComponent<BombDeactivator>();
        defuse.fillSpeed = DefuseSpeed;
        defuse.onFinish.Bind(lampOff, l => l.Flip());
        defuse.onFinish.Bind(turnGreen, g => g.ChangeColor());

        var bar = UiFactory.CreateSlider("DefuseBar", canvas, new Vector2(0f, 140f), new Vector2(420f, 28f));
        (bar.MaxValue, bar.Interactable) = (BombDeactivator.FinishValue, false);
        SceneUi.Anchor(bar.RectTransform, 0.5f, 0f);
        defuse.progressBar = bar;
        var hold = SceneUi.PersianButton("Defuse", canvas, "نگه دار: خنثی‌سازی", new Vector2(-160f, 80f), new Vector2(260f, 90f));
        SceneUi.Anchor(hold.RectTransform, 1f, 0.5f);
        var binding = hold.GameObject.AddComponent<StandInHoldButton>();
        binding.pressed.Bind(defuse, d => d.OnButtonPressed());
        binding.released.Bind(defuse, d => d.OnButtonReleased());
        defuse.interactButton = hold.GameObject;
    }
}
