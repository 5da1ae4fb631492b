/*
 * Plays one input at a time into a running mission and checks which HUD groups are active
 * afterwards, for each on-screen button setting. The setting is changed through the SettingsKeeper
 * of the run's world before the input is sent, and Use leaves a spare frame before the HUD is
 * read. A separate test takes the setting through a PreferenceStore, without a mission.
 */
using Emberwing.Engine;
using Emberwing.Game.Hud;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The HUD's touch controls show for a touch, or by the setting, and get out of the way of keys, mouse and pad.</summary>
public class OnScreenButtonsTests
{
    public enum Last { Nothing, Key, Mouse, Pad, Touch, TouchThenKey, KeyThenTouch }

    private static void Use(GamePlayRun run, Last last)
    {
        var keys = run.Keys;
        // Press and release get a frame each, so the HUD sees the button held before it is let go.
        void Touch()
        {
            keys.SetVirtualButton("Horn", true);
            run.Step();
            keys.SetVirtualButton("Horn", false);
            run.Step();
        }
        switch (last)
        {
            case Last.Key: run.Tap(Key.W); break;
            case Last.Mouse: keys.MousePosition += new System.Numerics.Vector2(40f, 0f); run.Step(); break;
            // The release has no step of its own; the shared step at the end of the method carries
            // it.
            case Last.Pad: keys.SetGamepadButton(GamepadButton.A, true); run.Step(); keys.SetGamepadButton(GamepadButton.A, false); break;
            case Last.Touch: Touch(); break;
            case Last.TouchThenKey: Touch(); run.Tap(Key.W); break;
            case Last.KeyThenTouch: run.Tap(Key.W); Touch(); break;
        }
        // Gives the HUD a frame after the last input. For Last.Nothing it is the only step taken
        // here.
        run.Step();
    }

    // the setting, the last input, whether the driving pads, the gun buttons and the get-in button show
    [Theory]
    [InlineData(OnScreenButtons.Auto, Last.Nothing, false)]
    [InlineData(OnScreenButtons.Auto, Last.Key, false)]
    [InlineData(OnScreenButtons.Auto, Last.Mouse, false)]
    [InlineData(OnScreenButtons.Auto, Last.Pad, false)]
    [InlineData(OnScreenButtons.Auto, Last.Touch, true)]
    [InlineData(OnScreenButtons.Auto, Last.TouchThenKey, false)]
    [InlineData(OnScreenButtons.Auto, Last.KeyThenTouch, true)]
    [InlineData(OnScreenButtons.Always, Last.Key, true)]
    [InlineData(OnScreenButtons.Never, Last.Touch, false)]
    public void The_touch_controls_show_after_a_touch_or_by_the_setting_and_hide_for_keys_mouse_and_pad(OnScreenButtons setting, Last last, bool shown)
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        var keeper = SettingsKeeper.Of(run.Game.World);
        keeper.Change(keeper.Settings with { OnScreenButtons = setting });
        run.Step(2);
        Use(run, last);

        var groups = GameObject.FindObjectsOfType<OnScreenButtonsShown>().SelectMany(s => s.Groups).ToList();
        // Two groups share the name Pads, so the sorted names are compared with the repeat
        // included.
        Assert.Equal(["Get In", "Pads", "Pads"], groups.Select(g => g!.Name).Order());
        Assert.All(groups, g => Assert.Equal(shown, g!.ActiveSelf));

        // The power and the flame thrower stay, as round buttons with the touch controls and as key slots without.
        var looks = GameObject.FindObjectsOfType<KeySlotLook>().ToList();
        Assert.Equal(["Fireball Button", "Flame Thrower Button"], looks.Select(l => l.Name).Order());
        Assert.All(looks, l => Assert.Equal(shown ? UiTexture.Circle : UiTexture.RoundedRect, l.GetComponent<Image>()!.Texture));
    }

    [Fact]
    public void The_setting_is_kept_in_the_settings_file_and_a_bad_value_reads_as_auto()
    {
        // A new Guid in the path keeps runs from reading each other's settings.
        var store = new PreferenceStore(Path.Combine(Path.GetTempPath(), "emberwing-onscreen-" + Guid.NewGuid().ToString("N"), GameSettings.FileName));
        (GameSettings.Defaults with { OnScreenButtons = OnScreenButtons.Never }).WriteTo(store);
        Assert.Equal(OnScreenButtons.Never, GameSettings.ReadFrom(store).OnScreenButtons);
        foreach (var bad in new[] { "sometimes", "7", "" })
        {
            // The text is written under the raw key, past the enum. A number such as "7" matters
            // because a plain Enum.TryParse would accept it, unlike an unknown word.
            store.SetString("on-screen-buttons", bad);
            Assert.Equal(OnScreenButtons.Auto, GameSettings.ReadFrom(store).OnScreenButtons);
        }
    }
}
