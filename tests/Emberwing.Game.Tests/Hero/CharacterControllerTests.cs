/*
 * Steers a charactercontroller through simulated keys and checks where it ends up and which way it
 * faces. Toy places it at a given position and yaw, and Hold presses keys for a number of frames
 * and releases them again. The expected values follow from a speed of 30: 30 units a second along
 * the facing, and 120 degrees a second when turning. Position is kept within 50 units of the
 * origin on X and Z.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Tests.Hero;

/// <summary>The keyboard steering of the sandbox's toy car: turning, driving, cancelling and the square's edges.</summary>
public sealed class CharacterControllerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private charactercontroller Toy(Vector3 at, float yaw = 0f) => game.Build(() =>
    {
        var toy = new GameObject("Toy");
        toy.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        return toy.AddComponent<charactercontroller>();
    });

    /// <summary>
    /// Advances the world frame by frame while the keys are down; at the default frame time 15
    /// frames are a quarter of a second.
    /// </summary>
    private void Hold(Key[] keys, int frames, float frameTime = GameFixture.FrameTime)
    {
        foreach (var k in keys) game.Keys.SetKey(k, true);
        for (int i = 0; i < frames; i++) game.World.Frame(frameTime);
        foreach (var k in keys) game.Keys.SetKey(k, false);
    }

    /// <summary>
    /// Compares by the shortest angle between the two, so 210 and -150 degrees count as the same
    /// heading.
    /// </summary>
    private static void AssertYaw(float expected, charactercontroller c) =>
        Assert.Equal(0f, Mathf.DeltaAngle(expected, Quat.ToEuler(c.Transform.Rotation).Y), 2);

    [Theory]
    [InlineData(Key.LeftArrow, -120f)]
    [InlineData(Key.A, -120f)]
    [InlineData(Key.RightArrow, 120f)]
    [InlineData(Key.D, 120f)]
    public void Left_and_right_turn_at_four_times_the_speed_in_degrees_a_second(Key key, float degreesPerSecond)
    {
        var toy = Toy(Vector3.Zero, yaw: 180f);
        Hold([key], 15);
        // A quarter of a second at 120 degrees a second is 30 degrees, so the toy ends at 150 or
        // 210.
        AssertYaw(180f + degreesPerSecond * 0.25f, toy);
    }

    [Fact]
    public void Holding_a_and_d_together_turns_left()
    {
        var toy = Toy(Vector3.Zero, yaw: 180f);
        Hold([Key.A, Key.D], 15);
        // The same 150 degrees as with A alone: D neither cancels the turn nor slows it.
        AssertYaw(150f, toy);
    }

    [Theory]
    [InlineData(Key.UpArrow, 1f)]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.DownArrow, -1f)]
    [InlineData(Key.S, -1f)]
    public void Up_and_down_drive_along_the_facing_at_its_speed(Key key, float sign)
    {
        // A yaw of 90 faces along +X, so half a second at 30 units a second shows as 15 on X
        // alone, and the height of 2 must not change.
        var toy = Toy(new Vector3(0f, 2f, 0f), yaw: 90f);
        Hold([key], 30);
        Assert.Equal(sign * 15f, toy.Transform.Position.X, 2);
        Assert.Equal(0f, toy.Transform.Position.Z, 2);
        Assert.Equal(2f, toy.Transform.Position.Y);
    }

    [Fact]
    public void Forward_and_backward_together_cancel_out()
    {
        var toy = Toy(new Vector3(3f, 0f, 4f), yaw: 30f);
        Hold([Key.W, Key.S], 30);
        Assert.Equal(3f, toy.Transform.Position.X, 3);
        Assert.Equal(4f, toy.Transform.Position.Z, 3);
    }

    [Fact]
    public void At_the_east_edge_x_stays_exactly_50_and_driving_back_leaves_it_at_once()
    {
        var toy = Toy(new Vector3(49f, 0f, 0f), yaw: 90f);
        // A frame covers 0.5 units, so the edge is reached after two frames and the other eight
        // push against it.
        for (int i = 0; i < 10; i++)
        {
            Hold([Key.W], 1);
            Assert.True(toy.Transform.Position.X <= 50f);
        }
        Assert.Equal(50f, toy.Transform.Position.X);
        Hold([Key.S], 1);
        Assert.True(toy.Transform.Position.X < 50f);
    }

    [Theory]
    [InlineData(0f, new[] { 60f, 0f, 0f })]
    [InlineData(180f, new[] { -60f, 0f, 0f })]
    [InlineData(90f, new[] { 0f, 0f, 60f })]
    [InlineData(270f, new[] { 0f, 0f, -60f })]
    public void The_square_holds_on_every_side(float yaw, float[] start)
    {
        // Starts 10 units outside the square with no key held, so one frame alone has to bring the
        // toy back.
        var toy = Toy(new Vector3(start[0], 0f, start[2]), yaw);
        game.Step();
        var p = toy.Transform.Position;
        Assert.InRange(p.X, -50f, 50f);
        Assert.InRange(p.Z, -50f, 50f);
        // The toy must land on the edge itself; the range checks alone would also accept a reset
        // to the middle.
        Assert.Equal(50f, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
    }

    [Fact]
    public void A_frame_time_of_zero_moves_and_turns_nothing()
    {
        var toy = Toy(new Vector3(1f, 0f, 2f), yaw: 10f);
        // One normal frame first, so the toy has started before time stands still.
        game.Step();
        game.World.Time.TimeScale = 0f;
        Hold([Key.W, Key.A], 20);
        Assert.Equal(new Vector3(1f, 0f, 2f), toy.Transform.Position);
        AssertYaw(10f, toy);
    }
}
