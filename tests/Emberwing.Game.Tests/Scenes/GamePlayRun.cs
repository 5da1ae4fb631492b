using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// The real gameplay scene in a fresh world, stepped at 30 frames a second with the input the
/// test holds. The hero is steered the way a player does it, through the movement axes relative
/// to the camera, and runs with Shift. Without <paramref name="standIns"/> the screens the
/// mission leaves to are the game's own (their placeholders for now).
/// </summary>
public sealed class GamePlayRun : IDisposable
{
    public const float FrameTime = 1f / 30f;

    /// <param name="prepareData">Writes into the data directory before the game boots (a settings file).</param>
    /// <param name="cardsRead">
    /// Plays as someone who has read the cards over the start (the controls card, the free-roam
    /// card), which stop play while they are up; false leaves them up for the test to close.
    /// </param>
    public GamePlayRun(int mode, int level, int hero = 1, bool standIns = true, Action<string>? prepareData = null, bool cardsRead = true, Language? language = null)
    {
        Game = new GameFixture(standInScenes: standIns);
        prepareData?.Invoke(Game.DataDirectory);
        GameBoot.Prepare(Game.World, new StartChoices(Level: level, Hero: hero, Mode: mode, Language: language));
        Game.World.Scenes.LoadNow(SceneNames.GamePlay);
        Controller = GameObject.FindObjectOfType<GamePlayManager>()!;
        Level = GameObject.FindObjectOfType<LevelManager>()!;
        if (cardsRead)
        {
            Prefs.SetInt(GameConstants.tutorial, 1);
            Controller.GameObject.AddComponent<ClosesTheFreeRoamCard>().gpm = Controller;
        }
    }

    /// <summary>Closes the free-roam card as soon as it shows, as its reader does.</summary>
    private sealed class ClosesTheFreeRoamCard : Behaviour
    {
        public GamePlayManager? gpm;

        protected override void Update()
        {
            if (gpm?.modeTutorial is { ActiveSelf: true }) gpm.hideModeTutorial();
        }
    }

    /// <summary>A story mission as a player starts it: its first frame run and the controls card closed.</summary>
    public static GamePlayRun Playing(int level)
    {
        var run = new GamePlayRun(mode: 1, level: level, cardsRead: false);
        run.Step();
        run.Click(run.Controller.tutorial!.GetComponentsInChildren<Button>().Single());
        return run;
    }

    public GameFixture Game { get; }
    public GamePlayManager Controller { get; }
    public LevelManager Level { get; }
    public GameObject Hero => Controller.player!;
    public Vector3 HeroPosition => Hero.Transform.Position;
    public InputState Keys => Game.Keys;

    public IEnumerable<LogEntry> Errors => Game.Log.Entries.Where(e => e.Level == LogLevel.Error);
    public IEnumerable<string> Lines => Game.Log.Entries.Select(e => e.Message);

    /// <summary>Runs after every frame the run steps (a recorder's state hash, say).</summary>
    public Action? AfterEachFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.World.Frame(FrameTime);
            AfterEachFrame?.Invoke();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Steps until the condition holds, at most <paramref name="seconds"/> of game time; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            everyFrame?.Invoke();
            Step();
        }
        return done();
    }

    /// <summary>Presses a key for one frame and lets it go, as a quick tap would.</summary>
    public void Tap(Key key)
    {
        Keys.SetKey(key, true);
        Step();
        Keys.SetKey(key, false);
    }

    /// <summary>Clicks a button with the mouse where the layout puts it.</summary>
    public void Click(Button button)
    {
        Keys.MousePosition = button.RectTransform.ScreenRect.Center;
        Keys.SetMouseButton(0, true);
        Step();
        Keys.SetMouseButton(0, false);
        Step();
    }

    /// <summary>
    /// Pushes the movement axes towards a point on the ground, as a stick held that way would;
    /// a small <paramref name="push"/> creeps (enough to turn the hero on the spot).
    /// </summary>
    public void SteerTowards(Vector3 point, bool run = true, float push = 1f)
    {
        var to = point - HeroPosition;
        to.Y = 0f;
        var view = Hero.GetComponent<ThirdPersonController>()!.View!;
        var forward = view.Forward with { Y = 0f };
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var wanted = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * push : Vector3.Zero;
        Keys.SetVirtualAxis(ThirdPersonInput.HorizontalAxis, Vector3.Dot(wanted, right));
        Keys.SetVirtualAxis(ThirdPersonInput.VerticalAxis, Vector3.Dot(wanted, forward));
        Keys.SetKey(Key.LeftShift, run);
    }

    public void ReleaseStick()
    {
        Keys.SetVirtualAxis(ThirdPersonInput.HorizontalAxis, 0f);
        Keys.SetVirtualAxis(ThirdPersonInput.VerticalAxis, 0f);
        Keys.SetKey(Key.LeftShift, false);
    }

    /// <summary>Walks through the points in turn, each reached within <paramref name="within"/> metres; false if the time ran out.</summary>
    public bool WalkRoute(IReadOnlyList<Vector3> route, float seconds, float within = 1.5f)
    {
        int next = 0;
        bool arrived = StepUntil(() =>
        {
            while (next < route.Count && FlatDistance(HeroPosition, route[next]) < within) next++;
            return next == route.Count;
        }, seconds, () => SteerTowards(route[next]));
        ReleaseStick();
        return arrived;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    public void Dispose() => Game.Dispose();
}
