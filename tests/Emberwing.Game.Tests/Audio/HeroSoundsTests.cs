/*
 * Loads the gameplay scene, holds the W key for three seconds and compares the footsteps counted
 * with the distance the hero covered.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Audio;

/// <summary>The hero is heard as he plays: his steps as he walks the city.</summary>
public sealed class HeroSoundsTests : IDisposable
{
    private readonly GameFixture game = new(standInScenes: false);

    public HeroSoundsTests()
    {
        GameBoot.Prepare(game.World, new StartChoices(Level: 1, Hero: 1, Mode: 2));
        ReadCards.Before();
        game.World.Scenes.LoadNow(SceneNames.GamePlay);
        game.Step();
        ReadCards.After();
        game.StepSeconds(1f);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hero_walking_forward_is_heard_stepping()
    {
        var hero = GameObject.FindObjectOfType<GamePlayManager>()!.player!;
        var steps = hero.GetComponent<Footsteps>()!;
        var start = hero.Transform.Position;
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(3f);
        game.Keys.SetKey(Key.W, false);
        float walked = System.Numerics.Vector3.Distance(start, hero.Transform.Position);
        // Without real movement the next check would prove nothing: at 0 m it asks for at least -1
        // steps.
        Assert.True(walked > 3f, $"the hero walked only {walked:F1} m");
        // The distance is a straight line, so a curved walk only lowers the demand; the 1 taken
        // off allows for an unfinished stride.
        Assert.True(steps.Steps >= walked / Footsteps.RunStride - 1, $"{steps.Steps} steps over {walked:F1} m");
    }
}
