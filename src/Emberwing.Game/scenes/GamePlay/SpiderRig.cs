using System.Numerics;
using Emberwing.Engine;
using static Emberwing.Engine.AnimatorCondition;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The giant spider: a round body and head with red eyes on eight two-jointed legs, built at
/// <see cref="Scale"/> times its drawing size, so it stands taller and spreads wider than a car.
/// Its skeleton
/// is its own (the body, then a hip and a knee per leg); its controller reads the same parameters
/// as a humanoid's: it walks by measured speed, strikes with its front legs on "Attack" or while
/// "isClose" (states tagged "Attack"), flinches on "HitReaction" and "isAttacked", and on
/// "isDead" drops and curls its legs up (tagged "Dead").
/// </summary>
public static class SpiderRig
{
    public const int Legs = 8;
    public const int BodyBone = 0;
    /// <summary>How many times its drawing the spider is built: about 2.7 m high at the knees and 6 m across the legs.</summary>
    public const float Scale = 2.2f;
    /// <summary>Height of the body bone and rise of a knee above it, at rest, in the drawing's units (times <see cref="Scale"/> in the world).</summary>
    public const float BodyHeight = 0.7f, KneeRise = 0.54f;

    private static readonly Material Shell = new("Spider Shell") { Color = new Color(0.16f, 0.1f, 0.18f) };
    private static readonly Material LegSurface = new("Spider Leg") { Color = new Color(0.1f, 0.07f, 0.11f) };
    private static readonly Material Marking = new("Spider Marking") { Color = new Color(0.85f, 0.12f, 0.08f), EmissionColor = new Color(0.25f, 0.02f, 0f) };
    private static readonly (float X, float Y, float Z, float Size)[] EyeCluster =
    [
        (-0.11f, 0.1f, 0.88f, 0.13f), (0.11f, 0.1f, 0.88f, 0.13f), (-0.25f, 0.13f, 0.8f, 0.08f), (0.25f, 0.13f, 0.8f, 0.08f),
        (-0.06f, 0.21f, 0.84f, 0.07f), (0.06f, 0.21f, 0.84f, 0.07f), (-0.3f, 0.05f, 0.72f, 0.06f), (0.3f, 0.05f, 0.72f, 0.06f),
    ];
    private static readonly Material Eyes = new("Spider Eyes") { Color = new Color(1f, 0.15f, 0.1f), EmissionColor = new Color(1f, 0.1f, 0.05f) };

    private static readonly Lazy<AnimatorController> Controller = new(CreateController);

    public static int HipBone(int leg) => 1 + 2 * leg;
    public static int KneeBone(int leg) => 2 + 2 * leg;

    /// <summary>-1 for the legs on the left, +1 on the right.</summary>
    public static float Side(int leg) => leg % 2 == 0 ? -1f : 1f;

    /// <summary>0 for the front pair, 3 for the back pair.</summary>
    public static int Row(int leg) => leg / 2;

    public static Animator Build(GameObject owner, out Transform model)
    {
        var root = new GameObject("Model");
        root.Transform.SetParent(owner.Transform, worldPositionStays: false);
        model = root.Transform;
        model.LocalScale = new Vector3(Scale);
        var skeleton = new Skeleton(model, 1 + 2 * Legs) { RootBone = BodyBone };
        var body = Bone(skeleton, BodyBone, "Body", model, new Vector3(0f, BodyHeight, 0f), Quaternion.Identity);
        // Three segments: the big abdomen with its marking, a narrow waist, the head with the legs' roots.
        Shapes.Part(body, "Abdomen", LowPoly.Sphere, Shell, new Vector3(0f, 0.12f, -0.62f), new Vector3(1.45f, 1.05f, 1.65f), Quat.Euler(-12f, 0f, 0f));
        Shapes.Part(body, "Marking", LowPoly.Sphere, Marking, new Vector3(0f, 0.52f, -0.62f), new Vector3(0.34f, 0.3f, 0.9f), Quat.Euler(-14f, 0f, 0f));
        foreach (float z in new[] { -0.3f, -0.95f })
            Shapes.Part(body, "Band", LowPoly.Sphere, Marking, new Vector3(0f, z > -0.5f ? 0.43f : 0.47f, z), new Vector3(1.05f, 0.2f, 0.12f), Quat.Euler(-12f, 0f, 0f));
        Shapes.Part(body, "Waist", LowPoly.Sphere, LegSurface, new Vector3(0f, -0.02f, 0.08f), new Vector3(0.4f, 0.34f, 0.45f));
        Shapes.Part(body, "Head", LowPoly.Sphere, Shell, new Vector3(0f, -0.02f, 0.5f), new Vector3(0.85f, 0.55f, 0.85f));
        Shapes.Part(body, "Fangs", LowPoly.Sphere, LegSurface, new Vector3(0f, -0.2f, 0.9f), new Vector3(0.3f, 0.22f, 0.16f));
        // A cluster of eyes: two big ones in front, smaller ones round them.
        foreach (var (x, y, z, size) in EyeCluster)
            Shapes.Part(body, "Eye", LowPoly.Sphere, Eyes, new Vector3(x, y, z), new Vector3(size));

        for (int leg = 0; leg < Legs; leg++)
        {
            float side = Side(leg);
            int row = Row(leg);
            // Front legs reach forward, back legs backward.
            var spread = Quat.Euler(0f, -side * (38f - row * 25f), 0f);
            var hip = Bone(skeleton, HipBone(leg), "Leg", body, new Vector3(side * 0.3f, 0f, 0.45f - row * 0.3f), spread);
            Shapes.Rod(hip, "Thigh", LegSurface, Vector3.Zero, new Vector3(side * 0.78f, KneeRise, 0f), 0.13f);
            var knee = Bone(skeleton, KneeBone(leg), "Knee", hip, new Vector3(side * 0.78f, KneeRise, 0f), Quaternion.Identity);
            // The shin bends out at its middle joint, then the last segment comes down to the tip.
            var ankle = new Vector3(side * 0.42f, -0.62f, 0f);
            Shapes.Part(knee, "Knee Joint", LowPoly.Sphere, Shell, Vector3.Zero, new Vector3(0.16f));
            Shapes.Rod(knee, "Shin", LegSurface, Vector3.Zero, ankle, 0.11f);
            Shapes.Part(knee, "Ankle Joint", LowPoly.Sphere, Shell, ankle, new Vector3(0.12f));
            Shapes.Rod(knee, "Foot", LegSurface, ankle, new Vector3(side * 0.35f, -1.24f, 0f), 0.08f);
        }

        var animator = owner.GetComponent<Animator>() ?? owner.AddComponent<Animator>();
        Grounding.Contact(owner, 1.3f * Scale, 1.3f * Scale);
        animator.StrideLength = 1.2f * Scale;
        animator.Skeleton = skeleton;
        animator.Controller = Controller.Value;
        return animator;
    }

