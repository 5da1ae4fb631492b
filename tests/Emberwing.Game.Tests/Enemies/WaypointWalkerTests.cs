/*
 * Tests MyWayPoint, a mover that walks from point to point of a route in order, backwards or at
 * random. Mover builds a square route of four points and sets every option before the mover wakes,
 * and Route steps the world and records which point it heads for. The expected figures come from
 * the 10 m sides, the given speed and frames of 1/60 s.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;

namespace Emberwing.Game.Tests.Enemies;

public sealed class WaypointWalkerTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A mover standing on point 0 of a square route with 10 m sides.</summary>
    private MyWayPoint Mover(bool reverse = false, bool rand = false, float minDistance = 0.2f, float speed = 5f, Vector3? at = null)
    {
        // Built as a scene, so the mover finds its path, points and options complete when it
        // wakes. Each call starts a fresh scene.
        return game.Build(() =>
        {
            var path = new GameObject("Path");
            var points = new List<GameObject>();
            foreach (var p in new[] { new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f), new Vector3(0f, 0f, 10f) })
            {
                var point = new GameObject("Point");
                point.Transform.SetParent(path.Transform, worldPositionStays: false);
                point.Transform.Position = p;
                points.Add(point);
            }
            var o = new GameObject("Mover");
            o.Transform.Position = at ?? Vector3.Zero;
            var mover = o.AddComponent<MyWayPoint>();
            mover.path = path;
            mover.waypoints = points.ToArray();
            mover.reverse = reverse;
            mover.rand = rand;
            mover.minDistance = minDistance;
            mover.speed = speed;
            return mover;
        });
    }

    /// <summary>The points the mover heads for, in the order it picks them.</summary>
    private List<int> Route(MyWayPoint mover, int frames)
    {
        var seen = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            // Only a change of point is added, so a point headed for over many frames appears
            // once.
            if (seen.Count == 0 || seen[^1] != mover.num) seen.Add(mover.num);
        }
        return seen;
    }

    [Fact]
    public void In_order_the_mover_goes_round_and_wraps_from_the_last_point_to_the_first()
    {
        var mover = Mover();

        // Ten seconds at 5 m/s cover 50 m. The mover leaves point 0 in its first frame and needs
        // about 40 m to get round to point 0 again, which is enough for five entries.
        var route = Route(mover, 60 * 10);

        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, route.Take(5));
    }

    [Fact]
    public void Backwards_the_mover_starts_at_the_last_point_and_wraps_from_the_first_to_the_last()
    {
        var mover = Mover(reverse: true, at: new Vector3(0f, 0f, 10f));
        game.Step();
        // The mover stands on point 3, its first goal in reverse, so the first frame goes into
        // arriving and not into moving. Had it headed for point 0 it would have left this spot.
        Assert.Equal(new Vector3(0f, 0f, 10f), mover.Transform.Position);

        var route = Route(mover, 60 * 10);

        Assert.Equal(new[] { 2, 1, 0, 3, 2 }, route.Take(5));
    }

    [Fact]
    public void A_mover_walks_straight_at_its_point_at_its_speed()
    {
        var mover = Mover(speed: 2f, at: new Vector3(0f, 0f, -5f));
        game.Step();
        var start = mover.Transform.Position;

        // One second at 2 m/s covers 2 of the 5 m to point 0, so the mover is still on its way and
        // num must not change.
        game.StepSeconds(1f);

        Assert.Equal(0, mover.num);
        Assert.Equal(2f, Vector3.Distance(start, mover.Transform.Position), 1);
        Assert.True(Vector3.Dot(mover.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void At_random_the_mover_picks_among_the_waypoints_and_may_pick_where_it_stands()
    {
        var mover = Mover(rand: true);
        var picks = new HashSet<int>();
        int repeats = 0;
        int previous = mover.num;

        for (int i = 0; i < 60 * 60; i++)
        {
            var before = mover.Transform.Position;
            game.Step();
            Assert.InRange(mover.num, 0, 3);
            picks.Add(mover.num);
            // Standing on the point it picked, it picks again on the next frame without a step.
            if (mover.num == previous && before == mover.Transform.Position) repeats++;
            previous = mover.num;
        }

        // A minute of walking is enough for each of the four points to be picked at least once.
        Assert.Equal(4, picks.Count);
        Assert.True(repeats > 0, "never picked the point it stood on");
    }

    [Fact]
    public void With_no_arrival_radius_a_moving_mover_never_arrives_but_one_standing_on_the_point_does()
    {
        // At 3 m/s a frame covers 0.05 m, and 1.025 m is 20.5 such steps. The mover therefore
        // passes the point by half a step, turns back and never stands exactly on it, which a
        // radius of 0 demands.
        var overshooting = Mover(minDistance: 0f, speed: 3f, at: new Vector3(0f, 0f, -1.025f));

        game.StepSeconds(3f);

        Assert.Equal(0, overshooting.num);
        Assert.True(Vector3.Distance(overshooting.Transform.Position, Vector3.Zero) <= 0.05f + 1e-4f, "it hovers about the point");

        // Here the distance is exactly 0, which counts as arrival even with a radius of 0.
        var standing = Mover(minDistance: 0f, speed: 3f, at: Vector3.Zero);
        game.Step();
        Assert.Equal(1, standing.num);
    }

    [Fact]
    public void A_mover_told_not_to_go_holds_still_and_keeps_its_point()
    {
        // Standing on point 0, a mover allowed to go would pick point 1 in its first frame, so num
        // staying 0 shows that go also holds back the arrival check.
        var mover = Mover(at: Vector3.Zero);
        mover.go = false;

        game.StepSeconds(2f);

        Assert.Equal(0, mover.num);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }
}
