using Emberwing.Engine;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Pins a character's right hand to <see cref="IKTarget"/> during the animator's IK pass; the
/// hand's rotation stays the animation's, and a weight of 0 leaves the hand to the animation.
/// </summary>
public sealed class IKHandling : Behaviour
{
    public Animator? anim;
    public float IKWeight = 1f;
    public Transform? IKTarget;

    protected override void Start() => anim = GetComponent<Animator>();

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (anim is null || IKTarget is null) return;
        anim.SetIKPositionWeight(AvatarIKGoal.RightHand, IKWeight);
        anim.SetIKPosition(AvatarIKGoal.RightHand, IKTarget.Position);
    }
}
