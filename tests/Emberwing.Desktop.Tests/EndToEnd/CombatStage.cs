using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Emberwing.Game.Menus;
using Emberwing.Game;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Camera = Emberwing.Engine.Camera;
using Emberwing.Game.Content;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// The real gameplay scene in free roam with the chosen hero, played through the input the test
/// holds and drawn, HUD and all, in the shared window. The tutorials are closed by clicking their
/// buttons and the follow camera has settled behind the hero before a test stages its fight.
/// </summary>
public sealed class CombatStage : IDisposable, IInputDevice
{
    public const float FrameTime = 1f / 60f;
    private const float SettleSeconds = 1.5f;

    private readonly WindowFixture window;
    private readonly string data = Path.Combine(Path.GetTempPath(), $"emberwing-combat-{Guid.NewGuid():N}");

    public CombatStage(WindowFixture window, int hero)
    {
        this.window = window;
        Directory.CreateDirectory(data);
        World = new World(new WorldOptions { Seed = 1, DataDirectory = data });
        World.MakeCurrent();
        World.Input.Device = this;
        GameBoot.Prepare(World, new StartChoices(Level: 1, Hero: hero, Mode: 2));
        // Drawn without glow and at full scale: the checks count the fire's own colours, which the
        // glow's halo turns towards white, and the pixels along thin lines.
        var keeper = SettingsKeeper.Of(World);
        keeper.Change(keeper.Settings with { Graphics = keeper.Settings.Graphics.WithPreset(QualityPreset.Low).Changed(g => g with { RenderScale = 1f }) });
        try
        {
            World.Scenes.LoadNow(GamePlayScene.Name);
            Controller = GameObject.FindObjectOfType<GamePlayManager>()!;
            Step();
            foreach (var panel in new[] { Controller.modeTutorial, Controller.tutorial })
                if (panel is { ActiveInHierarchy: true } && panel.Transform.FindDeep("Close Button") is { } close) Click(close.GetComponent<Button>()!);
            Assert.False(Controller.tutorial!.ActiveSelf || Controller.modeTutorial!.ActiveSelf, "a tutorial is still up");
            StepSeconds(SettleSeconds);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public World World { get; }
    public GamePlayManager Controller { get; } = null!;
    public InputState Keys { get; } = new();
    public GameObject Hero => Controller.player!;
    public Camera Camera => Controller.mainCam!.GetComponent<Camera>()!;

    void IInputDevice.Poll(InputState state, double time) => state.CopyFrom(Keys);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Frame(FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < frames && !done(); i++) Step();
        return done();
    }

    /// <summary>Presses a key for one frame and lets it go, as a quick tap would.</summary>
    public void Tap(Key key)
    {
        Keys.SetKey(key, true);
        Step();
        Keys.SetKey(key, false);
        Step();
    }

    public void Click(Button button)
    {
        Keys.MousePosition = button.RectTransform.ScreenRect.Center;
        Keys.SetMouseButton(0, true);
        Step();
        Keys.SetMouseButton(0, false);
        Step();
    }

    /// <summary>Swings the follow camera round the hero with the pad's right stick (about three degrees a frame), so the fight ahead is seen past him.</summary>
    public void Orbit(int frames, float stick = 1f)
    {
        Keys.GamepadConnected = true;
        Keys.SetGamepadAxis(GamepadAxis.RightStickX, stick);
        Step(frames);
        Keys.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        Step();
    }

    /// <summary>A thug or gunman from the scene's own template (an <paramref name="armed"/> thug with his bat), <paramref name="ahead"/> metres in front of the hero and facing him.</summary>
    /// <param name="aside">Metres to the hero's right, so what flies between them is not hidden behind him from the camera at his back.</param>
    public GameObject SpawnAhead(EnemyKind kind, float ahead, bool armed = false, float aside = 0f)
    {
        var forward = Hero.Transform.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var at = Hero.Transform.Position + forward * ahead + Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) * aside;
        var toHero = Vector3.Normalize((Hero.Transform.Position - at) with { Y = 0f });
        var enemy = EnemyFigures.Template(kind, armed).Instantiate(at, Quat.LookRotation(toHero));
        Step();
        return enemy;
    }

    /// <summary>Where a point of the world lands in the window's picture (pixels from the top left; Z is its depth).</summary>
    public Vector3 OnScreen(Vector3 point) => Camera.WorldToScreenPoint(point);

    /// <summary>Draws the frame as the game shows it (scene and HUD); saved under the test's name when pictures are kept.</summary>
    public ScreenCapture Picture(string name) => window.Draw(World, frames: 0, ui: true, name: name);

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }
}
