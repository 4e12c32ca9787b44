/*
 * Checks that the key map covers every KeyCode except None, with a Raylib key apiece, and pins two
 * digit keys by name.
 */
using Raylib_cs;
using Tarvexa.Desktop.Input;
using Tarvexa.Engine.Input;

namespace Tarvexa.Desktop.Tests.Input;

public class RaylibKeyMapTests
{
    [Fact]
    public void Every_key_code_has_its_own_raylib_key()
    {
        var codes = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToList();

        Assert.All(codes, code => Assert.True(RaylibKeyMap.Keys.ContainsKey(code), $"{code} is not mapped"));
        // Two codes sharing a key would leave fewer distinct values than codes.
        Assert.Equal(codes.Count, RaylibKeyMap.Keys.Values.Distinct().Count());
        Assert.Equal(KeyboardKey.Kp7, RaylibKeyMap.Keys[KeyCode.Keypad7]);
        Assert.Equal(KeyboardKey.Nine, RaylibKeyMap.Keys[KeyCode.Alpha9]);
    }
}
