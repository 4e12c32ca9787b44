using Tarvexa.Engine;
using Tarvexa.Engine.UI;

namespace Tarvexa.Engine.Tests.UI;

public class ToggleTests : UiTest
{
    private (Toggle Toggle, List<string> Log) Make(string name, Vector2 position, ToggleGroup? group = null, bool isOn = false)
    {
        var log = new List<string>();
        var toggle = UiFactory.CreateToggle(name, Canvas.Transform, name, position, new Vector2(200, 40));
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(v => log.Add($"{name}={v}"));
        return (toggle, log);
    }

    [Fact]
    public void Only_a_real_change_notifies_and_setting_without_notify_is_silent()
    {
        var (toggle, log) = Make("sound", Vector2.Zero);

        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true;
        Click(640 - 80, 360);
        toggle.IsOn = false;
        toggle.IsOn = true;

        Assert.Equal(["sound=False", "sound=True"], log);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
    }

    [Fact]
    public void A_group_turns_the_others_off_with_their_own_notifications_and_keeps_one_on()
    {
        var group = new GameObject("Group").AddComponent<ToggleGroup>();
        var (a, logA) = Make("a", new Vector2(0, 100), group, isOn: true);
        var (b, logB) = Make("b", new Vector2(0, 0), group);

        Click(640 - 80, 360);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.Equal(["a=False"], logA);
        Assert.Equal(["b=True"], logB);

        Click(640 - 80, 360);
        Assert.True(b.IsOn);
        Assert.Equal(["b=True"], logB);

        group.AllowSwitchOff = true;
        Click(640 - 80, 360);
        Assert.False(b.IsOn);
        Assert.False(group.AnyTogglesOn());

        a.SetIsOnWithoutNotify(true);
        b.SetIsOnWithoutNotify(true);
        Assert.False(a.IsOn);
        Assert.Equal(["a=False"], logA);
    }
}
