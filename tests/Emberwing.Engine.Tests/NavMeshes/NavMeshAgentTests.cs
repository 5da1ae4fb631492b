/*
 * Drives NavMeshAgent through whole engine frames and checks where it ends up, how fast it goes
 * and what path it holds. Most tests put a mesh in the static NavMesh.Active, make walkers with
 * Agent, give them a destination and step the fixture. The usual mesh is Square, ground from -20
 * to 20 with a hole from -5 to 5, so a route along z = 10 or 12 is straight and one along z = 0
 * must bend. The mesh is shared static state, so the order of setting it and the destination
 * matters.
 */
using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.Tests.NavMeshes.NavTestMeshes;

namespace Emberwing.Engine.Tests.NavMeshes;

public sealed class NavMeshAgentTests : IDisposable
{
    private readonly EngineFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
    {
        // The object is not handed to the fixture, so the fixture field must already have set up
        // the engine; xUnit builds a new instance of the class, and so a new fixture, for each
        // test case.
        var o = new GameObject("Walker");
        o.Transform.Position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        return agent;
    }

    [Fact]
    public void An_agent_walks_round_the_block_to_its_destination_and_stops_there()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        var goal = new Vector3(10f, 0f, 1f);

        Assert.True(agent.SetDestination(goal));
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.Equal(Length(agent.PathCorners), agent.RemainingDistance, 2);
        // The straight line is only about 20.02 m and runs through the block. Round the block's
        // corners at z = 5 it is about 23.5 m, so anything over 20.5 shows a detour.
        Assert.True(agent.RemainingDistance > 20.5f);

