/*
 * Checks how the hero's power recharges when two components, the GamePlayManager and the Player,
 * fill the same radial bar. A recharge runs while the static GameConstants.isRocket is true; when
 * the bar is full, the flag clears, the bar hides and empties, and the hero's button becomes
 * usable again. Start chooses the hero, builds a Hud and steps once, and the tests then measure
 * the time in game seconds. The controller adds 0.1 a second, but only for the first recharge of a
 * scene, while the hero adds his own rate each time.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Tests.Gameplay;

public class RechargeBarTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private sealed class Hud
    {
        public Hud(float heroRate)
        {
            Controller = new GameObject("Controller").AddComponent<GamePlayManager>();
            Bar = MissionRig.Inactive("Recharge bar");
            Fill = Bar.AddComponent<Image>();
            Fill.Type = ImageType.Filled;
            Fill.FillMethod = FillMethod.Radial360;
            Fill.FillAmount = 0f;
            Controller.loadingBarForBtn = Bar;
            Controller.fireFromAboveBtn = new GameObject("Fire from above");
            Controller.fireFromAboveBtn.AddComponent<Button>();
            Controller.meteoritesBtn = new GameObject("Meteorites");
            Controller.meteoritesBtn.AddComponent<Button>();
            // A rate of 0 builds no Player, so Hero is null and the controller is left to fill the
            // bar alone; such tests must not touch Hero.
            if (heroRate > 0f)
            {
                Hero = new GameObject("Hero power").AddComponent<Player>();
                Hero.gpm = Controller;
                Hero.speedFactor = heroRate;
            }
        }

        public GamePlayManager Controller { get; }
        public Player? Hero { get; }
        public GameObject Bar { get; }
        public Image Fill { get; }
        /// <summary>
        /// Chosen from the active hero at each read: hero 2 gets the fire button and any other
        /// number the meteorites button, so a later change of activeCharacter changes the answer.
        /// </summary>
        public Button PowerButton => (GameConstants.activeCharacter == 2 ? Controller.fireFromAboveBtn : Controller.meteoritesBtn)!.GetComponent<Button>()!;
    }

    private Hud Start(int hero, float heroRate)
    {
        // Set before the build, so the components already find the right hero when they start.
        GameConstants.activeCharacter = hero;
        var hud = game.Build(() => new Hud(heroRate));
        game.Step();
        return hud;
    }

    /// <summary>Seconds from the start of a recharge until the button is usable again.</summary>
    private double TimeToRecharge(Hud hud)
    {
        hud.Hero!.StartRecharge();
        // The limit of 200 seconds is twice the longest expected recharge; it stops the loop if
        // the flag never clears and leaves the verdict to the assertions after it.
        double start = game.World.Time.Elapsed;
        while (GameConstants.isRocket && game.World.Time.Elapsed - start < 200) game.Step();
        Assert.True(hud.PowerButton.Interactable);
        Assert.False(hud.Bar.ActiveSelf);
        Assert.Equal(0f, hud.Fill.FillAmount);
        return game.World.Time.Elapsed - start;
    }

    // hero, the hero's own rate, first recharge of the scene (both rates), later recharges (the hero's alone)
    [Theory]
    [InlineData(2, 0.015f, 8.70, 66.67)]
    [InlineData(3, 0.01f, 9.09, 100.0)]
    public void The_first_recharge_of_a_scene_runs_at_both_rates_and_later_ones_at_the_heros_alone(int hero, float rate, double first, double later)
    {
        var hud = Start(hero, rate);
        // Both rates add up: 1 / (0.1 + 0.015) is 8.70 s for hero 2 and 1 / (0.1 + 0.01) is 9.09 s
        // for hero 3. Alone they need 1 / 0.015 = 66.67 s and 1 / 0.01 = 100 s.
        Assert.InRange(TimeToRecharge(hud), first - 0.05, first + 0.05);
        // The controller's flag is set once it has finished a recharge, and from then on it adds
        // nothing, which is why the next two take the longer time.
        Assert.True(hud.Controller.radialBarCheck);
        Assert.InRange(TimeToRecharge(hud), later - 0.05, later + 0.05);
        Assert.InRange(TimeToRecharge(hud), later - 0.05, later + 0.05);
    }

    [Fact]
    public void Whichever_component_finds_the_bar_full_finishes_and_the_other_finds_nothing_to_do()
    {
        var hud = Start(2, 0.015f);
        // The controller runs first in the frame and finishes the first recharge; the hero's component the second.
        TimeToRecharge(hud);
        Assert.False(hud.Hero!.radialBarCheck);
        TimeToRecharge(hud);
        Assert.True(hud.Hero.radialBarCheck);
        // Five idle seconds show that neither component goes on filling once the recharge is over.
        game.StepSeconds(5f);
        Assert.Equal(0f, hud.Fill.FillAmount);
        Assert.False(hud.Bar.ActiveSelf);
    }

    [Fact]
    public void The_bar_stands_still_while_the_game_is_paused()
    {
        var hud = Start(3, 0.01f);
        hud.Hero!.StartRecharge();
        game.StepSeconds(2f);
        float before = hud.Fill.FillAmount;
        hud.Controller.pauseGame();
        game.Step(600);
        Assert.Equal(before, hud.Fill.FillAmount);
        hud.Controller.resumeGame();
        game.StepSeconds(1f);
        // One second at both rates adds 0.1 + 0.01 = 0.11. Had the 600 paused frames counted, the
        // bar would be far beyond this range.
        Assert.InRange(hud.Fill.FillAmount, before + 0.10f, before + 0.12f);
    }

    [Fact]
    public void A_recharge_left_running_goes_on_in_the_next_scene()
    {
        var hud = Start(2, 0.015f);
        hud.Hero!.StartRecharge();
        game.StepSeconds(3f);

        GameConstants.activeLevel = 2;
        // Only the static isRocket flag crosses over; the new Hud starts with an empty fill and a
        // new controller. The full 8.70 s at both rates is therefore due again, which the checks
        // at 8.6 s and 8.8 s enclose, and the three seconds already spent are not credited.
        var next = game.Build(() => new Hud(0.015f));
        next.Bar.SetActive(true);
        next.PowerButton.Interactable = false;
        game.Step();
        Assert.True(GameConstants.isRocket);
        game.StepSeconds(8.6f);
        Assert.True(GameConstants.isRocket);
        game.StepSeconds(0.2f);
        Assert.False(GameConstants.isRocket);
        Assert.True(next.PowerButton.Interactable);
    }

    [Fact]
    public void The_controller_alone_fills_the_bar_in_ten_seconds()
    {
        var hud = Start(2, 0f);
        hud.Bar.SetActive(true);
        // Without a hero there is no StartRecharge to call, so the flag is raised by hand.
        GameConstants.isRocket = true;
        game.StepSeconds(9.9f);
        Assert.True(GameConstants.isRocket);
        game.StepSeconds(0.2f);
        Assert.False(GameConstants.isRocket);
        Assert.False(hud.Bar.ActiveSelf);
    }

    [Fact]
    public void Hero_one_has_no_button_to_give_back()
    {
        var hud = Start(1, 0f);
        // Disabled by hand, so that a recharge giving this button back by mistake would show.
        hud.Controller.fireFromAboveBtn!.GetComponent<Button>()!.Interactable = false;
        GameConstants.isRocket = true;
        game.StepSeconds(10.1f);
        Assert.False(GameConstants.isRocket);
        Assert.False(hud.Controller.fireFromAboveBtn.GetComponent<Button>()!.Interactable);
    }
}
