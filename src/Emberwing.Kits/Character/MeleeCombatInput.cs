using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The third-person input plus fists and feet through the <see cref="MeleeManager"/>: a left click
/// punches, a right click kicks and a right button held blocks. Pad: RB punch, RT kick, LB block.
/// While a strike plays the hero stands: the move input is zeroed and the moves are not read.
/// </summary>
public class MeleeCombatInput : ThirdPersonInput
{
    /// <summary>A right click held longer than this is a block, shorter a kick.</summary>
    public const float KickTapTime = 0.22f;

    public static readonly InputAction PunchAction = InputActions.Declare("punch", "Mouse0", "RB", mode: InputModes.Fists);
    public static readonly InputAction KickOrBlockAction = InputActions.Declare("kick-or-block", "Mouse1", "", mode: InputModes.Fists);
    public static readonly InputAction KickAction = InputActions.Declare("kick", "", "RT", mode: InputModes.Fists);
    public static readonly InputAction BlockAction = InputActions.Declare("block", "", "LB", mode: InputModes.Fists);

    /// <summary>A strike turns toward the nearest foe this near and within this many degrees of where the hero faces or is pushed.</summary>
    public float StrikeAimReach { get; set; } = 2.5f;
    public float StrikeAimAngle { get; set; } = 60f;
    /// <summary>How far from the side of a foe's body the hero's fists and feet land (from his middle): a further one is stepped toward.</summary>
    public float StrikeDistance { get; set; } = 0.7f;

    public InputBinding Punch { get; set; } = PunchAction.Bind();
    /// <summary>On the keyboard and mouse one button kicks (tapped) and blocks (held).</summary>
    public InputBinding KickOrBlock { get; set; } = KickOrBlockAction.Bind();
    public InputBinding Kick { get; set; } = KickAction.Bind();
    public InputBinding Block { get; set; } = BlockAction.Bind();

    protected MeleeManager? meleeManager;
    /// <summary>The block the player asks for this frame.</summary>
    public bool isBlocking;
    private float rightHeld = -1f;

    public bool isAttacking => meleeManager is { IsAttacking: true };

    /// <summary>Locked, attacking or dead: the hands are busy.</summary>
    public override bool lockInventory => base.lockInventory || isAttacking || cc is { isDead: true };

    protected override void Awake()
    {
        base.Awake();
        meleeManager = GetComponent<MeleeManager>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        isBlocking = false;
        meleeManager?.SetBlocking(false);
    }

    protected override void InputHandle()
    {
        if (cc is null) return;
        if (MeleeAttackConditions())
        {
            WeakAttackInput();
            StrongAttackInput();
            BlockingInput();
        }
        else isBlocking = false;
        meleeManager?.SetBlocking(isBlocking);
        if (isAttacking)
        {
            cc.MoveInput = Vector2.Zero;
            return;
        }
        base.InputHandle();
        UpdateMeleeAnimations();
    }

    /// <summary>Whether fists and feet may be used now: there is a melee manager and the hero lives.</summary>
    protected virtual bool MeleeAttackConditions() => meleeManager is not null && cc is { isDead: false };

    protected virtual void WeakAttackInput()
    {
        if (Punch.GetButtonDown() && meleeManager!.Attack()) AimStrike();
    }

    /// <summary>The pad's kick button, or a right click released within <see cref="KickTapTime"/>.</summary>
    protected virtual void StrongAttackInput()
    {
        if (Kick.GetButtonDown() && meleeManager!.Kick()) AimStrike();
        if (KickOrBlock.GetButtonDown()) rightHeld = 0f;
        if (rightHeld < 0f) return;
        rightHeld += Time.UnscaledDeltaTime;
        if (KickOrBlock.GetButtonUp())
        {
            if (rightHeld <= KickTapTime && meleeManager!.Kick()) AimStrike();
            rightHeld = -1f;
        }
        else if (!KickOrBlock.GetButton()) rightHeld = -1f;
    }

    /// <summary>
    /// Points the strike just started at its foe: the locked one when it is in reach, else the
    /// nearest in front of the hero (where the stick pushes him, or where he faces). With none,
    /// the strike goes where he faces.
    /// </summary>
    protected void AimStrike()
    {
        if (cc is null || meleeManager is null) return;
        var at = Transform.Position;
        IFoe? foe = cc.LockTarget?.GetComponent<IFoe>() is { } locked && Foes.Fights(locked)
            && Foes.Gap(locked, at) <= StrikeAimReach ? locked : null;
        var facing = cc.Move.LengthSquared() > 0.01f ? cc.Move : Transform.Forward;
        foe ??= Foes.Nearest(at, facing, StrikeAimReach, StrikeAimAngle);
        if (foe is not null) cc.StrikeTowards(foe.Transform.Position, Foes.Gap(foe, at) - StrikeDistance, meleeManager.StrikeTime);
    }

    /// <summary>The pad's block button held, or the right button held past a kick's tap.</summary>
    protected virtual void BlockingInput() =>
        isBlocking = Block.GetButton() || (rightHeld > KickTapTime && KickOrBlock.GetButton());

    /// <summary>The melee parameters of the animator: the strike in hand and the guard.</summary>
    protected virtual void UpdateMeleeAnimations()
    {
        if (cc?.Animator is not { } animator || meleeManager is null) return;
        if (meleeManager.CurrentAttackId >= 0) animator.SetInteger(MeleeManager.AttackIdParameter, meleeManager.CurrentAttackId);
        animator.SetBool(MeleeManager.BlockingParameter, meleeManager.IsBlocking);
    }
}
