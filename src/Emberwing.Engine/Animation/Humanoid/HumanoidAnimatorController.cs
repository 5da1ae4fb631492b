using static Emberwing.Engine.AnimatorCondition;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Engine;

/// <summary>
/// The controller every humanoid plays. "Base Layer": locomotion (idle to sprint by measured
/// speed), crouch, jump, fall, the roll, the punch combo and kick (tagged "Attack"), block, hit reaction and
/// stagger (tagged "HitReaction"), driving, death (tagged "Dead") and getting up. "OnlyArms"
/// (arms only, weight 1, empty unless asked): cast, flame throw, aim, reload (tagged "Reload"), guard,
/// hands up.
/// While "isClose" holds the base layer loops the punch combo, unless the character is aiming
/// (a gunman close enough to fire shoots rather than punches). To stand a dead body up again,
/// clear "isDead" (with or without the "GetUp" trigger).
/// </summary>
public static class HumanoidAnimatorController
{
    /// <summary>Seconds one strike plays.</summary>
    public const float StrikeLength = 0.6f;

    /// <summary>Seconds a roll tumbles: the character kit's roll lasts as long.</summary>
    public const float RollLength = 0.6f;

    private static readonly Lazy<AnimatorController> Shared = new(() => Create());
    private static readonly Lazy<AnimatorController> SharedShooter = new(CreateShooter);

    /// <summary>The standard controller, built once and shared.</summary>
    public static AnimatorController Standard => Shared.Value;

    /// <summary>
    /// The controller of someone who may carry a gun, whose aim drives the "OnlyArms" layer's
    /// weight: the base layer as in <see cref="Standard"/>; "OnlyArms" (weight set by the aim)
    /// only reloads (tagged "Reload"); "UpperBody" (arms only, weight 1) casts, throws flames and
    /// raises the gun while "IsAiming" holds. Built once and shared.
    /// </summary>
    public static AnimatorController Shooter => SharedShooter.Value;

    /// <summary>The upper-body layer of <see cref="Shooter"/>.</summary>
    public const string UpperBodyLayer = "UpperBody";

    private static AnimatorController CreateShooter()
    {
        var controller = new AnimatorController("Humanoid Shooter");
        DeclareSharedParameters(controller);
        controller.AddParameter(P.MoveSetId, AnimatorParameterType.Float);
        controller.AddParameter(P.UpperBodyId, AnimatorParameterType.Float);
        controller.AddParameter(P.CanAim, AnimatorParameterType.Bool);
        BuildBase(controller.AddLayer(new AnimatorLayer(P.BaseLayer)), new HumanoidLocomotion());

        var arms = controller.AddLayer(new AnimatorLayer(P.ArmsLayer, 0f, HumanBones.Arms) { IKPass = false });
        var idle = arms.AddState(new AnimatorState("Empty", null));
        var reload = arms.AddState(new AnimatorState("Reload", new HumanoidReload(), P.ReloadTag) { Length = 1.2f, Loop = false });
        arms.AddAnyStateTransition(reload, 0.15f, When(P.Reload), Not(P.IsDead));
        reload.AddExitTransition(idle, 1f, 0.2f);

        var upper = controller.AddLayer(new AnimatorLayer(UpperBodyLayer, 1f, HumanBones.Arms) { IKPass = false });
        var empty = upper.AddState(new AnimatorState("Empty", null));
        var cast = upper.AddState(new AnimatorState("Cast", new HumanoidCast()));
        var flames = upper.AddState(new AnimatorState("Flame Throw", new HumanoidFlameThrow()));
        var aim = upper.AddState(new AnimatorState("Aim", new HumanoidAim()));
        upper.AddAnyStateTransition(empty, 0.2f, When(P.IsDead));
        upper.AddAnyStateTransition(cast, 0.12f, When(P.Cast), Not(P.IsDead));
        upper.AddAnyStateTransition(flames, 0.12f, When(P.Throw), Not(P.Cast), Not(P.IsDead));
        empty.AddTransition(aim, 0.15f, When(P.IsAiming));
        cast.AddTransition(empty, 0.2f, Not(P.Cast));
        flames.AddTransition(empty, 0.2f, Not(P.Throw));
        aim.AddTransition(empty, 0.15f, Not(P.IsAiming));
        return controller;
    }

