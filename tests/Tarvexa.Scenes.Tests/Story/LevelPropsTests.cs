/*
 * Checks the extra props of level 1-2, a radio and an explosive barrel beside a window, and their
 * absence from level 1-1. The base class supplies a fresh host for each test, built without UI
 * input, so the tests call the button and the pointer handler directly.
 */
using Tarvexa.Engine;
using Tarvexa.Engine.Physics;
using Tarvexa.Engine.UI;

namespace Tarvexa.Scenes.Tests.Story;

/// <summary>The toys of a stand-in level: the radio on the HUD and a barrel that shatters the window.</summary>
public sealed class LevelPropsTests : SceneHostTest
{
    [Fact]
    public void The_radio_opens_from_its_button_and_the_barrel_shatters_the_window()
    {
        Host.Start("1-2");
        Host.RunFrames(2);
        var radio = EngineObject.FindFirstObjectByType<RadioMinimizeController>(FindMode.IncludeInactive)!;
        Assert.False(radio.radioPanel!.ActiveSelf);

        EngineObject.FindObjectsByType<Button>().First(b => b.GameObject.Name == "RadioToggle").Press();
        Assert.True(radio.radioPanel.ActiveSelf);
        Assert.True(radio.radioManager!.audioSource!.IsPlaying);
        Assert.StartsWith("آهنگ", radio.radioManager.songNameText!.Content);

        var window = EngineObject.FindFirstObjectByType<WindowBreak>()!;
        // Calls the barrel's handler itself, so no pointer has to be aimed at it; one frame later
        // the window must have broken.
        EngineObject.FindFirstObjectByType<BarrelExplode>()!.OnPointerDown(new PointerEventData());
        Host.RunFrames(1);
        Assert.True(window.isBroken);
        // Once no longer kinematic, the pieces are moved by physics and can fall.
        Assert.All(window.GetComponentsInChildren<Rigidbody>(), body => Assert.False(body.IsKinematic));
    }

    [Fact]
    public void Other_levels_carry_no_toys()
    {
        Host.Start("1-1");
        Host.RunFrames(2);

        // Hidden objects are included, so even a radio that is merely switched off would fail the
        // test.
        Assert.Null(EngineObject.FindFirstObjectByType<RadioManager>(FindMode.IncludeInactive));
        Assert.Null(EngineObject.FindFirstObjectByType<Ball>());
    }
}
