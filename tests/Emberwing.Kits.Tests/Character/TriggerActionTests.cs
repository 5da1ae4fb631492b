/*
 * Checks that a TriggerAction offers itself to a hero standing in its trigger and runs on the
 * action key only then. Rig places a lever's trigger box at the origin and the hero wherever the
 * test asks. A few steps must pass before the key is pressed, because the hero's CurrentAction
 * follows from the physics overlap.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class TriggerActionTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    private (ThirdPersonController Hero, TriggerAction Action) Rig(Vector3 heroAt) => game.Build(() =>
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        var spot = new GameObject("Lever");
        spot.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = spot.AddComponent<BoxCollider>();
        // Centred 1 m up, the box spans -1 to 1 in x and z and 0 to 2 in y, so a hero at x = 0
        // stands inside and one at 6 well outside.
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        var action = spot.AddComponent<TriggerAction>();

        var o = new GameObject("Hero");
        o.Transform.Position = heroAt;
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var hero = o.AddComponent<ThirdPersonController>();
        o.AddComponent<ThirdPersonInput>();
        return (hero, action);
    });

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(6f, 0)]
    public void The_action_key_runs_the_action_only_inside_its_trigger(float x, int uses)
    {
        var (hero, action) = Rig(new Vector3(x, 0f, 0f));
        var users = new List<ThirdPersonController>();
        action.onDoAction += users.Add;
        game.Step(5);

        game.Press(Key.E);

        Assert.Equal(uses, action.Uses);
        // The event must name this hero as the user, as often as Uses counts.
        Assert.Equal(uses, users.Count(u => u == hero));
    }

    [Fact]
    public void Leaving_the_trigger_ends_the_offer()
    {
        var (hero, action) = Rig(Vector3.Zero);
        game.Step(5);
        Assert.Same(action, hero.CurrentAction);
        hero.Transform.Position = new Vector3(8f, 0f, 0f);
        // The offer ends once physics notices that the overlap is gone, so moving him is not
        // enough without these steps.
        game.Step(5);
        Assert.Null(hero.CurrentAction);
        game.Press(Key.E);
        Assert.Equal(0, action.Uses);
    }
}
