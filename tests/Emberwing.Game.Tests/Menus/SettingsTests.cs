/*
 * Checks that settings last from one run to the next and that they take hold in the running game
 * without a restart. Changes go through SettingsKeeper, and the tests then look at the window, the
 * voices, the key bindings or the file. NextRun plays the following start by copying the settings
 * file into a second GameFixture, so nothing but what reached the disk can carry over.
 * RecordingAudio takes the sound device's place to make the volume of each voice readable.
 */
using System.Globalization;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Menus;

public class SettingsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private string SettingsFile => Path.Combine(game.DataDirectory, GameSettings.FileName);

    /// <summary>
    /// Names the settings one by one. A setting added later belongs here too, or it would stay at
    /// its default and its loss from the file would go unnoticed.
    /// </summary>
    private static readonly GameSettings Changed = GameSettings.Defaults with
    {
        WindowWidth = 1600, WindowHeight = 900, Fullscreen = true, VSync = false, FrameCap = 120,
        MasterVolume = 0.8f, MusicVolume = 0.3f, EffectsVolume = 0.6f, MouseSensitivity = 1.5f,
        InvertY = true, CameraShake = false, Language = Language.English, ShowFps = true,
    };

    /// <summary>The same data directory opened again, as the next run of the game opens it.</summary>
    private SettingsKeeper NextRun(out GameFixture next)
    {
        // The caller has to dispose of this second game. The settings file must have been written
        // by then, as File.Copy throws when its source is missing.
        next = new GameFixture();
        Directory.CreateDirectory(next.DataDirectory);
        File.Copy(SettingsFile, Path.Combine(next.DataDirectory, GameSettings.FileName));
        return SettingsKeeper.Install(next.World);
    }

    [Fact]
    public void Every_setting_and_changed_key_is_found_again_next_time()
    {
        var keeper = SettingsKeeper.Install(game.World);
        keeper.Change(Changed);
        keeper.Rebind(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse, "J");
        keeper.Rebind(HudKeys.PowerAction, InputDeviceKind.Gamepad, "Y");

        var again = NextRun(out var next);
        using (next)
        {
            // GameSettings is a record, so this one comparison covers the values of all its
            // settings.
            Assert.Equal(Changed, again.Settings);
            Assert.Equal("J", next.World.Input.Rebinds.ControlOf(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse));
            Assert.Equal("Y", next.World.Input.Rebinds.ControlOf(HudKeys.PowerAction, InputDeviceKind.Gamepad));
            // Only the jump's keyboard key was moved, so its pad button must still be the default:
            // the two devices are kept apart in the file.
            Assert.Equal("A", next.World.Input.Rebinds.ControlOf(ThirdPersonInput.JumpAction, InputDeviceKind.Gamepad));
        }

        // Back to the defaults: the file forgets the keys.
        keeper.ResetKeys();
        Assert.DoesNotContain("bind.", File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// The second row has a good header and two bad values, which shows that readable lines with
    /// unreadable values count as a broken file too.
    /// </summary>
    [Theory]
    [InlineData("\u0000\u0001garbage \xff\xfe not a settings file")]
    [InlineData("emberwing-preferences 1\nint window.vsync=oops\nfloat volume.music=also not a number\n")]
    public void A_broken_file_gives_the_defaults_with_one_warning_and_is_kept_aside(string content)
    {
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(SettingsFile, content);
        var keeper = SettingsKeeper.Install(game.World);
        Assert.Equal(GameSettings.Defaults with { }, keeper.Settings with { });
        int warnings = game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(GameSettings.FileName));
        // One warning for the whole file, even where two of its values are bad.
        Assert.Equal(1, warnings);
        // The copy kept aside is recognised by a name that begins with the settings file's own.
        Assert.Contains(Directory.GetFiles(game.DataDirectory), f => f != SettingsFile && Path.GetFileName(f).StartsWith(GameSettings.FileName));

        // The next change writes a clean file that reads back.
        keeper.Change(keeper.Settings with { MusicVolume = 0.5f });
        var again = NextRun(out var next);
        using (next) Assert.Equal(0.5f, again.Settings.MusicVolume);
    }

    [Fact]
    public void A_language_from_the_command_line_outlasts_other_changes_and_is_never_kept()
    {
        var keeper = SettingsKeeper.Of(game.World);
        keeper.UseLanguageForThisRun(Language.English);
        // This writes the file while English is in force, the moment at which the language of this
        // run could slip into it.
        keeper.Change(keeper.Settings with { MasterVolume = 0.5f });
        game.Step(2);
        Assert.Equal(Language.English, Strings.Current);
        var again = NextRun(out var next);
        // The next run has no command line, so it must come up in Chinese, the language in the
        // settings before the override.
        using (next) Assert.Equal(Language.Chinese, again.Settings.Language);
    }

    [Fact]
    public void Volumes_take_hold_at_once_on_sounds_already_playing()
    {
        var voices = new RecordingAudio();
        // The device goes in before anything plays, so that every voice is recorded.
        game.World.Audio.UseDevice(voices);
        var keeper = SettingsKeeper.Install(game.World);
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = SoundBank.Shared.Get(SoundNames.Music);
        music.IsMusic = true;
        music.Loop = true;
        music.Play();
        var effect = new GameObject("Fire").AddComponent<AudioSource>();
        effect.Clip = SoundBank.Shared.Get(SoundNames.FireLoop);
        effect.Loop = true;
        effect.Play();
        // Both sounds get their voices at the old volumes here; the change below must then reach
        // voices that already exist.
        game.Step();

        keeper.Change(keeper.Settings with { MasterVolume = 0.5f, MusicVolume = 0.4f, EffectsVolume = 0.8f });
        game.Step();
        // Master and kind are multiplied: 0.5 times 0.4 gives 0.2 for the music, 0.5 times 0.8
        // gives 0.4 for the effect. The two differ, so swapped kinds would show.
        Assert.Equal(0.5f * 0.4f, voices.VolumeOf(music.Clip), 3);
        Assert.Equal(0.5f * 0.8f, voices.VolumeOf(effect.Clip), 3);
    }

    [Fact]
    public void The_window_takes_a_new_size_at_once_and_a_size_dragged_by_hand_is_remembered()
    {
        var window = new NoWindowHost();
        // The window is handed over before Install, which gives it the size and mode from the
        // settings.
        HostServices.Of(game.World).Window = window;
        var keeper = SettingsKeeper.Install(game.World);
        game.Step();
        Assert.Equal(GameSettings.Defaults.Display, window.Current);

        keeper.Change(keeper.Settings with { WindowWidth = 1920, WindowHeight = 1080 });
        // No step lies between the change and this check: the window has to follow within the call
        // itself.
        Assert.Equal((1920, 1080), (window.Current.Width, window.Current.Height));

        // The player drags the window's edge: once it holds still, the new size is kept.
        window.Apply(window.Current with { Width = 1111, Height = 666 });
        // The keeper waits until the size has held for ResizeSettle; the extra 0.2 seconds carry
        // the test safely beyond that.
        game.StepSeconds(SettingsKeeper.ResizeSettle + 0.2f);
        Assert.Equal((1111, 666), (keeper.Settings.WindowWidth, keeper.Settings.WindowHeight));
        var again = NextRun(out var next);
        using (next) Assert.Equal((1111, 666), (again.Settings.WindowWidth, again.Settings.WindowHeight));
    }

    [Fact]
    public void A_moved_key_works_at_once_and_the_old_one_no_longer_does()
    {
        var keeper = SettingsKeeper.Install(game.World);
        // Bound once, before the key is moved: code that holds a binding must not need to fetch it
        // again.
        var binding = ThirdPersonInput.JumpAction.Bind();
        game.Keys.SetKey(Key.Space, true);
        game.Step();
        Assert.True(binding.GetButton());
        game.Keys.SetKey(Key.Space, false);
        // Lets the release be seen, so that the next press of Space is a new one and not the old
        // one still held.
        game.Step();

        keeper.Rebind(ThirdPersonInput.JumpAction, InputDeviceKind.KeyboardMouse, "J");
        game.Keys.SetKey(Key.Space, true);
        game.Step();
        Assert.False(binding.GetButton());
        // Space stays down, but it has just been shown to do nothing, so the jump can only come
        // from J.
        game.Keys.SetKey(Key.J, true);
        game.Step();
        Assert.True(binding.GetButton());
    }

    [Fact]
    public void A_scripted_run_jumps_with_the_key_the_settings_file_gave_the_jump()
    {
        // The file is written by prepareData, before the game starts, so the key is read at the
        // start and not changed while running.
        using var run = new GamePlayRun(mode: 1, level: 1, prepareData: dir =>
        {
            var store = new PreferenceStore(Path.Combine(dir, GameSettings.FileName));
            store.SetString(GameSettings.BindingKey(ThirdPersonInput.JumpAction.Id, pad: false), "J");
            store.Save();
        }, cardsRead: false);
        run.Step();
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());
        // Gives the hero time to stand on the ground; being off it counts as a jump below.
        run.StepSeconds(0.5f);
        var hero = run.Hero.GetComponent<ThirdPersonController>()!;
        double now = run.Game.World.Time.UnscaledElapsed;
        // The script's times are points on the game's unscaled clock, so the present time is added
        // to each. The invariant culture keeps the decimal point whatever the machine's language.
        string At(double seconds) => (now + seconds).ToString("0.000", CultureInfo.InvariantCulture);
        // Space is down from 0.2 to 0.3 seconds, inside the first stretch of 1.2, and J from 1.5
        // to 1.6, inside the second.
        run.Game.World.Input.Device = ScriptedInput.Parse($"{At(0.2)} key down Space\n{At(0.3)} key up Space\n{At(1.5)} key down J\n{At(1.6)} key up J\n");

        bool jumpedOnSpace = false, jumpedOnJ = false;
        // The condition is never met, so the full time runs. The flag is added to at each call and
        // stays true after the hero has landed again.
        run.StepUntil(() => false, 1.2f, () => jumpedOnSpace |= hero.IsJumping || !hero.IsGrounded);
        run.StepUntil(() => false, 1.2f, () => jumpedOnJ |= hero.IsJumping || !hero.IsGrounded);
        Assert.False(jumpedOnSpace, "Space still jumps after the jump moved to J.");
        Assert.True(jumpedOnJ, "J did not jump.");
    }

    /// <summary>An audio device that remembers each clip's last volume.</summary>
    private sealed class RecordingAudio : IAudioDevice
    {
        /// <summary>
        /// One entry for each Play, in order; a clip played twice is in here twice.
        /// </summary>
        private readonly List<(AudioClip Clip, Voice Voice)> voices = new();

        public bool IsReady => true;

        /// <summary>
        /// Takes the newest voice of the clip. Last throws if the clip never played, which fails
        /// the test instead of giving a false volume.
        /// </summary>
        public float VolumeOf(AudioClip? clip) => voices.Last(v => v.Clip == clip).Voice.Volume;

        public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            var voice = new Voice { Volume = volume };
            voices.Add((clip, voice));
            return voice;
        }

        public void Update(float unscaledDeltaTime) { }

        public void Dispose() { }

        private sealed class Voice : IAudioVoice
        {
            /// <summary>
            /// Starts as the volume given to Play and is replaced by each SetVolume, so it is what
            /// would be heard now.
            /// </summary>
            public float Volume;
            /// <summary>
            /// Never ends, so a short clip can't count as finished before its volume is read.
            /// </summary>
            public bool IsPlaying => true;
            public void SetVolume(float volume) => Volume = volume;
            public void SetPitch(float pitch) { }
            public void Stop() { }
        }
    }
}
