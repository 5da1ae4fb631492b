/*
 * Plays characters through missions and the figure gallery, then searches the log for animator
 * name errors. Two further tests pin how such an error is reported and how a roll starts and ends.
 * The search goes by message text, so it depends on the wording "Animator controller".
 * Engine.NameFaults.Throw is a static switch shared by the tests: the one that turns it off has to
 * turn it on again.
 */
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// Every parameter, layer and state name the code sets is one its controller declares: an unknown
/// one throws in tests (and is logged once in play), so a run that touches every kind of character
/// and every action must log no such fault. The roll plays its motion and clears its trigger.
/// </summary>
public class AnimatorNameTests
{
    private static IEnumerable<string> NameFaults(IEnumerable<LogEntry> errors) =>
        errors.Select(e => e.Message).Where(m => m.Contains("Animator controller", StringComparison.Ordinal));

    [Theory]
    [InlineData(3, 1)] // thugs, gunmen and a street fighter
    [InlineData(10, 2)] // the robot gorilla
    [InlineData(12, 3)] // giant spiders
    public void A_mission_fought_with_every_action_sets_only_declared_names(int mission, int hero)
    {
        using var run = new GamePlayRun(mode: 1, level: mission, hero: hero);
        run.StepSeconds(7f);
        var input = run.Hero.GetComponent<MeleeCombatInput>()!;
        var enemies = MissionTable.For(mission)!.Group.Concat(MissionTable.For(mission)!.ReinforcementWave).Select(e => e.Pose.Position).ToList();
        // Crouch and StrafeToggle are listed twice, so each is pressed a second time before the
        // fight starts.
        var keys = new[] { input.Sprint, input.Crouch, input.Crouch, input.JumpButton, input.RollButton, input.Punch, input.KickOrBlock,
            input.Action, input.LockOn, input.Shoulder, input.StrafeToggle, input.StrafeToggle }.Select(b => b.Keyboard.BoundKey);
        foreach (var key in keys.Append(HudKeys.PowerKey).Append(HudKeys.FlameKey))
        {
            run.Tap(key);
            run.StepSeconds(0.4f);
        }
        // Walk into the fight and let the enemies strike, aim and die.
        bool punching = false;
        // Ends when the hero dies or after 25 s, and either will do. The steering goes to where
        // the first enemy was placed, not to where he is now. The punch key flips between down and
        // up on each call, which makes repeated presses instead of one long hold.
        run.StepUntil(() => run.Hero.GetComponent<ThirdPersonController>()!.isDead, 25f, () =>
        {
            run.SteerTowards(enemies[0]);
            punching = !punching;
            run.Keys.SetKey(input.Punch.Keyboard.BoundKey, punching);
        });

        Assert.Empty(NameFaults(run.Errors));
    }

    [Fact]
    public void The_figure_gallery_plays_every_motion_with_declared_names()
    {
        using var game = new GameFixture(standInScenes: false);
        GameScenes.RegisterAll(game.World.Scenes);
        game.World.Scenes.LoadNow("Figures");
        game.StepSeconds(40f);

        Assert.Empty(NameFaults(game.Log.Entries.Where(e => e.Level == LogLevel.Error)));
    }

    [Fact]
    public void A_name_the_controller_lacks_is_reported_once_and_thrown_in_tests()
    {
        using var game = new GameFixture();
        var animator = new GameObject("Figure").AddComponent<Animator>();
        animator.Controller = HumanoidAnimatorController.Standard;

        // The three calls cover the three kinds of name: parameter, layer and state.
        Assert.Throws<KeyNotFoundException>(() => animator.SetBool("Rolling", true));
        Assert.Throws<KeyNotFoundException>(() => animator.GetLayerIndex("Legs"));
        Assert.Throws<KeyNotFoundException>(() => animator.Play("Cartwheel"));
        // Written with Engine in front because this class has a method called NameFaults too. With
        // throwing off, the fault goes to the log.
        Engine.NameFaults.Throw = false;
        try
        {
            animator.SetTrigger("Rolling");
            animator.SetTrigger("Rolling");
            // The count covers the whole log, so the SetBool that threw above and both SetTrigger
            // calls leave one entry between them.
            Assert.Equal(1, game.Log.Count("Animator controller 'Humanoid' has no parameter 'Rolling'."));
        }
        finally { Engine.NameFaults.Throw = true; }
    }

    [Fact]
    public void The_roll_plays_its_motion_and_clears_its_trigger()
    {
        using var run = new GamePlayRun(mode: 1, level: 1);
        run.StepSeconds(7f);
        var animator = run.Hero.GetComponentInChildren<Animator>()!;
        var input = run.Hero.GetComponent<MeleeCombatInput>()!;
        // One component of the hips' rotation stands for the pose. The later comparison is made at
        // two decimals, so tiny idle movement does not pass for a roll.
        float hipsAtRest = run.Hero.GetComponentInChildren<Animator>()!.GetBoneTransform(HumanBodyBones.Hips)!.LocalRotation.W;

        run.Tap(input.RollButton.Keyboard.BoundKey);
        run.StepSeconds(0.25f);

        // A quarter of a second in, the roll is still playing but its trigger is already used up.
        // A trigger left set could start a second roll after the first.
        Assert.Equal("Roll", animator.GetCurrentState(0)!.Name);
        Assert.False(animator.GetTrigger(HumanoidParameters.Roll));
        Assert.NotEqual(hipsAtRest, animator.GetBoneTransform(HumanBodyBones.Hips)!.LocalRotation.W, 2);
        run.StepSeconds(1f);
        Assert.Equal("Locomotion", animator.GetCurrentState(0)!.Name);
        Assert.False(animator.GetTrigger(HumanoidParameters.Roll));
    }
}
