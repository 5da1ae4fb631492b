using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Xunit;
using static Emberwing.Engine.HumanBodyBones;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>How a body falls limp: from the pose and speed it had, clear of the living, and at rest lying down.</summary>
public sealed class FallenBodyTests
{
    private static readonly Dictionary<string, Func<Vector3, float, GameObject>> Roles = new()
    {
        ["hero"] = (at, yaw) => Hero(at, yaw),
        ["caped hero"] = (at, yaw) => Hero(at, yaw, 1),
        ["thug"] = (at, yaw) => EnemyFigures.Template(EnemyKind.Thug).Instantiate(at, Quat.Euler(0f, yaw, 0f)),
        ["gunman"] = (at, yaw) => EnemyFigures.Template(EnemyKind.Gunman).Instantiate(at, Quat.Euler(0f, yaw, 0f)),
        ["street fighter"] = (at, yaw) => EnemyFigures.Template(EnemyKind.StreetFighter).Instantiate(at, Quat.Euler(0f, yaw, 0f)),
    };

    private static GameObject Hero(Vector3 at, float yaw, int index = 0)
    {
        var hero = HeroBuilder.Build(index, new Pose(at, yaw), new GameObject("View").Transform).Hero;
        hero.SetActive(true);
        return hero;
    }

    private static void Ground()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    /// <summary>Kills the figure the way the game does: the death motion starts and the body goes limp.</summary>
    private static Ragdoll Kill(GameObject figure, Vector3 push)
    {
        figure.GetComponent<Animator>()!.SetBool(P.IsDead, true);
        var ragdoll = figure.GetComponent<Ragdoll>()!;
        ragdoll.SetSimulated(true);
        if (push != Vector3.Zero) ragdoll.Push(Spine, push);
        return ragdoll;
    }

