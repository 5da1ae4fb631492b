using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

/// <summary>
/// Running into something that does not fill the way, the hero slides along it or round it
/// instead of stopping dead: a lamp post or hydrant head on or a little off his line, a crate's
/// corner, a wall met at a slant; and he still steps up onto a kerb met at a slant.
/// </summary>
public sealed class ControllerSlidingTests : IDisposable
{
    private readonly KitFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>The hero at the origin running along +Z (the view's heading) towards one box.</summary>
    private ThirdPersonController Run(Vector3 obstacleAt, Vector3 obstacleSize, float obstacleYaw) => game.Build(() =>
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var obstacle = new GameObject("Obstacle");
        obstacle.Transform.SetPositionAndRotation(obstacleAt + new Vector3(0f, obstacleSize.Y / 2f, 0f), Quat.Euler(0f, obstacleYaw, 0f));
        obstacle.AddComponent<BoxCollider>().Size = obstacleSize;
        var view = new GameObject("View");
        view.Transform.Rotation = Quat.Euler(20f, 0f, 0f);
        var o = new GameObject("Hero");
        o.AddComponent<Rigidbody>().Mass = 70f;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        o.AddComponent<Animator>();
        var hero = o.AddComponent<ThirdPersonController>();
        hero.View = view.Transform;
        o.AddComponent<ThirdPersonInput>();
        return hero;
    });

    public static TheoryData<string, Vector3, Vector3, float, float> Obstacles => new()
    {
        // what, where, size, yaw, how far along +Z he must be after 2.5 s of running
        { "lamp post head on", new(0f, 0f, 3f), new(0.2f, 5.5f, 0.2f), 0f, 6f },
        { "lamp post a hand off his line", new(0.12f, 0f, 3f), new(0.2f, 5.5f, 0.2f), 0f, 6f },
        { "hydrant head on", new(0f, 0f, 3f), new(0.3f, 0.8f, 0.3f), 0f, 6f },
        { "tree trunk a little left", new(-0.2f, 0f, 3f), new(0.4f, 2.5f, 0.4f), 0f, 6f },
        { "a crate's corner", new(0.65f, 0f, 3.5f), new(1f, 1f, 1f), 0f, 6f },
        { "a crate's corner, turned", new(-0.75f, 0f, 3.5f), new(1f, 1f, 1f), 45f, 6f },
        { "a wall met at a slant", new(1.5f, 0f, 6f), new(0.5f, 3f, 10f), 30f, 5f },
        { "a kerb met at a slant", new(0f, 0f, 5f), new(20f, 0.15f, 4f), 25f, 6f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Running_into_it_he_slides_along_or_round_instead_of_stopping(string what, Vector3 at, Vector3 size, float yaw, float reaches)
    {
        var hero = Run(at, size, yaw);
        game.Step(10);
        game.Keys.SetKey(Key.W, true);
        game.StepSeconds(2.5f);
        var end = hero.Transform.Position;
        Assert.True(end.Z > reaches, $"{what}: stuck at {end}");
        // Round it, not through it nor over it: he stays on the floor (or the kerb's top) and near his line.
        Assert.InRange(end.Y, -0.05f, size.Y <= 0.45f ? size.Y + 0.1f : 0.1f);
        Assert.InRange(MathF.Abs(end.X), 0f, 3f);
    }
}
