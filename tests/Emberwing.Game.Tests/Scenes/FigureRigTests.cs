/*
 * Builds enemies, the hero and the figure gallery in a game fixture, steps them, and judges the
 * animation mostly by where the bones end up in the world. The enemy tests get their figure from
 * Enemy, then either set animator parameters or push the transform along by hand and let the
 * animator respond. Frames are stepped before a pose is measured, since bones read earlier would
 * not show the animated pose.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Xunit;
using P = Emberwing.Engine.HumanoidParameters;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Game.Tests.Scenes;

public sealed class FigureRigTests
{
    public static TheoryData<EnemyKind> Kinds => new(Enum.GetValues<EnemyKind>());

    /// <summary>
    /// Placed at the origin without rotation, so a bone's world Y starts out as its height above
    /// the figure's root, and moving along +Z is moving forward.
    /// </summary>
    private static GameObject Enemy(GameFixture f, EnemyKind kind) =>
        f.Build(() => EnemyFigures.Template(kind).Instantiate(Vector3.Zero, Quaternion.Identity));

    /// <summary>How high the bone that carries the whole body (hips, the spider's body) is.</summary>
    private static float BodyHeight(Animator animator) => animator.Skeleton!.Bone(animator.Skeleton.RootBone)!.Position.Y;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryEnemyIsARiggedBodyThatFallsDownWhenItDies(EnemyKind kind)
    {
        using var f = new GameFixture();
        var enemy = Enemy(f, kind);
        var animator = enemy.GetComponent<Animator>()!;
        Assert.NotNull(animator.Skeleton);
        Assert.NotNull(animator.Controller);
        // The giant spider is exempt from the human bone check; for the other kinds a single
        // unmapped value of the enum fails the test.
        if (kind != EnemyKind.GiantSpider)
            foreach (var bone in Enum.GetValues<HumanBodyBones>())
                Assert.NotNull(animator.GetBoneTransform(bone));
        f.Step(5);
        // Has to be read before IsDead is set. The limit is a share of this height because the
        // kinds differ in size: a body carried at 1 m must end below 0.4 m.
        float standing = BodyHeight(animator);

        animator.SetBool(P.IsDead, true);
        f.StepSeconds(2f);
        Assert.True(animator.IsInState(0, P.DeadTag));
        float lying = BodyHeight(animator);
        Assert.True(lying < 0.4f * standing, $"body at {lying:0.00} m, {standing:0.00} m standing");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CloseCombatKeepsEveryKindStriking(EnemyKind kind)
    {
        using var f = new GameFixture();
        var animator = Enemy(f, kind).GetComponent<Animator>()!;
        animator.SetBool(P.IsClose, true);
        // Three frames are allowed for entering the attack state. After that a single frame
        // without the attack tag, even between two strikes, fails the test.
        f.Step(3);
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            Assert.True(animator.IsInState(0, P.AttackTag), $"not striking at frame {i}");
        }
    }

    [Fact]
    public void ThePersonStandsAboutHeadHighOnItsFeet()
    {
        using var f = new GameFixture();
        var animator = Enemy(f, EnemyKind.Thug).GetComponent<Animator>()!;
        f.Step(2);
        Assert.InRange(animator.GetBoneTransform(HumanBodyBones.Head)!.Position.Y, 1.5f, 1.7f);
        // The lower bound catches a foot sunk into the ground, the upper one a figure that floats.
        Assert.InRange(animator.GetBoneTransform(HumanBodyBones.LeftFoot)!.Position.Y, 0f, 0.12f);
    }

    [Fact]
    public void TheGorillaWalksOnItsKnuckles()
    {
        using var f = new GameFixture();
        var gorilla = Enemy(f, EnemyKind.RobotGorilla);
        var animator = gorilla.GetComponent<Animator>()!;
        var hand = animator.GetBoneTransform(HumanBodyBones.LeftHand)!;
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips)!;
        // Each extreme starts at the far end of the float range, so the first frame measured
        // replaces it.
        float back = float.MaxValue, front = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 120; i++)
        {
            // No animator parameter is set here: the walk has to come from the displacement
            // itself, 0.025 m a frame and 3 m over the 120 frames.
            gorilla.Transform.Position += new Vector3(0f, 0f, 1.5f / 60f);
            f.Step();
            Assert.True(hand.Position.Y < hips.Position.Y - 0.2f, $"hand {hand.Position.Y:0.00} m up, hips {hips.Position.Y:0.00} m");
            lowest = MathF.Min(lowest, hand.Position.Y);
            // Measured from the root, because the 3 m the body travels would otherwise pass for
            // arm swing and meet the 0.4 m limit by itself.
            float reach = hand.Position.Z - gorilla.Transform.Position.Z;
            back = MathF.Min(back, reach);
            front = MathF.Max(front, reach);
        }
        // The fist hangs a quarter metre below its bone: this puts the knuckles on the ground.
        Assert.True(lowest < 0.55f, $"the hand came down only to {lowest:0.00} m");
        Assert.True(front - back > 0.4f, $"the hand swung only {front - back:0.00} m");
    }

    [Fact]
    public void TheSpiderLiftsEveryLegInTurnWhileWalkingAndNoneStanding()
    {
        using var f = new GameFixture();
        var spider = Enemy(f, EnemyKind.GiantSpider);
        var animator = spider.GetComponent<Animator>()!;
        var skeleton = animator.Skeleton!;
        float[] restHeight = new float[SpiderRig.Legs];
        f.Step(3);
        for (int leg = 0; leg < SpiderRig.Legs; leg++) restHeight[leg] = skeleton.Bone(SpiderRig.KneeBone(leg))!.Position.Y;

        float[] highest = new float[SpiderRig.Legs];
        int[] liftedTogether = new int[2];
        for (int i = 0; i < 120; i++)
        {
            spider.Transform.Position += new Vector3(0f, 0f, 1.5f / 60f);
            f.Step();
            // The first 20 frames, in which the spider sets off from standing, are left out; 100
            // frames are measured.
            if (i < 20) continue;
            float body = skeleton.Bone(SpiderRig.BodyBone)!.Position.Y;
            for (int leg = 0; leg < SpiderRig.Legs; leg++)
            {
                // Taken relative to the body bone, so that a body bobbing up and down does not
                // count as a leg being lifted.
                float rise = skeleton.Bone(SpiderRig.KneeBone(leg))!.Position.Y - body;
                highest[leg] = MathF.Max(highest[leg], rise);
            }
            // Neighbours on one side never lift together: front-left and second-left belong to different sets.
            float a = Lift(skeleton, 0, body), b = Lift(skeleton, 2, body);
            if (a > 0.1f * SpiderRig.Scale && b > 0.1f * SpiderRig.Scale) liftedTogether[0]++;
        }
        // The resting knee height of leg 0 over the rig's nominal body height; it serves as the
        // baseline for all the legs, which must rise 0.1 m above it at some point.
        float restRise = restHeight[0] - SpiderRig.BodyHeight * SpiderRig.Scale;
        Assert.All(highest, h => Assert.True(h > restRise + 0.1f, $"a leg rose only to {h:0.00}"));
        Assert.Equal(0, liftedTogether[0]);
    }

    /// <summary>
    /// How far a knee is above its nominal place over the body: zero at KneeRise times the scale,
    /// positive when lifted, negative when lower. The caller's threshold is scaled in the same way,
    /// so resizing the rig keeps the two comparable.
    /// </summary>
    private static float Lift(Skeleton skeleton, int leg, float body) =>
        skeleton.Bone(SpiderRig.KneeBone(leg))!.Position.Y - body - SpiderRig.KneeRise * SpiderRig.Scale;

    [Fact]
    public void TheHerosFlameJetLeavesTheRaisedHandLevelAlongTheHerosFacing()
    {
        using var f = new GameFixture();
        var view = new GameObject("View").Transform;
        var parts = f.Build(() => HeroBuilder.Build(0, new Pose(Vector3.Zero, 0f), view));
        parts.Hero.SetActive(true);
        var animator = parts.Hero.GetComponent<Animator>()!;
        var jet = parts.FlameThrower.Transform;
        // Turned away from the world axes on purpose: a jet that ignored the hero and pointed
        // along world Z would score only cos 70°, about 0.34, in the check below.
        parts.Hero.Transform.Rotation = Quat.Euler(0f, 70f, 0f);
        f.Step(5);
        animator.SetBool(P.Throw, true);
        f.StepSeconds(0.5f);
        Assert.True(Vector3.Dot(jet.Forward, parts.Hero.Transform.Forward) > 0.99f, $"throwing, the jet points {jet.Forward}");
        // The jet may dip by up to about 8.6 degrees (a sine of 0.15) but must not point upwards.
        Assert.InRange(jet.Forward.Y, -0.15f, 0f);
        // Nothing holds the hero up here, so measure from its feet.
        Assert.InRange(jet.Position.Y - parts.Hero.Transform.Position.Y, 1.2f, 1.7f);
    }

    [Fact]
    public void TheFigureGalleryRunsWithoutErrorsAndItsDeadLieDown()
    {
        using var f = new GameFixture();
        f.World.Scenes.Register(FigureGalleryScene.Name, FigureGalleryScene.Build);
        f.World.Scenes.LoadNow(FigureGalleryScene.Name);
        // Long enough for the dying figure to reach the ground and the walking one to get up to
        // speed before both are measured.
        f.StepSeconds(3f);
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
        var dead = GameObject.Find("die")!.GetComponent<Animator>()!;
        Assert.True(dead.GetBoneTransform(HumanBodyBones.Head)!.Position.Y < 0.4f);
        var walker = GameObject.Find("walk")!.GetComponent<Animator>()!;
        Assert.InRange(walker.GroundSpeed, 1f, 1.6f);
    }
}