    /// <summary>A controller with another walk (a brute's heavy gait, say) in place of the human one.</summary>
    public static AnimatorController Create(Motion? locomotion = null, string name = "Humanoid")
    {
        var controller = new AnimatorController(name);
        DeclareSharedParameters(controller);
        BuildBase(controller.AddLayer(new AnimatorLayer(P.BaseLayer)), locomotion ?? new HumanoidLocomotion());
        BuildArms(controller.AddLayer(new AnimatorLayer(P.ArmsLayer, 1f, HumanBones.Arms) { IKPass = false }));
        return controller;
    }

    /// <summary>
    /// The parameters every humanoid controller declares: besides those its transitions read, the
    /// ones the character kit sets every frame for the motions and the game's rules.
    /// </summary>
    private static void DeclareSharedParameters(AnimatorController controller)
    {
        controller.AddParameter(P.IsGrounded, AnimatorParameterType.Bool, 1f);
        foreach (var flag in new[] { P.IsSprinting, P.IsStrafing, P.HandsUp })
            controller.AddParameter(flag, AnimatorParameterType.Bool);
        foreach (var axis in new[] { P.InputHorizontal, P.InputVertical, P.HitFrom })
            controller.AddParameter(axis, AnimatorParameterType.Float);
        foreach (var trigger in new[] { P.Jump, P.Roll, P.Attack, P.HitReaction, P.Reload, P.GetUp })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
    }

    private static void BuildBase(AnimatorLayer layer, Motion locomotion)
    {
        var move = layer.AddState(new AnimatorState("Locomotion", locomotion));
        var crouch = layer.AddState(new AnimatorState("Crouch", new HumanoidLocomotion(crouched: true)));
        var jump = layer.AddState(new AnimatorState("Jump", new HumanoidJump()) { Length = 0.45f, Loop = false });
        var fall = layer.AddState(new AnimatorState("Fall", new HumanoidFall()));
        var roll = layer.AddState(new AnimatorState("Roll", new HumanoidRoll()) { Length = RollLength, Loop = false });
        var punches = new AnimatorState[3];
        for (int i = 0; i < punches.Length; i++)
            punches[i] = layer.AddState(new AnimatorState($"Punch {i + 1}", new HumanoidPunch(i), P.AttackTag) { Length = StrikeLength, Loop = false });
        var kick = layer.AddState(new AnimatorState("Kick", new HumanoidKick(), P.AttackTag) { Length = StrikeLength, Loop = false });
        var block = layer.AddState(new AnimatorState("Block", new HumanoidBlock()));
        var hit = layer.AddState(new AnimatorState("Hit Reaction", new HumanoidHitReaction(), P.HitReactionTag) { Length = 0.4f, Loop = false });
        var stagger = layer.AddState(new AnimatorState("Stagger", new HumanoidStagger(), P.HitReactionTag));
        var drive = layer.AddState(new AnimatorState("Drive", new HumanoidDrive()));
        var die = layer.AddState(new AnimatorState("Die", new HumanoidDeath(), P.DeadTag) { Length = 1.2f, Loop = false });
        var getUp = layer.AddState(new AnimatorState("Get Up", new HumanoidDeath(reverse: true)) { Length = 1.1f, Loop = false });

        // From anywhere, most urgent first; nothing but getting up leaves death.
        layer.AddAnyStateTransition(die, 0.15f, When(P.IsDead));
        layer.AddAnyStateTransition(drive, 0.25f, When(P.Driving), Not(P.IsDead));
        layer.AddAnyStateTransition(hit, 0.05f, When(P.HitReaction), Not(P.IsDead), Not(P.Driving)).CanTransitionToSelf = true;
        layer.AddAnyStateTransition(stagger, 0.1f, When(P.Staggered), Not(P.IsDead), Not(P.Driving));
        for (int i = 0; i < punches.Length; i++)
            layer.AddAnyStateTransition(punches[i], 0.08f, When(P.Attack), Equal(P.AttackID, i), Not(P.IsDead), Not(P.Driving)).CanTransitionToSelf = true;
        layer.AddAnyStateTransition(kick, 0.08f, When(P.Attack), Above(P.AttackID, 2.5f), Not(P.IsDead), Not(P.Driving)).CanTransitionToSelf = true;

        move.AddTransition(fall, 0.2f, Not(P.IsGrounded));
        move.AddTransition(jump, 0.1f, When(P.Jump));
        move.AddTransition(roll, 0.06f, When(P.Roll));
        crouch.AddTransition(roll, 0.06f, When(P.Roll));
        roll.AddExitTransition(move, 1f, 0.12f);
        move.AddTransition(crouch, 0.2f, When(P.IsCrouching));
        move.AddTransition(block, 0.15f, When(P.IsBlocking));
        move.AddTransition(punches[0], 0.1f, When(P.IsClose), Not(P.IsAiming));
        crouch.AddTransition(move, 0.2f, Not(P.IsCrouching));
        crouch.AddTransition(fall, 0.2f, Not(P.IsGrounded));
        jump.AddExitTransition(move, 1f, 0.15f, When(P.IsGrounded));
        jump.AddExitTransition(fall, 1f, 0.15f);
        fall.AddTransition(move, 0.1f, When(P.IsGrounded));
        block.AddTransition(move, 0.15f, Not(P.IsBlocking));

        // The combo loops while the enemy is close; otherwise each strike returns to locomotion.
        for (int i = 0; i < punches.Length; i++)
        {
            punches[i].AddExitTransition(punches[(i + 1) % punches.Length], 0.95f, 0.08f, When(P.IsClose), Not(P.IsAiming));
            punches[i].AddExitTransition(move, 1f, 0.15f);
        }
        kick.AddExitTransition(punches[0], 0.95f, 0.08f, When(P.IsClose), Not(P.IsAiming));
        kick.AddExitTransition(move, 1f, 0.15f);
        hit.AddExitTransition(move, 1f, 0.15f);
        stagger.AddTransition(move, 0.2f, Not(P.Staggered));
        drive.AddTransition(move, 0.25f, Not(P.Driving));
        die.AddTransition(getUp, 0.1f, When(P.GetUp));
        die.AddTransition(getUp, 0.1f, Not(P.IsDead));
        getUp.AddExitTransition(move, 1f, 0.15f);
    }

