/*
 * Drives a SimpleWalker with simulated keys and judges it by where its body ends up. Walker builds
 * the floor, an optional kerb, a tilted view and the capsule in one go. Tests let the body settle
 * for some steps, hold keys, step the clock and then check distance, heading or height. Keys stay
 * down until a test releases them.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Kits;

public class SimpleWalkerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A capsule standing on a floor, a camera-like view turned by <paramref name="viewYaw"/>, and an optional kerb ahead.</summary>
    private SimpleWalker Walker(float viewYaw = 0f, float? kerbHeight = null) => game.Build(() =>
    {
        var floor = new GameObject("Floor");
        // The floor is 1 thick and centred at -0.5, so its top is at y = 0 and heights can be read
        // straight from the walker's position.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        if (kerbHeight is { } h)
        {
            var kerb = new GameObject("Kerb");
            // Raising the centre by half the height rests the kerb on the floor with its top at h.
            // It is 40 deep around z = 25, so its near face is at z = 5.
            kerb.Transform.Position = new Vector3(0f, h / 2f, 25f);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(20f, h, 40f);
        }
        var view = new GameObject("View");
        // The view also looks 20 degrees down, and only its heading may count: speed scaled by the
        // tilt would be cos 20 = 0.94 of the full value, below the 0.95 bound used for the speed.
        view.Transform.Rotation = Quat.Euler(20f, viewYaw, 0f);

        var o = new GameObject("Walker");
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var walker = o.AddComponent<SimpleWalker>();
        walker.View = view.Transform;
        return walker;
    });

    [Theory]
    [InlineData(false, 3.5f)]
    [InlineData(true, 8f)]
    public void Holding_forward_walks_or_with_shift_runs_along_the_views_heading(bool shift, float speed)
    {
        var walker = Walker(viewYaw: 90f);
        game.Step(10);
        game.Keys.SetKey(Key.W, true);
        game.Keys.SetKey(Key.LeftShift, shift);
        game.StepSeconds(1f);
        // Measuring starts after one second of movement, so the start-up is left out and the
        // distance over the next second equals the speed.
        var from = walker.Transform.Position;

        game.StepSeconds(1f);

        var moved = walker.Transform.Position - from;
        Assert.InRange(moved.X, speed * 0.95f, speed * 1.05f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.05f);
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(walker.Transform.EulerAngles.Y, 90f)), 0f, 1f);
    }

    [Fact]
    public void The_body_turns_towards_a_sideways_move_and_stops_when_the_keys_are_let_go()
    {
        var walker = Walker();
        game.Step(10);
        game.Keys.SetKey(Key.A, true);
        game.StepSeconds(1f);
        // DeltaAngle wraps, so a yaw reported as 270 still matches -90.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(walker.Transform.EulerAngles.Y, -90f)), 0f, 1f);

        game.Keys.SetKey(Key.A, false);
        game.StepSeconds(1f);
        var resting = walker.Transform.Position;
        game.StepSeconds(0.5f);

        Assert.InRange(Vector3.Distance(walker.Transform.Position, resting), 0f, 0.02f);
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.8f, false)]
    public void Walking_into_a_ledge_steps_onto_it_only_when_it_is_low_enough(float height, bool climbs)
    {
        var walker = Walker(kerbHeight: height);
        game.Step(10);
        game.Keys.SetKey(Key.W, true);

        game.StepSeconds(2.5f);

        // The kerb's face is at z = 5, so a blocked walker stays short of it, while one that
        // climbs has time to pass 6: 2.5 s at 3.5 is up to 8.75.
        Assert.Equal(climbs, walker.Transform.Position.Z > 6f);
        if (climbs) Assert.InRange(walker.Transform.Position.Y, height - 0.03f, height + 0.1f);
        else Assert.InRange(walker.Transform.Position.Y, -0.03f, 0.1f);
    }
}