    private static Transform Bone(Skeleton skeleton, int index, string name, Transform parent, Vector3 localPosition, Quaternion rest)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent, worldPositionStays: false);
        bone.Transform.LocalPosition = localPosition;
        bone.Transform.LocalRotation = rest;
        skeleton.Bind(index, bone.Transform);
        return bone.Transform;
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Giant Spider");
        foreach (var trigger in new[] { P.Attack, P.HitReaction, P.GetUp })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        // Told where each blow came from like every fighter, though its flinch is the same from any side.
        controller.AddParameter(P.HitFrom, AnimatorParameterType.Float);
        // The fighters' melee numbers its strikes; a spider has one strike whatever the number.
        controller.AddParameter(P.AttackID, AnimatorParameterType.Int);
        var layer = controller.AddLayer(new AnimatorLayer(P.BaseLayer));
        var walk = layer.AddState(new AnimatorState("Walk", new SpiderGait()));
        var strike = layer.AddState(new AnimatorState("Strike", new SpiderStrike(), P.AttackTag) { Length = 0.8f, Loop = false });
        var hit = layer.AddState(new AnimatorState("Hit Reaction", new SpiderFlinch(), P.HitReactionTag) { Length = 0.4f, Loop = false });
        var stagger = layer.AddState(new AnimatorState("Stagger", new SpiderFlinch(), P.HitReactionTag) { Length = 0.4f });
        var die = layer.AddState(new AnimatorState("Die", new SpiderDeathCurl(), P.DeadTag) { Length = 1.2f, Loop = false });
        var getUp = layer.AddState(new AnimatorState("Get Up", new SpiderDeathCurl(reverse: true)) { Length = 1f, Loop = false });

        layer.AddAnyStateTransition(die, 0.15f, When(P.IsDead));
        layer.AddAnyStateTransition(hit, 0.05f, When(P.HitReaction), Not(P.IsDead)).CanTransitionToSelf = true;
        layer.AddAnyStateTransition(stagger, 0.1f, When(P.Staggered), Not(P.IsDead));
        layer.AddAnyStateTransition(strike, 0.1f, When(P.Attack), Not(P.IsDead)).CanTransitionToSelf = true;
        walk.AddTransition(strike, 0.15f, When(P.IsClose));
        strike.AddExitTransition(strike, 0.95f, 0.1f, When(P.IsClose));
        strike.AddExitTransition(walk, 1f, 0.2f);
        hit.AddExitTransition(walk, 1f, 0.15f);
        stagger.AddTransition(walk, 0.2f, Not(P.Staggered));
        die.AddTransition(getUp, 0.1f, When(P.GetUp));
        die.AddTransition(getUp, 0.1f, Not(P.IsDead));
        getUp.AddExitTransition(walk, 1f, 0.2f);
        return controller;
    }
}