    /// <summary>Roles, and the push of the blow that kills them (world space: +Z is where they face).</summary>
    public static TheoryData<string, Vector3> Deaths => new()
    {
        { "hero", Vector3.Zero },
        { "hero", new Vector3(0f, 0f, 50f) },
        // A cape is cloth, not body: it must not hold him up off his back.
        { "caped hero", new Vector3(0f, 0f, -50f) },
        { "thug", Vector3.Zero },
        { "thug", new Vector3(60f, 0f, 0f) },
        { "gunman", new Vector3(0f, 0f, -60f) },
        { "street fighter", Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_body_comes_to_rest_lying_on_the_ground_with_bent_limbs(string role, Vector3 push)
    {
        using var f = new GameFixture();
        var figure = f.Build(() =>
        {
            Ground();
            return Roles[role](Vector3.Zero, 0f);
        });
        f.Step(10);
        var skeleton = Kill(figure, push).Skeleton!;
        f.StepSeconds(4f);

        var chest = skeleton.Bone(Chest)!;
        // Lying: the torso's up axis along the ground, the torso and head down at the ground.
        Assert.True(MathF.Abs(chest.Up.Y) < 0.5f, $"{role}: the torso's up axis is {chest.Up}");
        Assert.InRange(chest.Position.Y, 0f, 0.45f);
        Assert.InRange(skeleton.Bone(Head)!.Position.Y, 0f, 0.45f);
        foreach (var bone in new[] { LeftHand, RightHand, LeftFoot, RightFoot })
            Assert.InRange(skeleton.Bone(bone)!.Position.Y, -0.05f, 0.6f);
        // No limb lies dead straight, so the body keeps a shape seen from above.
        foreach (var (upper, lower, end) in new[] { (LeftUpperLeg, LeftLowerLeg, LeftFoot), (RightUpperLeg, RightLowerLeg, RightFoot), (LeftUpperArm, LeftLowerArm, LeftHand), (RightUpperArm, RightLowerArm, RightHand) })
            Assert.True(Bend(skeleton, upper, lower, end) > 8f, $"{role}: the {lower} is straight");
    }

    /// <summary>Degrees the limb bends at its middle joint.</summary>
    private static float Bend(Skeleton s, HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones end)
    {
        Vector3 a = s.Bone(upper)!.Position, b = s.Bone(lower)!.Position, c = s.Bone(end)!.Position;
        float cos = Vector3.Dot(Vector3.Normalize(b - a), Vector3.Normalize(c - b));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Where the dying thug stands from the hero, which way it faces, and the push of the killing blow.</summary>
    public static TheoryData<string, Vector3, float, Vector3> FallsOntoTheHero => new()
    {
        // Its back to the hero: the death topples it backwards onto him.
        { "backwards", new Vector3(0f, 0f, 0.9f), 0f, Vector3.Zero },
        { "shoved back", new Vector3(0f, 0f, 0.9f), 0f, new Vector3(0f, 0f, -60f) },
        { "sideways", new Vector3(0.8f, 0f, 0f), 0f, new Vector3(-60f, 0f, 0f) },
        { "face first", new Vector3(0f, 0f, 0.9f), 180f, new Vector3(0f, 0f, -80f) },
    };

    [Theory]
    [MemberData(nameof(FallsOntoTheHero))]
    public void A_body_falling_on_the_standing_hero_rests_against_him_not_inside_him(string how, Vector3 at, float yaw, Vector3 push)
    {
        using var f = new GameFixture();
        GameObject hero = null!;
        var thug = f.Build(() =>
        {
            Ground();
            hero = Hero(Vector3.Zero, 0f);
            return Roles["thug"](at, yaw);
        });
        f.Step(10);
        var ragdoll = Kill(thug, push);
        f.StepSeconds(3f);

        var capsule = hero.GetComponent<CapsuleCollider>()!;
        var feet = hero.Transform.Position;
        var bottom = feet + Vector3.UnitY * capsule.Radius;
        var top = feet + Vector3.UnitY * (capsule.Height - capsule.Radius);
        float deepest = 0f;
        foreach (var box in ragdoll.Root.GameObject.GetComponentsInChildren<BoxCollider>())
            foreach (var point in BoxPoints(box))
            {
                float along = Math.Clamp((point.Y - bottom.Y) / (top.Y - bottom.Y), 0f, 1f);
                deepest = MathF.Max(deepest, capsule.Radius - Vector3.Distance(point, Vector3.Lerp(bottom, top, along)));
            }
        Assert.True(deepest < 0.03f, $"{how}: a limb lies {deepest:0.000} m inside the hero");
        // He was pushed, not knocked down or buried: still upright on the ground.
        Assert.InRange(feet.Y, -0.05f, 0.1f);
        Assert.True(hero.Transform.Up.Y > 0.99f);
    }

    /// <summary>The corners, face centres and centre of a box, in world space.</summary>
    private static IEnumerable<Vector3> BoxPoints(BoxCollider box)
    {
        var world = box.Transform.LocalToWorldMatrix;
        var half = box.Size / 2f;
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                for (int z = -1; z <= 1; z++)
                    yield return Vector3.Transform(box.Center + half * new Vector3(x, y, z), world);
    }

    [Fact]
    public void A_body_that_dies_running_falls_on_along_its_run_without_a_jump_in_its_pose()
    {
        using var f = new GameFixture();
        var thug = f.Build(() =>
        {
            Ground();
            return Roles["thug"](Vector3.Zero, 0f);
        });
        var animator = thug.GetComponent<Animator>()!;
        var hips = animator.GetBoneTransform(Hips)!;
        var bones = Enum.GetValues<HumanBodyBones>().Select(b => animator.GetBoneTransform(b)!).ToArray();
        for (int i = 0; i < 60; i++)
        {
            thug.Transform.Position += new Vector3(0f, 0f, 4f / 60f);
            f.Step();
        }
        float diedAt = hips.Position.Z;
        var ragdoll = Kill(thug, Vector3.Zero);
        var before = bones.Select(b => b.Position).ToArray();
        float fastest = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            for (int b = 0; b < bones.Length; b++)
            {
                // A bone moves no further in a frame than a body falling and running could.
                fastest = MathF.Max(fastest, Vector3.Distance(before[b], bones[b].Position));
                before[b] = bones[b].Position;
            }
        }
        Assert.True(ragdoll.Limp);
        Assert.True(fastest < 0.2f, $"a bone jumped {fastest:0.00} m in one frame");
        Assert.True(hips.Position.Z - diedAt > 0.5f, $"the body went on only {hips.Position.Z - diedAt:0.00} m");
    }
}
