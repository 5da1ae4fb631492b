/*
 * Pins down the conventions of the engine's scalar, vector, quaternion and random helpers.
 * Rotations are mostly checked by turning a known vector and comparing where it lands, so the
 * tests depend on the resulting turn and not on the quaternion's components or sign. The random
 * tests use fixed seeds, which makes their statistical checks repeatable.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Core;

public class MathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 10f, -0.5f, 0f)]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, 1.5f, 10f)]
    public void Lerp_clamps_its_parameter(float a, float b, float t, float expected) => Assert.Equal(expected, Mathf.Lerp(a, b, t), 5);

    /// <summary>
    /// The value repeats every two lengths and runs backwards in the second half: with length 2, t
    /// = 3 gives 4 - 3 = 1, and t = 5 wraps to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    /// <summary>
    /// The raw difference is brought into the half turn around zero: 10 - 350 = -340, and adding
    /// 360 gives 20.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    public void DeltaAngle_takes_the_short_way(float from, float to, float expected) => Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);

    /// <summary>
    /// The single-axis rows fix the sign of each turn, and the last row fixes the order. Turning
    /// about X first takes Y to Z, then the turn about Y takes Z to X; the other order would leave
    /// the vector at Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // euler degrees, vector, where it ends up
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(EulerTurns))]
    public void Euler_angles_turn_the_engine_frame(Vector3 euler, Vector3 vector, Vector3 expected) =>
        Near(expected, Vector3.Transform(vector, Quat.Euler(euler)));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(300f, 120f, 5f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        // Compares rotations and not angle triples, because different Euler angles can describe
        // the same turn.
        Assert.True(Quat.Angle(q, back) < 0.01f, $"{Quat.ToEuler(q)} differs");
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    [InlineData(0f, 1f, 0f)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Quat.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        // Looking straight up leaves the up hint parallel to the direction, so the last row skips
        // this check and is held to the forward direction alone.
        if (MathF.Abs(direction.Y) < 0.99f) Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f, "up stays up");
    }

    /// <summary>
    /// The second row is a half turn between opposite vectors, where the cross product is zero and
    /// gives no axis. In the third the lengths differ, about 3.74 against 2.29, so both sides are
    /// normalized before comparing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(1f, 2f, 3f, -2f, 0.5f, 1f)]
    public void FromToRotation_turns_one_direction_into_the_other(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        Near(Vector3.Normalize(b), Vector3.Normalize(Vector3.Transform(a, Quat.FromToRotation(a, b))));
    }

    [Fact]
    public void Angles_between_vectors_and_rotations_in_degrees()
    {
        Assert.Equal(90f, Vec3.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(180f, Vec3.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
        // A zero vector has no direction; the angle is defined as 0 and must not come out as NaN.
        Assert.Equal(0f, Vec3.Angle(Vector3.Zero, Vector3.UnitX));
        // The sign follows the turn about the given axis: Z to X about Y is positive, matching
        // Euler(0, 90, 0).
        Assert.Equal(90f, Vec3.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, Quat.AngleAxis(45f, Vector3.UnitY)), 2);
        var halfway = Quat.Slerp(Quaternion.Identity, Quat.Euler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Quat.ToEuler(halfway).Y, 2);
        // A parameter of 7 is treated as 1 and so ends at the full 90 degrees.
        Assert.True(Quat.Angle(Quat.Euler(0, 90, 0), Quat.Slerp(Quaternion.Identity, Quat.Euler(0, 90, 0), 7f)) < 0.01f, "slerp clamps");
    }
}

public class RandomSourceTests
{
    [Fact]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_value()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            int v = random.Range(0, 4);
            Assert.InRange(v, 0, 3);
            seen.Add(v);
        }
        Assert.Equal(4, seen.Count);
        // An empty range returns its minimum and does not throw. The range below, from -3 up to
        // but excluding -2, holds one value.
        Assert.Equal(5, random.Range(5, 5));
        Assert.Equal(-3, new RandomSource(1).Range(-3, -2));
    }

    [Fact]
    public void Float_ranges_include_both_ends_and_stay_inside()
    {
        var random = new RandomSource(3);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            float v = random.Range(-2f, 2f);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        // With 200,000 even draws across 4 units, about 50 fall in the last 0.001 at either end,
        // so both bounds should be approached this closely.
        Assert.InRange(min, -2f, -1.999f);
        Assert.InRange(max, 1.999f, 2f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_does_not()
    {
        int[] Draw(int seed)
        {
            // A new source per call makes the seed the one thing two sequences can share.
            var r = new RandomSource(seed);
            return Enumerable.Range(0, 32).Select(_ => r.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }
}