/// <summary>
/// The spider's walk: two sets of four legs (alternating side to side and front to back) take
/// turns, one set lifting and swinging forward while the other pushes back; the body bobs with
/// every step. Standing, the legs shift a little and the body breathes.
/// </summary>
public sealed class SpiderGait : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float move = Mathf.Clamp01(sample.GroundSpeed / 1.5f);
        float swing = 20f * move;
        for (int leg = 0; leg < SpiderRig.Legs; leg++)
        {
            float side = SpiderRig.Side(leg);
            bool firstSet = (SpiderRig.Row(leg) + (side > 0f ? 1 : 0)) % 2 == 0;
            float f = Mathf.Repeat(sample.Phase + (firstSet ? 0f : 0.5f), 1f);
            float reach, lift;
            if (f < 0.5f)
            {
                float u = f / 0.5f;
                reach = -1f + 2f * MotionCurves.Ease(0f, 1f, u);
                lift = MathF.Sin(u * MathF.PI);
            }
            else
            {
                reach = 1f - 2f * (f - 0.5f) / 0.5f;
                lift = 0f;
            }
            float idle = 2f * MathF.Sin(sample.Time * 2f + leg) * (1f - move);
            // A positive roll about the hip's forward axis raises a right leg; mirrored on the left.
            pose.Set(SpiderRig.HipBone(leg), 0f, -side * swing * reach, side * (18f * move * lift + idle));
            pose.Set(SpiderRig.KneeBone(leg), 0f, 0f, -side * 12f * move * lift);
        }
        float bob = 0.05f * move * MathF.Abs(MathF.Sin(sample.Phase * 4f * MathF.PI)) + 0.02f * MathF.Sin(sample.Time * 2f) * (1f - move);
        pose.Set(SpiderRig.BodyBone, 2f * move * MathF.Sin(sample.Phase * 4f * MathF.PI), 0f, 3f * move * MotionCurves.Wave(sample.Phase));
        pose.RootOffset = new Vector3(0f, bob, 0f);
    }
}

/// <summary>The strike: the body rears up with both front legs raised high, then lunges and stabs them down.</summary>
public sealed class SpiderStrike : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = sample.NormalizedTime;
        float rear = MotionCurves.Bell(t, 0f, 0.35f, 0.4f, 0.55f);
        float stab = MotionCurves.Bell(t, 0.4f, 0.55f, 0.7f, 1f);
        for (int leg = 0; leg < SpiderRig.Legs; leg++)
        {
            float side = SpiderRig.Side(leg);
            if (SpiderRig.Row(leg) == 0)
            {
                pose.Set(SpiderRig.HipBone(leg), 0f, side * 25f * rear - side * 20f * stab, side * (65f * rear - 10f * stab));
                pose.Set(SpiderRig.KneeBone(leg), 0f, 0f, -side * (50f * rear + 20f * stab));
            }
            else
            {
                // The back legs brace against the rearing.
                pose.Set(SpiderRig.HipBone(leg), 0f, 0f, -side * 6f * rear);
            }
        }
        pose.Set(SpiderRig.BodyBone, -22f * rear + 14f * stab);
        pose.RootOffset = new Vector3(0f, 0.25f * rear - 0.1f * stab, 0.2f * stab);
    }

    public override Vector3 RootVelocity(in MotionSample sample) =>
        new(0f, 0f, 1.5f * MotionCurves.Bell(sample.NormalizedTime, 0.4f, 0.5f, 0.55f, 0.7f));
}

/// <summary>A flinch: the body jerks back and down, the legs splay.</summary>
public sealed class SpiderFlinch : Motion
{
    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float hit = MotionCurves.Bell(sample.NormalizedTime, 0f, 0.2f, 0.4f, 1f);
        for (int leg = 0; leg < SpiderRig.Legs; leg++)
            pose.Set(SpiderRig.HipBone(leg), 0f, 0f, -SpiderRig.Side(leg) * 12f * hit);
        pose.Set(SpiderRig.BodyBone, -12f * hit);
        pose.RootOffset = new Vector3(0f, -0.15f * hit, -0.15f * hit);
    }
}

/// <summary>Dying: the body sinks to the ground and the legs fold up and in over it, curled like a dead spider's.</summary>
public sealed class SpiderDeathCurl : Motion
{
    public SpiderDeathCurl(bool reverse = false) => Reverse = reverse;

    public bool Reverse { get; }

    public override void Sample(in MotionSample sample, AnimationPose pose)
    {
        float t = Reverse ? 1f - sample.NormalizedTime : sample.NormalizedTime;
        float sink = MotionCurves.Ease(0f, 0.45f, t);
        float curl = MotionCurves.Ease(0.25f, 1f, t);
        for (int leg = 0; leg < SpiderRig.Legs; leg++)
        {
            float side = SpiderRig.Side(leg);
            pose.Set(SpiderRig.HipBone(leg), 0f, 0f, side * 40f * curl);
            pose.Set(SpiderRig.KneeBone(leg), 0f, 0f, -side * 120f * curl);
        }
        pose.Set(SpiderRig.BodyBone, 8f * sink, 0f, 6f * curl);
        pose.RootOffset = new Vector3(0f, -0.5f * sink, 0f);
    }
}
