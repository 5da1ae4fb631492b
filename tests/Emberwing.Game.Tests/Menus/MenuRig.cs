using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>
/// The game's own scenes in a fresh world with a data directory of its own, and one ordered record
/// of what the player would hear and see leave the game: "play:click" for each sound started and
/// "open:…" for each address handed to the desktop's opener. Buttons are found by object name and
/// pressed the way a click reaches them.
/// </summary>
public sealed class MenuRig : IDisposable
{
    /// <param name="settingsFile">The settings file the game finds at its start, if any.</param>
    public MenuRig(string? settingsFile = null)
    {
        Game = new GameFixture(standInScenes: false);
        if (settingsFile is not null)
        {
            Directory.CreateDirectory(Game.DataDirectory);
            File.WriteAllText(Path.Combine(Game.DataDirectory, GameSettings.FileName), settingsFile);
        }
        GameBoot.Prepare(Game.World, new StartChoices());
        Game.World.Audio.UseDevice(new RecordingAudio(Events));
        HostServices.Of(Game.World).UrlOpener = new RecordingOpener(Events);
    }

    public GameFixture Game { get; }
    public List<string> Events { get; } = new();
    public World World => Game.World;
    public string SceneName => World.Scenes.ActiveScene.Name;

    public static string ClickSound => "play:" + SoundNames.Click;

    /// <summary>Loads a scene as the engine does and runs its first frame.</summary>
    public void Open(string scene)
    {
        World.Scenes.LoadNow(scene);
        Game.Step();
        Events.Clear();
    }

    public Button Button(string name) =>
        GameObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.Name == name);

    public GameObject Object(string name) =>
        GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject;

    public T Controller<T>() where T : Component => GameObject.FindObjectOfType<T>(includeInactive: true)!;

    /// <summary>Clicks a button (nothing happens if it is hidden or disabled) without finishing the frame.</summary>
    public void Click(string button) => Button(button).Click();

    /// <summary>Clicks a button and finishes the frame, so a scene load it asked for has happened.</summary>
    public void Press(string button)
    {
        Click(button);
        Game.Step();
    }

    public IEnumerable<LogEntry> Errors => Game.Log.Entries.Where(e => e.Level == LogLevel.Error);

    public void Dispose() => Game.Dispose();

    private sealed class RecordingAudio(List<string> events) : IAudioDevice
    {
        private readonly SilentAudioDevice silence = new();
        public bool IsReady => false;

        public IAudioVoice Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            if (!loop) events.Add("play:" + clip.Name);
            return silence.Play(clip, loop, volume, pitch);
        }

        public void Update(float unscaledDeltaTime) => silence.Update(unscaledDeltaTime);
        public void Dispose() => silence.Dispose();
    }

    private sealed class RecordingOpener(List<string> events) : IUrlOpener
    {
        public void Open(Uri address) => events.Add("open:" + address.AbsoluteUri);
    }
}
