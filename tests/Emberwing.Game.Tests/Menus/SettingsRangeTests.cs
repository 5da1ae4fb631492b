/*
 * Puts a line into the settings file, starts a SettingsKeeper on it and compares what was taken
 * with the warnings in the log. StartWith does the writing and the starting, so whatever the
 * keeper must meet at its start, such as a window, is passed to it. The value theories share Read,
 * which turns a short word into a setting, and KeyOf, which cuts the key out of the line so that
 * its warnings can be counted. The last test leaves the file out and asks which driving and
 * on-foot keys may be shared.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.Menus;

/// <summary>
/// Lines of a hand-edited settings file, one at a time: a value in its range is taken quietly, one
/// outside it is brought to the nearest allowed value with one warning naming the line, and a
/// binding to something that is no key is refused with one warning, the action keeping its default.
/// </summary>
public class SettingsRangeTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The file and the window are in place before Install, which reads the one and sets the other.
    /// The line goes under the header as it stands, so a caller may pass two lines with a break
    /// between them. The three frames afterwards let a warning that repeats itself show up in the
    /// count.
    /// </summary>
    private SettingsKeeper StartWith(string line, NoWindowHost? window = null)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, GameSettings.FileName), $"emberwing-preferences 1\n{line}\n");
        if (window is not null) HostServices.Of(game.World).Window = window;
        var keeper = SettingsKeeper.Install(game.World);
        game.Step(3);
        return keeper;
    }

    /// <summary>
    /// Counts only warnings that name both the file and the key, so one about another setting does
    /// not disturb the result.
    /// </summary>
    private int WarningsAbout(string key) =>
        game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(GameSettings.FileName) && e.Message.Contains(key));

    /// <summary>
    /// The frame cap allows 0 and then 30 to 1000, with a gap between: 1 and 29 both go up to 30,
    /// while -5 goes to 0. A switch brings a number above 1 to true and one below 0 to false. The
    /// expected value is written in the setting's own type, as in 0f for a volume, because it is
    /// compared as an object.
    /// </summary>
    public static TheoryData<string, string, object> Values => new()
    {
        // line, what it reads as, the value taken
        { "int window.frame-cap=1", "cap", 30 },
        { "int window.frame-cap=29", "cap", 30 },
        { "int window.frame-cap=-5", "cap", 0 },
        { "int window.frame-cap=5000", "cap", 1000 },
        { "int window.width=100", "width", 640 },
        { "int window.width=99999", "width", 7680 },
        { "int window.height=10", "height", 360 },
        { "int window.fullscreen=7", "fullscreen", true },
        { "int window.vsync=-1", "vsync", false },
        { "float volume.master=-0.5", "master", 0f },
        { "float volume.music=7", "music", 1f },
        { "float volume.effects=2.5", "effects", 1f },
        { "float look.sensitivity=50", "sensitivity", 5f },
        { "float look.sensitivity=0", "sensitivity", 0.1f },
        { "int camera.shake=3", "shake", true },
        { "int show-fps=2", "fps", true },
        { "string language=Klingon", "language", Language.Chinese },
    };

    /// <summary>
    /// Holds the edges as well as the middle of a range: 0 and 30 are both proper frame caps and
    /// must bring no warning.
    /// </summary>
    public static TheoryData<string, string, object> GoodValues => new()
    {
        { "int window.frame-cap=0", "cap", 0 },
        { "int window.frame-cap=30", "cap", 30 },
        { "int window.frame-cap=144", "cap", 144 },
        { "int window.width=1600", "width", 1600 },
        { "float volume.effects=0.25", "effects", 0.25f },
        { "float look.sensitivity=2.5", "sensitivity", 2.5f },
        { "int window.fullscreen=1", "fullscreen", true },
        { "string language=en", "language", Language.English },
    };

    /// <summary>
    /// An unknown word throws, so a slip in a row fails the test and can't compare the wrong
    /// setting.
    /// </summary>
    private static object Read(GameSettings s, string what) => what switch
    {
        "cap" => s.FrameCap,
        "width" => s.WindowWidth,
        "height" => s.WindowHeight,
        "fullscreen" => s.Fullscreen,
        "vsync" => s.VSync,
        "master" => s.MasterVolume,
        "music" => s.MusicVolume,
        "effects" => s.EffectsVolume,
        "sensitivity" => s.MouseSensitivity,
        "shake" => s.CameraShake,
        "fps" => s.ShowFps,
        "language" => s.Language,
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Takes what lies between the first space and the first equals sign: "int window.frame-cap=1"
    /// gives "window.frame-cap", without the type in front.
    /// </summary>
    private static string KeyOf(string line) => line[(line.IndexOf(' ') + 1)..line.IndexOf('=')];

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_outside_its_range_is_brought_into_it_with_one_warning(string line, string what, object taken)
    {
        var keeper = StartWith(line);
        Assert.Equal(taken, Read(keeper.Settings, what));
        // Exactly one: none would leave the player unaware of the change, and a second would mean
        // that the value is being judged more than once.
        Assert.Equal(1, WarningsAbout(KeyOf(line)));
    }

    [Theory]
    [MemberData(nameof(GoodValues))]
    public void A_value_in_its_range_is_taken_without_a_word(string line, string what, object taken)
    {
        var keeper = StartWith(line);
        Assert.Equal(taken, Read(keeper.Settings, what));
        Assert.Equal(0, WarningsAbout(KeyOf(line)));
    }

    [Fact]
    public void The_frame_cap_reaches_the_window_as_it_was_brought_into_range()
    {
        var window = new NoWindowHost();
        StartWith("int window.frame-cap=1", window);
        // The window must be given the corrected 30 and at no point be left with the 1 from the
        // file.
        Assert.Equal(30, window.Current.FrameCap);
    }

    /// <summary>
    /// The columns are the size asked for, the screen and the size opened. Each side is limited by
    /// itself, without keeping the proportions: 1920 by 600 on a 1280 by 720 screen opens as 1280
    /// by 600.
    /// </summary>
    [Theory]
    [InlineData(7680, 4320, 1280, 720, 1280, 720)]
    [InlineData(1600, 900, 1280, 720, 1280, 720)]
    [InlineData(1920, 600, 1280, 720, 1280, 600)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    public void The_window_is_no_larger_than_the_screen_it_opens_on(int width, int height, int screenWidth, int screenHeight, int openWidth, int openHeight)
    {
        var window = new NoWindowHost { ScreenSize = (screenWidth, screenHeight) };
        var keeper = StartWith($"int window.width={width}\nint window.height={height}", window);
        Assert.Equal((openWidth, openHeight), (window.Current.Width, window.Current.Height));
        // The keeper's own settings take the reduced size too, so they agree with the window.
        Assert.Equal((openWidth, openHeight), (keeper.Settings.WindowWidth, keeper.Settings.WindowHeight));
        bool clamped = (openWidth, openHeight) != (width, height);
        // Counted by the word "screen" and not by a key, since one warning speaks for both sides:
        // 7680 by 4320 is cut in width and height and still brings a single one.
        Assert.Equal(clamped ? 1 : 0, game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("screen")));
    }

    /// <summary>
    /// A binding is taken or refused as a whole: in W/Bogus the W is good, yet the action goes back
    /// to its full default W/Up. What counts as a key also depends on the action: LeftTrigger is
    /// refused for the jump and accepted for the brake.
    /// </summary>
    public static TheoryData<string, string, bool, string, bool> Bindings => new()
    {
        // line, action, pad, the control it reads, refused
        { "string bind.jump.keys=NoSuchKey", "jump", false, "Space", true },
        { "string bind.use.keys=Mouse9", "use", false, "E", true },
        { "string bind.throttle.keys=W/Bogus", "throttle", false, "W/Up", true },
        { "string bind.jump.pad=LeftTrigger", "jump", true, "A", true },
        { "string bind.jump.pad=Wiggle", "jump", true, "A", true },
        { "string bind.use.keys=G", "use", false, "G", false },
        { "string bind.throttle.keys=I/Up", "throttle", false, "I/Up", false },
        { "string bind.brake.pad=LeftTrigger", "brake", true, "LeftTrigger", false },
        { "string bind.jump.keys=", "jump", false, "", false },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void A_binding_to_what_is_no_key_is_refused_once_and_the_action_keeps_its_default(string line, string actionId, bool pad, string reads, bool refused)
    {
        StartWith(line);
        var action = InputActions.Find(actionId)!;
        var device = pad ? InputDeviceKind.Gamepad : InputDeviceKind.KeyboardMouse;
        var rebinds = game.World.Input.Rebinds;
        Assert.Equal(reads, rebinds.ControlOf(action, device));
        // The refused text is kept word for word, here everything after the equals sign, such as
        // "W/Bogus"; it is null when the binding was accepted.
        Assert.Equal(refused ? line[(line.IndexOf('=') + 1)..] : null, rebinds.RejectedOf(action, device));
        Assert.Equal(refused ? 1 : 0, WarningsAbout(KeyOf(line)));
    }

    [Fact]
    public void A_refused_jump_key_still_jumps_on_space_and_is_kept_in_the_file_until_the_jump_is_moved()
    {
        var keeper = StartWith("string bind.jump.keys=NoSuchKey");
        var jump = ThirdPersonInput.JumpAction.Bind();
        // A key set on the test's keyboard is seen by the binding after the next step.
        game.Keys.SetKey(Key.Space, true);
        game.Step();
        Assert.True(jump.GetButton());
        game.Keys.SetKey(Key.Space, false);

        // Another change writes the file: the player's line is left for him to see and mend.
        keeper.Change(keeper.Settings with { MusicVolume = 0.5f });
        string file = Path.Combine(game.DataDirectory, GameSettings.FileName);
        // Changing the music volume writes the file again, and the refused line has to come
        // through that unharmed although the jump is really on Space.
        Assert.Contains("bind.jump.keys=NoSuchKey", File.ReadAllText(file));
        // Choosing a proper key ends the refusal: the rejected text is forgotten and J takes the
        // line's place in the file.
        keeper.Rebind(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse, "J");
        Assert.Null(game.World.Input.Rebinds.RejectedOf(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse));
        Assert.Contains("bind.jump.keys=J", File.ReadAllText(file));
    }

    [Fact]
    public void The_default_driving_keys_leave_the_on_foot_ones_alone_but_a_car_key_on_the_use_key_clashes()
    {
        // No settings file is read in this test, so these are the default bindings until the calls
        // below move two of them.
        var rebinds = game.World.Input.Rebinds;
        var actions = InputActions.All;
        // Space jumps on foot and holds the handbrake at the wheel: never both at once.
        Assert.Empty(rebinds.ClashesWith(DrivingInput.HandbrakeAction, InputDeviceKind.KeyboardMouse, actions));
        Assert.Empty(rebinds.ClashesWith(DrivingInput.BrakeAction, InputDeviceKind.Gamepad, actions));
        // The use key gets him out of the car, so a pedal on it is a clash; so is one of the arrows.
        rebinds.Rebind(DrivingInput.HornAction, InputDeviceKind.KeyboardMouse, "E");
        Assert.Contains(ThirdPersonInput.UseAction, rebinds.ClashesWith(DrivingInput.HornAction, InputDeviceKind.KeyboardMouse, actions));
        // The throttle's default is W/Up, two keys in one binding; sharing just one of them is
        // enough for a clash.
        rebinds.Rebind(DrivingInput.BoostAction, InputDeviceKind.KeyboardMouse, "UpArrow");
        Assert.Contains(DrivingInput.ThrottleAction, rebinds.ClashesWith(DrivingInput.BoostAction, InputDeviceKind.KeyboardMouse, actions));
        Assert.DoesNotContain(HudKeys.PowerAction, rebinds.ClashesWith(DrivingInput.BoostAction, InputDeviceKind.KeyboardMouse, actions));
    }
}
