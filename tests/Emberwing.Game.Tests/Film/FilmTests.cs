/*
 * Plays the film's recordings back as slow tests, handing each scene name to FilmCheck.Run. The
 * classes share one reel: each takes its own start index, 0 to 3, and steps by 4, so a scene falls
 * to exactly one class. Changing the number of classes means changing the step in all of them, or
 * scenes would be skipped or played twice.
 */
using Xunit.Abstractions;

namespace Emberwing.Game.Tests.Film;

// The film in four parts, each a test class of its own so the parts play side by side.

[Trait("Speed", "Slow")]
public class FilmPartOneTests(ITestOutputHelper output)
{
    /// <summary>
    /// Of the seventeen scenes this takes indexes 0, 4, 8, 12 and 16: missions 1, 5, 9 and 13 won,
    /// then mission 13 lost.
    /// </summary>
    public static TheoryData<string> Scenes => FilmReel.Part(0, 4);

    [Theory, MemberData(nameof(Scenes))]
    public void The_recorded_play_comes_to_every_recorded_state_and_the_same_end(string scene) => FilmCheck.Run(output, scene);
}

[Trait("Speed", "Slow")]
public class FilmPartTwoTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes => FilmReel.Part(1, 4);

    [Theory, MemberData(nameof(Scenes))]
    public void The_recorded_play_comes_to_every_recorded_state_and_the_same_end(string scene) => FilmCheck.Run(output, scene);
}

[Trait("Speed", "Slow")]
public class FilmPartThreeTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes => FilmReel.Part(2, 4);

    [Theory, MemberData(nameof(Scenes))]
    public void The_recorded_play_comes_to_every_recorded_state_and_the_same_end(string scene) => FilmCheck.Run(output, scene);
}

[Trait("Speed", "Slow")]
public class FilmPartFourTests(ITestOutputHelper output)
{
    /// <summary>
    /// Indexes 3, 7, 11 and 15: missions 4, 8 and 12, then the free roam.
    /// </summary>
    public static TheoryData<string> Scenes => FilmReel.Part(3, 4);

    [Theory, MemberData(nameof(Scenes))]
    public void The_recorded_play_comes_to_every_recorded_state_and_the_same_end(string scene) => FilmCheck.Run(output, scene);
}
