/*
 * Poses a humanoid figure with an IK target and compares where the right hand ends up with where
 * the target stands. The same scene runs once with full weight and once with none, so the second
 * run shows that the hand does not rest near the target by itself.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Enemies;

public sealed class IKHandlingTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_right_hand_is_pinned_to_the_target_only_with_weight(float weight, bool pinned)
    {
        using var f = new GameFixture();
        // Target and weight are assigned inside Build, so they are in place before the figure
        // wakes and poses for the first time.
        var body = f.Build(() =>
        {
            var o = new GameObject("Person");
            var rig = HumanoidFigure.Build(o, new HumanoidLook(Color.White, Color.White, Color.White, Color.White));
            var target = new GameObject("Grip").Transform;
            target.Position = new Vector3(0.25f, 1.35f, 0.45f);
            var ik = o.AddComponent<IKHandling>();
            ik.IKTarget = target;
            ik.IKWeight = weight;
            return rig;
        });
        f.StepSeconds(0.3f);

        var hand = body.Animator.GetBoneTransform(HumanBodyBones.RightHand)!.Position;
        // Between the two limits, 0.05 m and 0.2 m, lies a gap that satisfies neither case, so a
        // half-pinned hand fails both.
        float gap = Vector3.Distance(hand, new Vector3(0.25f, 1.35f, 0.45f));
        if (pinned) Assert.True(gap < 0.05f, $"the hand stays {gap:F2} m off the grip");
        else Assert.True(gap > 0.2f, $"with no weight the hand still went to the grip ({gap:F2} m)");
    }
}