    private static void BuildArms(AnimatorLayer layer)
    {
        var empty = layer.AddState(new AnimatorState("Empty", null));
        var cast = layer.AddState(new AnimatorState("Cast", new HumanoidCast()));
        var flames = layer.AddState(new AnimatorState("Flame Throw", new HumanoidFlameThrow()));
        var aim = layer.AddState(new AnimatorState("Aim", new HumanoidAim()));
        var reload = layer.AddState(new AnimatorState("Reload", new HumanoidReload(), P.ReloadTag) { Length = 1.2f, Loop = false });
        var guard = layer.AddState(new AnimatorState("Guard", new HumanoidGuard()));
        var handsUp = layer.AddState(new AnimatorState("Hands Up", new HumanoidHandsUp()));

        layer.AddAnyStateTransition(empty, 0.2f, When(P.IsDead));
        layer.AddAnyStateTransition(cast, 0.12f, When(P.Cast), Not(P.IsDead));
        layer.AddAnyStateTransition(flames, 0.12f, When(P.Throw), Not(P.Cast), Not(P.IsDead));
        layer.AddAnyStateTransition(reload, 0.15f, When(P.Reload), Not(P.Cast), Not(P.Throw), Not(P.IsDead));

        empty.AddTransition(aim, 0.15f, When(P.IsAiming));
        empty.AddTransition(guard, 0.25f, When(P.PlayerDetected), Not(P.IsClose), Not(P.IsDead));
        empty.AddTransition(handsUp, 0.15f, When(P.HandsUp), Not(P.IsDead));
        cast.AddTransition(empty, 0.2f, Not(P.Cast));
        flames.AddTransition(empty, 0.2f, Not(P.Throw));
        aim.AddTransition(empty, 0.15f, Not(P.IsAiming));
        reload.AddExitTransition(empty, 1f, 0.2f);
        guard.AddTransition(empty, 0.25f, Not(P.PlayerDetected));
        guard.AddTransition(empty, 0.15f, When(P.IsClose));
        handsUp.AddTransition(empty, 0.3f, Not(P.HandsUp));
    }
}
