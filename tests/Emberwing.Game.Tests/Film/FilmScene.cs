namespace Emberwing.Game.Tests.Film;

/// <summary>How the autopilot plays a scene of the film.</summary>
public enum FilmPlay
{
    OnFoot,
    AtTheWheel,
    WithGuns,
    /// <summary>Walks into the enemies without fighting: the mission is lost.</summary>
    WithoutFighting,
    /// <summary>Free roam: into the nearest car and round the city's encounter points through the traffic.</summary>
    RoamingAtTheWheel,
}

public enum FilmOutcome { Won, Lost, Roamed }

/// <summary>One recording of the film: what is played, how, for at most how long, and how it must end.</summary>
public sealed record FilmScene(string Name, int Mode, int Level, int Hero, FilmPlay Play, float Seconds, FilmOutcome Outcome)
{
    public string FileName => Name + Engine.ReplayFormat.Extension;

    public override string ToString() => Name;
}

/// <summary>
/// The film: the whole story won the way each mission is meant to be (on foot, at the wheel in
/// 4, 5 and 7, with guns in 13), free roam at the wheel through the traffic, and a mission lost.
/// </summary>
public static class FilmReel
{
    public static readonly IReadOnlyList<FilmScene> Scenes =
    [
        Won(1, 50f), Won(2, 70f), Won(3, 100f),
        Won(4, 220f, FilmPlay.AtTheWheel), Won(5, 100f, FilmPlay.AtTheWheel),
        Won(6, 60f), Won(7, 130f, FilmPlay.AtTheWheel), Won(8, 90f), Won(9, 90f), Won(10, 60f),
        Won(11, 60f), Won(12, 60f), Won(13, 130f, FilmPlay.WithGuns), Won(14, 100f), Won(15, 90f),
        new("free-roam-at-the-wheel", Mode: 2, Level: 1, Hero: 1, FilmPlay.RoamingAtTheWheel, 60f, FilmOutcome.Roamed),
        new("mission-13-lost", Mode: 1, Level: 13, Hero: 1, FilmPlay.WithoutFighting, 50f, FilmOutcome.Lost),
    ];

    private static FilmScene Won(int mission, float seconds, FilmPlay play = FilmPlay.OnFoot) =>
        new($"mission-{mission:00}-won", Mode: 1, Level: mission, Hero: 1, play, seconds, FilmOutcome.Won);

    public static FilmScene Named(string name) => Scenes.Single(s => s.Name == name);

    /// <summary>The film's names, a part at a time (the parts are played side by side).</summary>
    public static TheoryData<string> Part(int part, int parts)
    {
        var data = new TheoryData<string>();
        for (int i = part; i < Scenes.Count; i += parts) data.Add(Scenes[i].Name);
        return data;
    }
}
