namespace Emberwing.Engine;

/// <summary>The parameter names every humanoid's animator reads (set them to make the body move).</summary>
public static class HumanoidParameters
{
    public const string IsGrounded = "IsGrounded";
    public const string Jump = "Jump";
    public const string IsSprinting = "IsSprinting";
    public const string IsCrouching = "IsCrouching";
    public const string IsStrafing = "IsStrafing";
    public const string Attack = "Attack";
    public const string AttackID = "AttackID";
    public const string IsBlocking = "IsBlocking";
    public const string HitReaction = "HitReaction";
    /// <summary>Where the last blow came from, degrees round the body: 0 in front, 90 from the right, ±180 from behind.</summary>
    public const string HitFrom = "HitFrom";
    public const string Staggered = "isAttacked";
    public const string Cast = "hadu";
    public const string Throw = "throw";
    public const string IsAiming = "IsAiming";
    public const string Reload = "Reload";
    public const string Driving = "Driving";
    public const string IsDead = "isDead";
    public const string GetUp = "GetUp";
    public const string PlayerDetected = "playerDetected";
    public const string IsClose = "isClose";
    /// <summary>Both hands thrown up over the head, as someone running from danger does.</summary>
    public const string HandsUp = "HandsUp";
    public const string Roll = "Roll";
    public const string InputHorizontal = "InputHorizontal";
    public const string InputVertical = "InputVertical";
    /// <summary>The shooter's move set and upper-body pose numbers, and whether it may aim now.</summary>
    public const string MoveSetId = "MoveSet_ID";
    public const string UpperBodyId = "UpperBody_ID";
    public const string CanAim = "CanAim";

    public const string BaseLayer = "Base Layer";
    public const string ArmsLayer = "OnlyArms";

    /// <summary>
    /// Same text as the Attack parameter but a separate constant, so changing one leaves the other
    /// as it was; HitReaction and Reload pair up likewise, while DeadTag differs from IsDead.
    /// </summary>
    public const string AttackTag = "Attack";
    public const string DeadTag = "Dead";
    public const string HitReactionTag = "HitReaction";
    public const string ReloadTag = "Reload";
}
