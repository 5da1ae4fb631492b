using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Animation;

public sealed class RecoilTests
{
    /// <summary>Seconds after the shot, and how much of the kick is on the body then.</summary>
    public static TheoryData<float, float, float> Moments => new()
    {
        { -0.01f, 0f, 0f },
        { 0f, 0f, 0f },
        { Recoil.Rise, 1f, 1f },
        { Recoil.Rise + Recoil.Settle / 2f, 0.2f, 0.3f },
        { Recoil.Rise + Recoil.Settle, 0f, 0f },
        { 1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_kick_snaps_on_and_dies_away(float seconds, float least, float most) =>
        Assert.InRange(Recoil.Envelope(seconds), least, most);

    [Fact]
    public void Every_shot_kicks_the_aimed_gun_hand_up_and_it_comes_back_to_the_aim()
    {
        using var f = new EngineFixture();
        // Two bodies aiming alike, one of them shooting: what differs between their hands is the kick.
        var still = TestBodies.Humanoid(new GameObject("Still"));
        var shooter = new GameObject("Shooter");
        shooter.Transform.Position = new Vector3(2f, 0f, 0f);
        var animator = TestBodies.Humanoid(shooter);
        var recoil = shooter.AddComponent<Recoil>();
        foreach (var a in new[] { still, animator }) a.SetBool(HumanoidParameters.IsAiming, true);
        f.StepSeconds(0.6f);
        var hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        var stillHand = still.GetBoneTransform(HumanBodyBones.RightHand)!;
        float Lift() => hand.Position.Y - stillHand.Position.Y;

        // Three shots a third of a second apart: each one lifts the hand, and it settles before the next.
        for (int shot = 0; shot < 3; shot++)
        {
            Assert.Equal(0f, Lift(), 0.002f);
            recoil.Kick();
            float highest = float.MinValue;
            for (int i = 0; i < 20; i++)
            {
                f.Step();
                highest = MathF.Max(highest, Lift());
            }
            Assert.True(highest > 0.05f, $"shot {shot + 1} lifted the hand only {highest:0.000} m");
        }
        Assert.Equal(0f, Lift(), 0.002f);
    }
}
