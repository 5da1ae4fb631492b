/*
 * Tests the walking pedestrians: My_AI_Controller, which picks places to go and decides when a car
 * knocks it over, and AICharacterControl, which feeds the agent's velocity to CharacterLocomotion.
 * Most tests make Street the active navigation mesh, build a Walker with one or both of these
 * components, and step the world or call a method directly. The mesh has to be active before the
 * walker is built, since agent and controller both work on it. The Street sizes recur as expected
 * values, so changing them means changing the assertions too.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Enemies;

public sealed class PedestrianTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A 40 × 20 m walking area (the first area) beside a 40 × 20 m road (the second).</summary>
    private static NavMeshData Street()
    {
        // The two areas share the edge at z = 0 but differ in height, 0.15 m for walking and 0 for
        // the road, so a point's Z and Y both tell which area it lies on.
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 40f, 0f, 20f), 0.15f, area: 0);
        builder.AddRectangle(new NavRect(0f, 40f, -20f, 0f), 0f, area: 1);
        return builder.Build();
    }

    /// <summary>
    /// The two flags let a test run either driver alone or both on one body; the agent and the
    /// locomotion are always present.
    /// </summary>
    private static GameObject Walker(Vector3 at, bool controller = true, bool companion = false)
    {
        var o = new GameObject("Walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = 2f;
        o.AddComponent<CharacterLocomotion>();
        if (controller) o.AddComponent<My_AI_Controller>();
        if (companion) o.AddComponent<AICharacterControl>();
        return o;
    }

    [Theory]
    [InlineData("Vehicle", 10f, true, false)]
    [InlineData("Vehicle", 10.01f, true, true)]
    [InlineData("Vehicle", 30f, true, true)]
    [InlineData("Vehicle", 30f, false, false)]
    [InlineData("Untagged", 30f, true, false)]
    [InlineData("Player", 30f, true, false)]
    public void A_car_knocks_a_walker_over_only_when_tagged_and_faster_than_ten(string tag, float speed, bool hasBody, bool knocks)
    {
        var car = new GameObject("Car") { Tag = tag };
        var box = car.AddComponent<BoxCollider>();
        // A collider without a rigid body has no velocity to read, so even the right tag gives
        // false.
        if (hasBody)
        {
            var body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, speed);
        }

        Assert.Equal(knocks, My_AI_Controller.KnocksOver(box));
    }

    [Fact]
    public void The_bounding_box_is_measured_from_the_triangulation_once()
    {
        NavMesh.Active = Street();
        var walker = Walker(new Vector3(5f, 0.15f, 5f)).GetComponent<My_AI_Controller>()!;
        // Negative infinity marks a box that has not been measured; the first request for a random
        // point fills it in.
        Assert.True(float.IsNegativeInfinity(walker.boundsSize));

        walker.GetRandomTargetPoint();

        Assert.Equal(new Vector3(0f, 0f, -20f), walker.minBoundsPoint);
        Assert.Equal(new Vector3(40f, 0.15f, 20f), walker.maxBoundsPoint);
        // The size is the diagonal of the box: 40 m by 40 m on the ground and 0.15 m high, about
        // 56.57 m.
        Assert.Equal(Vector3.Distance(new Vector3(0f, 0f, -20f), new Vector3(40f, 0.15f, 20f)), walker.boundsSize, 4);

        // A much larger mesh would give other corners if the box were measured again, so the
        // unchanged maximum shows that the first measurement is kept.
        var bigger = new NavMeshBuilder();
        bigger.AddRectangle(new NavRect(-100f, 100f, -100f, 100f), 0f);
        NavMesh.Active = bigger.Build();
        walker.GetRandomTargetPoint();
        Assert.Equal(new Vector3(40f, 0.15f, 20f), walker.maxBoundsPoint);
    }

    [Fact]
    public void Random_targets_keep_to_the_first_area_within_a_hundredth_of_the_box()
    {
        NavMesh.Active = Street();
        var walker = Walker(new Vector3(5f, 0.15f, 5f)).GetComponent<My_AI_Controller>()!;
        int found = 0, missed = 0;

        // The box runs from z = -20 to 20 and half of it is road, so about 200 of the 400 points
        // should be found and 200 missed; the limit of 150 leaves room for chance.
        for (int i = 0; i < 400; i++)
        {
            var p = walker.GetRandomTargetPoint();
            // Positive infinity is how the method reports that no walkable point was near enough,
            // so such a point has no position to check.
            if (float.IsPositiveInfinity(p.X)) { missed++; continue; }
            found++;
            Assert.InRange(p.Z, 0f, 20f);
            Assert.Equal(0.15f, p.Y, 3);
        }

        // Points drawn over the road are farther than 0.57 m from the walking area unless within that of its edge.
        Assert.True(found > 150 && missed > 150, $"{found} found, {missed} missed");
    }

    [Fact]
    public void Set_up_lets_the_agent_move_the_body_but_not_turn_it()
    {
        NavMesh.Active = Street();
        var o = Walker(new Vector3(5f, 0.15f, 5f), controller: true, companion: true);
        game.Step();

        var agent = o.GetComponent<NavMeshAgent>()!;
        Assert.False(agent.UpdateRotation);
        Assert.True(agent.UpdatePosition);
        Assert.Same(agent, o.GetComponent<My_AI_Controller>()!.agent);
        Assert.Same(o.GetComponent<CharacterLocomotion>(), o.GetComponent<AICharacterControl>()!.character);
        // The companion holds the locomotion, while the controller's own character field stays
        // null even with both on the same object.
        Assert.Null(o.GetComponent<My_AI_Controller>()!.character);
    }

    [Fact]
    public void A_walker_picks_a_new_place_only_once_it_has_stopped()
    {
        NavMesh.Active = Street();
        var o = Walker(new Vector3(5f, 0.15f, 5f));
        var agent = o.GetComponent<NavMeshAgent>()!;
        int picks = 0;
        var last = agent.Destination;

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Step();
            // A change of destination is the sign of a new pick; frames without one say nothing.
            if (agent.Destination == last) continue;
            // The walker had arrived where it was going (it stops within a hundredth of a metre).
            float left = Vector3.Distance(new Vector3(o.Transform.Position.X, 0f, o.Transform.Position.Z), new Vector3(last.X, 0f, last.Z));
            // The first change replaces the agent's initial destination, which the walker was
            // never sent to, so the distance is checked only from the second pick on. Heights are
            // left out of it, as only the ground distance matters.
            if (picks > 0) Assert.True(left < 0.05f, $"frame {frame}: a new place {left} m before arriving");
            last = agent.Destination;
            picks++;
        }

        Assert.True(picks >= 3, $"only {picks} places picked in a minute");
        Assert.InRange(o.Transform.Position.Z, 0f, 20f);
    }

    [Fact]
    public void A_walker_with_its_agent_switched_off_stays_put()
    {
        NavMesh.Active = Street();
        var o = Walker(new Vector3(5f, 0.15f, 5f), controller: true, companion: true);
        // Switched off before the first frame, so neither component has had a chance to set a
        // path.
        o.GetComponent<NavMeshAgent>()!.Enabled = false;

        game.StepSeconds(2f);

        Assert.False(o.GetComponent<NavMeshAgent>()!.HasPath);
        Assert.Equal(new Vector3(5f, 0.15f, 5f), o.Transform.Position);
    }

    [Fact]
    public void The_companion_drives_the_locomotion_at_half_the_desired_velocity_and_holds_it_on_arrival()
    {
        NavMesh.Active = Street();
        var o = Walker(new Vector3(5f, 0.15f, 5f), controller: false, companion: true);
        var agent = o.GetComponent<NavMeshAgent>()!;
        var locomotion = o.GetComponent<CharacterLocomotion>()!;
        bool sawWalking = false, sawHolding = false;

        for (int frame = 0; frame < 60 * 30; frame++)
        {
            game.Step();
            // Repeats the companion's rule from the agent's state after the frame: half the
            // desired velocity while farther off than the stopping distance, otherwise zero. At
            // the agent's speed of 2 m/s the result is at most about 1 m/s.
            var expected = agent.RemainingDistance > agent.StoppingDistance ? agent.DesiredVelocity / 2f : Vector3.Zero;
            expected.Y = 0f;
            Assert.True(Vector3.Distance(expected, locomotion.Velocity) < 1e-4f, $"frame {frame}: {locomotion.Velocity} for {expected}");
            sawWalking |= expected.Length() > 0.4f;
            // The two flags prove that the run went through both branches; without them a walker
            // that never moved would pass. Frame 0 is left out because it may be still before
            // setting off.
            sawHolding |= expected == Vector3.Zero && frame > 0;
        }

        Assert.True(sawWalking);
        Assert.True(sawHolding);
        // The tiny offset keeps Normalize from dividing by zero when the walker stands still, and
        // the second condition then excuses the heading.
        Assert.True(Vector3.Dot(o.Transform.Forward, Vector3.Normalize(agent.Velocity + new Vector3(1e-6f, 0f, 0f))) > 0.5f || agent.Velocity.Length() < 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisableRagdoll_sets_every_body_and_collider_under_the_root(bool active)
    {
        var o = Walker(new Vector3(5f, 0.15f, 5f));
        var root = new GameObject("Model");
        root.Transform.SetParent(o.Transform, worldPositionStays: false);
        var chest = new GameObject("Chest");
        chest.Transform.SetParent(root.Transform, worldPositionStays: false);
        var parts = new[] { root, chest };
        foreach (var part in parts)
        {
            // Both settings start as the opposite of what the call must produce, so a part that is
            // skipped shows up. With active true the body starts kinematic and must end free, and
            // the collider starts off and must end on.
            part.AddComponent<Rigidbody>().IsKinematic = active;
            part.AddComponent<BoxCollider>().Enabled = !active;
        }
        var walker = o.GetComponent<My_AI_Controller>()!;
        walker.playerRoot = root.Transform;

        walker.DisableRagdoll(active);

        Assert.All(parts, p => Assert.Equal(!active, p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(parts, p => Assert.Equal(active, p.GetComponent<BoxCollider>()!.Enabled));
    }
}
