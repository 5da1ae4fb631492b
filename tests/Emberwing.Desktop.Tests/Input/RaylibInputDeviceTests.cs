/*
 * Checks the table that pairs engine keys with Raylib keys: it must cover the keyboard and use no
 * key on either side twice.
 */
using Emberwing.Desktop.Input;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Input;

public class RaylibInputDeviceTests
{
    [Fact]
    public void Every_engine_key_is_read_from_exactly_one_raylib_key_of_its_own()
    {
        var keyboardKeys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Mouse0 or Key.Mouse1 or Key.Mouse2));
        var map = RaylibInputDevice.KeyMap;

        // Comparing sorted lists rather than sets catches an engine key that is missing, extra or
        // listed twice.
        Assert.Equal(keyboardKeys.OrderBy(k => k), map.Select(m => m.Key).OrderBy(k => k));
        Assert.Equal(map.Count, map.Select(m => m.Raylib).Distinct().Count());
        // Spot checks of the ranges built by offset.
        Assert.Contains((Key.Z, Raylib_cs.KeyboardKey.Z), map);
        Assert.Contains((Key.Alpha9, Raylib_cs.KeyboardKey.Nine), map);
        Assert.Contains((Key.Keypad0, Raylib_cs.KeyboardKey.Kp0), map);
        Assert.Contains((Key.F12, Raylib_cs.KeyboardKey.F12), map);
    }
}