        // Checked on each of the 900 frames, because an agent that cut through a corner of the
        // block could still end at the goal.
        for (int frame = 0; frame < 60 * 15; frame++)
        {
            fixture.Step();
            Assert.False(Inside(agent.Transform.Position, Block), $"frame {frame}: {agent.Transform.Position} is inside the block");
        }

        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.05f, $"ended at {agent.Transform.Position}");
        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
        Assert.True(agent.RemainingDistance < 0.05f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void An_agent_stops_at_its_stopping_distance(float stoppingDistance)
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 10f));
        agent.StoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(15f, 0f, 10f));

        // The 30 m take about 8.6 s at the default 3.5 m/s, which leaves time for speeding up and
        // braking.
        fixture.StepSeconds(15f);

        Assert.Equal(stoppingDistance, agent.RemainingDistance, 1);
        // The route is straight along x, so the distance left shows directly in X: a stopping
        // distance of 5 ends at 15 - 5 = 10.
        Assert.Equal(15f - stoppingDistance, agent.Transform.Position.X, 1);
        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
    }

    [Fact]
    public void A_stopped_agent_holds_still_and_walks_on_when_resumed()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 10f));
        agent.SetDestination(new Vector3(15f, 0f, 10f));
        fixture.StepSeconds(1f);
        agent.IsStopped = true;
        // Two seconds let any slowing down finish before the position is taken, since the
        // comparison below allows no drift.
        fixture.StepSeconds(2f);
        var held = agent.Transform.Position;
        float left = agent.RemainingDistance;

        fixture.StepSeconds(1f);

        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        // More than 20 of the 30 m are left, so the stop came mid-route with the path kept.
        // Resuming below needs no new SetDestination.
        Assert.True(left > 20f);
        agent.IsStopped = false;
        fixture.StepSeconds(1f);
        // One second at no more than 3.5 m/s, starting from rest, has to win back over 2 m.
        Assert.True(agent.RemainingDistance < left - 2f);
        fixture.StepSeconds(10f);
        Assert.Equal(15f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void An_agent_speeds_up_at_its_acceleration()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 10f), speed: 4f);
        agent.Acceleration = 2f;
        agent.SetDestination(new Vector3(15f, 0f, 10f));

        fixture.StepSeconds(1f);

        // From rest at 2 m/s², one second gives 2 m/s. The desired velocity is not ramped and
        // already stands at the full 4 m/s.
        Assert.Equal(2f, agent.Velocity.Length(), 1);
        Assert.Equal(4f, agent.DesiredVelocity.Length(), 2);
    }

    [Fact]
    public void Warp_moves_onto_the_mesh_and_drops_the_path()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 10f));
        agent.SetDestination(new Vector3(15f, 0f, 10f));

        // The point lies 1 m above the ground, and the agent must land at y = 0, on the mesh.
        Assert.True(agent.Warp(new Vector3(10f, 1f, -10f)));

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, -10f), agent.Transform.Position) < 1e-4f);
        Assert.False(agent.HasPath);
        // Stepping on shows that nothing of the old path pulls the agent away after the warp.
        fixture.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, -10f), agent.Transform.Position) < 1e-4f);
        // This point is 80 m beyond the mesh edge on both axes, too far to be brought onto it.
        Assert.False(agent.Warp(new Vector3(100f, 0f, 100f)));
    }

    [Fact]
    public void Without_position_updates_the_agent_walks_its_own_position()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 10f));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(15f, 0f, 10f));

        fixture.StepSeconds(1f);

        // The transform must stay exactly where it was, while NextPosition runs ahead by more than
        // 1 m for the caller to use.
        Assert.Equal(new Vector3(-15f, 0f, 10f), agent.Transform.Position);
        Assert.True(agent.NextPosition.X > -14f);
    }

    [Fact]
    public void Rotation_updates_turn_the_body_toward_where_it_walks_only_when_on()
    {
        NavMesh.Active = Square();
        var turning = Agent(new Vector3(-15f, 0f, 10f));
        // The two walk 20 m apart on opposite sides of the block, so neither is in the other's
        // way.
        var still = Agent(new Vector3(-15f, 0f, -10f));
        still.UpdateRotation = false;
        turning.SetDestination(new Vector3(15f, 0f, 10f));
        still.SetDestination(new Vector3(15f, 0f, -10f));

        fixture.StepSeconds(1f);

        // A dot product over 0.99 means within about 8 degrees. A new object faces +Z, so the
        // agent walking along +X must have turned, and the other must not have.
        Assert.True(Vector3.Dot(turning.Transform.Forward, Vector3.UnitX) > 0.99f);
        Assert.True(Vector3.Dot(still.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void A_destination_that_barely_moved_keeps_the_path()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        var first = agent.PathCorners.ToArray();
        fixture.StepSeconds(1f);

        agent.SetDestination(new Vector3(10.05f, 0f, 0f));

        // The agent has walked for a second, so a new search would start from a different first
        // corner. Equal corners, the old end included, show that a 0.05 m move is ignored.
        Assert.Equal(first, agent.PathCorners);
        agent.SetDestination(new Vector3(10f, 0f, 8f));
        // Moving the goal 8 m does start a new search, and its first corner is where the agent
        // stands now.
        Assert.NotEqual(first[0], agent.PathCorners[0]);
    }

    [Fact]
    public void A_destination_that_moved_a_little_of_the_way_left_moves_only_the_path_end()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        agent.SetDestination(new Vector3(15f, 0f, 0f));
        var first = agent.PathCorners.ToArray();

        // The way round the block is about 32 m, so 1.5 m is some 5 percent of what is left: too
        // much to ignore, too little for a new search.
        agent.SetDestination(new Vector3(15f, 0f, 1.5f));

        Assert.Equal(first[..^1], agent.PathCorners.Take(first.Length - 1));
        Assert.True(Vector3.Distance(new Vector3(15f, 0f, 1.5f), agent.PathCorners[^1]) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(15f, 0f, 1.5f), agent.Destination) < 1e-4f);

        // Far off: a new search, here a straight line past the block.
        agent.SetDestination(new Vector3(-15f, 0f, 15f));
        // No frame has run, so the agent still stands at (-15, 0, 0). The line along x = -15
        // misses the block, which leaves just the start and the end as corners.
        Assert.Equal(2, agent.PathCorners.Count);
    }

    [Fact]
    public void A_destination_off_the_mesh_is_refused()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-10f, 0f, 0f));

        // The origin is the middle of the hole, 5 m from the nearest ground. The infinite point
        // must be refused as well, without leaving a path behind.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 0f)));
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void Two_agents_walking_at_each_other_keep_apart_and_both_arrive()
    {
        NavMesh.Active = Square();
        var a = Agent(new Vector3(-15f, 0f, 12f));
        var b = Agent(new Vector3(15f, 0f, 12f));
        // Both routes are the same line walked in opposite directions, so without avoidance the
        // agents would meet head on at x = 0.
        a.SetDestination(new Vector3(15f, 0f, 12f));
        b.SetDestination(new Vector3(-15f, 0f, 12f));
        float closest = float.MaxValue;

        for (int frame = 0; frame < 60 * 20; frame++)
        {
            fixture.Step();
            var gap = a.Transform.Position - b.Transform.Position;
            // Height is dropped so that only the distance on the ground counts.
            gap.Y = 0f;
            closest = MathF.Min(closest, gap.Length());
        }

        Assert.True(closest >= 0.75f, $"came within {closest} m of each other");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(15f, 0f, 12f)) < 0.5f, $"a ended at {a.Transform.Position}");
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-15f, 0f, 12f)) < 0.5f, $"b ended at {b.Transform.Position}");
    }

    /// <summary>
    /// Agents made on one spot (a wave spawned at one point) part the same way in every run and
    /// every process: along x, the later ones toward +x, never by chance.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Agents_made_on_one_spot_part_along_x_the_later_toward_plus_x(int count)
    {
        NavMesh.Active = Square();
        var spot = new Vector3(0f, 0f, 12f);
        var agents = Enumerable.Range(0, count).Select(_ => Agent(spot)).ToList();

        // No destination is set, so whatever moves the agents in these 30 frames is their keeping
        // apart.
        fixture.Step(30);

        for (int i = 1; i < count; i++)
            Assert.True(agents[i].Transform.Position.X > agents[i - 1].Transform.Position.X + 0.1f,
                $"agent {i} at {agents[i].Transform.Position}, agent {i - 1} at {agents[i - 1].Transform.Position}");
    }

    [Fact]
    public void An_agent_walks_round_an_obstacle_in_its_way()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 12f));
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(0f, 0f, 12f);
        var obstacle = post.AddComponent<NavMeshObstacle>();
        obstacle.Radius = 0.6f;
        agent.SetDestination(new Vector3(15f, 0f, 12f));
        float closest = float.MaxValue;

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            fixture.Step();
            var gap = agent.Transform.Position - post.Transform.Position;
            gap.Y = 0f;
            closest = MathF.Min(closest, gap.Length());
        }

        // Centres at least both radii apart means the two circles do not overlap, give or take 1
        // cm.
        Assert.True(closest >= agent.Radius + obstacle.Radius - 0.01f, $"came within {closest} m of the obstacle");
        Assert.Equal(15f, agent.Transform.Position.X, 1);
    }

    [Fact]
    public void An_agent_climbs_a_stair_to_a_roof_with_its_feet_on_each_step()
    {
        var builder = new NavMeshBuilder();
        builder.AddRectangle(new NavRect(0f, 10f, 0f, 10f), 0f);
        // Step k is 0.35 m deep and 0.3 m higher than the one before: step 3 spans x 10.70 to
        // 11.05 at height 0.9. The tenth ends at x = 13.5 and height 3.0, one rise below the roof.
        // Steps are only 2 m wide, so an agent going from z = 8 to z = 8 must swing over to z = 2
        // or less and back.
        for (int k = 1; k <= 10; k++)
            builder.AddRectangle(new NavRect(10f + (k - 1) * 0.35f, 10f + k * 0.35f, 0f, 2f), k * 0.3f);
        builder.AddRectangle(new NavRect(13.5f, 23.5f, 0f, 10f), 3.3f);
        NavMesh.Active = builder.Build();
        var agent = Agent(new Vector3(5f, 0f, 8f));
        agent.SetDestination(new Vector3(20f, 3.3f, 8f));

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            fixture.Step();
            var p = agent.Transform.Position;
            // Turns x back into a step: at x = 11, 1 / 0.35 is 2.86, rounded up to step 3, height
            // 0.9.
            float floor = p.X < 10f ? 0f : p.X >= 13.5f ? 3.3f : MathF.Ceiling((p.X - 10f) / 0.35f) * 0.3f;
            // The tolerance is just over one 0.3 m rise, so at an edge the feet may be on either
            // of two neighbouring steps, but no further off.
            Assert.True(MathF.Abs(p.Y - floor) < 0.31f, $"frame {frame}: feet at {p.Y} over a floor at {floor}");
            Assert.True(p.X < 10f || p.X >= 13.5f || p.Z <= 2f + 1e-3f, $"frame {frame}: {p} stepped off the stair");
        }

        Assert.True(Vector3.Distance(new Vector3(20f, 3.3f, 8f), agent.Transform.Position) < 0.05f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void Without_a_mesh_an_agent_walks_straight_on_the_ground_plane()
    {
        var agent = Agent(new Vector3(0f, 0f, 0f), speed: 2f);
        // This needs NavMesh.Active to be unset; the destination is then taken as it is and walked
        // to in a straight line at y = 0.
        agent.SetDestination(new Vector3(0f, 0f, 10f));

        fixture.StepSeconds(1f);

        Assert.Equal(2f, agent.Transform.Position.Z, 1);
        Assert.Equal(2f, agent.DesiredVelocity.Length(), 2);
    }

    [Fact]
    public void A_destination_given_before_the_mesh_was_baked_is_walked_on_the_mesh()
    {
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        // The mesh comes after the destination. The straight line given first runs through the
        // block along z = 0, so the agent has to plan again to stay out of it.
        NavMesh.Active = Square();

        for (int frame = 0; frame < 60 * 12; frame++)
        {
            fixture.Step();
            Assert.False(Inside(agent.Transform.Position, Block), $"frame {frame}: {agent.Transform.Position} is inside the block");
        }

        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), agent.Transform.Position) < 0.05f, $"ended at {agent.Transform.Position}");
    }

    [Fact]
    public void A_disabled_agent_does_not_move()
    {
        NavMesh.Active = Square();
        var agent = Agent(new Vector3(-15f, 0f, 10f));
        agent.SetDestination(new Vector3(15f, 0f, 10f));
        // Disabled after it was given a path, so the path alone must not move it.
        agent.Enabled = false;

        fixture.StepSeconds(1f);

        Assert.Equal(new Vector3(-15f, 0f, 10f), agent.Transform.Position);
    }
}
