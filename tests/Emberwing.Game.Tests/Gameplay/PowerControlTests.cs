/*
 * Tests hero selection and the timed powers, the fireball and the flame thrower, on a bare
 * controller without the rest of the mission scene. Start sets the hero number, builds the three
 * heroes with their effects and buttons, and runs a step so the controller has made its choice.
 * The tests then toggle a power and step to just before and just after each delay, reading the
 * animator flags, GameConstants and the spawned or shown objects.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Tests.Gameplay;

public class PowerControlTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed class Heroes
    {
        public Heroes()
        {
            Controller = new GameObject("Controller").AddComponent<GamePlayManager>();
            // The three arrays run in parallel: slot i holds one hero's body, flames and fireball
            // origin, and the controller must pick the same slot from each.
            for (int i = 0; i < 3; i++)
            {
                var hero = MissionRig.Inactive($"Hero {i + 1}");
                hero.AddComponent<Animator>();
                var flames = MissionRig.Inactive($"Flames {i + 1}");
                flames.AddComponent<AudioSource>();
                var spawn = new GameObject($"Fireball spawn {i + 1}");
                // Each origin has its own x, from 1 to 3, so a fireball's position tells which
                // hero's origin was used.
                spawn.Transform.Position = new System.Numerics.Vector3(i + 1, 1.5f, 2f);
                Controller.mainPlayers[i] = hero;
                Controller.allFlameThrowFires[i] = flames;
                Controller.allHaduKinPOS[i] = spawn;
            }
            Controller.haduKinBtn = MissionRig.Inactive("Fireball button");
            Controller.fireFromAboveBtn = MissionRig.Inactive("Fire-from-above button");
            Controller.meteoritesBtn = MissionRig.Inactive("Meteorites button");
            Controller.haduKin = Fireball;
        }

        public GamePlayManager Controller { get; }
        /// <summary>
        /// The order here gives the button index used in the test data: 0 fireball, 1 fire from
        /// above, 2 meteorites.
        /// </summary>
        public GameObject[] Buttons => new[] { Controller.haduKinBtn!, Controller.fireFromAboveBtn!, Controller.meteoritesBtn! };
        /// <summary>
        /// Controller.player is filled in when the hero is chosen, so read this only after Start
        /// has run.
        /// </summary>
        public Animator Animator => Controller.player!.GetComponent<Animator>()!;
    }

    private static readonly Prefab Fireball = new("Fireball", () => new GameObject("Fireball"));

    /// <summary>
    /// The name must match exactly, which leaves out objects such as "Fireball spawn 1" and
    /// "Fireball button".
    /// </summary>
    private static int Fireballs => GameObject.FindObjectsOfType<Transform>().Count(t => t.Name == "Fireball");

    private Heroes Start(int hero)
    {
        GameConstants.activeCharacter = hero;
        var heroes = game.Build(() => new Heroes());
        game.Step();
        return heroes;
    }

    // hero number, hero object made active (0-based), power button shown (-1: none)
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(0, 0, -1)]
    [InlineData(4, 0, -1)]
    public void The_chosen_hero_and_its_power_button_are_switched_on(int hero, int heroObject, int button)
    {
        var heroes = Start(hero);
        // Comparing whole sequences also proves that the other two heroes are off. Numbers outside
        // 1 to 3, such as 0 and 4, fall back to the first hero but show no power button.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == heroObject), heroes.Controller.mainPlayers.Select(h => h!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == button), heroes.Buttons.Select(b => b.ActiveSelf));
        Assert.Same(heroes.Controller.allFlameThrowFires[heroObject], heroes.Controller.flameThrowFire);
        Assert.Same(heroes.Controller.allHaduKinPOS[heroObject], heroes.Controller.haduKinPOS);
    }

    [Fact]
    public void The_music_plays_at_three_tenths()
    {
        GameConstants.activeCharacter = 1;
        var music = game.Build(() =>
        {
            // The music source is created in the same build as the controller, so that it can be
            // found by its tag.
            var source = new GameObject("Background music") { Tag = "Music" }.AddComponent<AudioSource>();
            new Heroes();
            return source;
        });
        // No step follows the build, so the volume must already be set when Build returns.
        Assert.Equal(0.3f, music.Volume);
    }

    [Fact]
    public void The_fireball_leaves_seven_tenths_of_a_second_after_the_cast_starts()
    {
        var heroes = Start(1);
        heroes.Controller.toggleHadukin(true);
        Assert.True(heroes.Animator.GetBool("hadu"));
        Assert.True(GameConstants.isHadu);
        // The checks at 0.65 and 0.75 seconds enclose the 0.7 second delay. The animator flag and
        // isHadu clear by the time the fireball appears.
        game.StepSeconds(0.65f);
        Assert.Equal(0, Fireballs);
        game.StepSeconds(0.1f);
        Assert.Equal(1, Fireballs);
        Assert.Equal(heroes.Controller.haduKinPOS!.Transform.Position,
            GameObject.FindObjectsOfType<Transform>().First(t => t.Name == "Fireball").Position);
        Assert.False(heroes.Animator.GetBool("hadu"));
        Assert.False(GameConstants.isHadu);
    }

    [Fact]
    public void A_second_press_within_the_cast_ends_it_but_the_first_fireball_still_comes()
    {
        var heroes = Start(1);
        heroes.Controller.toggleHadukin(true);
        game.StepSeconds(0.3f);
        // The argument is true again, yet the call ends the cast, because a press during a cast
        // switches it off.
        heroes.Controller.toggleHadukin(true);
        Assert.False(heroes.Animator.GetBool("hadu"));
        Assert.False(GameConstants.isHadu);
        // This brings the total to 0.75 seconds since the first press. One fireball shows that the
        // second press neither cancelled the pending one nor scheduled another.
        game.StepSeconds(0.45f);
        Assert.Equal(1, Fireballs);
        Assert.False(GameConstants.isHadu);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Heroes_without_the_fireball_ignore_its_control(int hero)
    {
        var heroes = Start(hero);
        heroes.Controller.toggleHadukin(true);
        // One second is longer than the 0.7 second delay, so a cast wrongly started would have
        // produced its fireball by now.
        game.StepSeconds(1f);
        Assert.False(GameConstants.isHadu);
        Assert.False(heroes.Animator.GetBool("hadu"));
        Assert.Equal(0, Fireballs);
    }

    [Fact]
    public void Flames_show_half_a_second_after_the_start_and_a_quick_stop_still_lets_them_through()
    {
        var heroes = Start(2);
        var flames = heroes.Controller.flameThrowFire!;
        // Times are measured from this start, so the rounding of single steps to whole frames
        // doesn't add up over the checks.
        double start = game.World.Time.Elapsed;
        heroes.Controller.toggleFlameThrower(true);
        Assert.True(heroes.Animator.GetBool("throw"));
        game.StepUntil(start + 0.2);
        // Stopping at 0.2 seconds clears the animator flag at once but leaves the pending start in
        // place. The flames appear at 0.5 and go at 0.7, half a second after the stop.
        heroes.Controller.toggleFlameThrower(false);
        Assert.False(heroes.Animator.GetBool("throw"));
        Assert.False(flames.ActiveSelf);

        game.StepUntil(start + 0.48);
        Assert.False(flames.ActiveSelf);
        game.StepUntil(start + 0.52);
        Assert.True(flames.ActiveSelf);
        game.StepUntil(start + 0.68);
        Assert.True(flames.ActiveSelf);
        game.StepUntil(start + 0.72);
        Assert.False(flames.ActiveSelf);
    }

    [Fact]
    public void Stopping_the_flame_thrower_hides_the_flames_at_once_and_silences_them()
    {
        var heroes = Start(1);
        var flames = heroes.Controller.flameThrowFire!;
        heroes.Controller.toggleFlameThrower(true);
        // At 0.6 seconds the half-second start delay has passed, so the flames are already showing
        // when they are stopped.
        game.StepSeconds(0.6f);
        Assert.True(flames.ActiveSelf);
        var sound = flames.GetComponent<AudioSource>()!;
        sound.Clip = SoundBank.Shared.Get(SoundNames.FireLoop);
        // A looping clip doesn't end by itself, so the silence checked below must come from the
        // stop.
        sound.Loop = true;
        sound.Play();

        heroes.Controller.toggleFlameThrower(false);
        // No step lies between the stop and this check, so the flames must be hidden within the
        // call itself.
        Assert.False(flames.ActiveSelf);
        Assert.False(sound.IsPlaying);
    }
}
