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
        if (Punch.GetButtonDown()) meleeManager!.Attack();
    }

    /// <summary>The pad's kick button, or a right click released within <see cref="KickTapTime"/>.</summary>
    protected virtual void StrongAttackInput()
    {
        if (Kick.GetButtonDown()) meleeManager!.Kick();
        if (KickOrBlock.GetButtonDown()) rightHeld = 0f;
        if (rightHeld < 0f) return;
        rightHeld += Time.UnscaledDeltaTime;
        if (KickOrBlock.GetButtonUp())
        {
            if (rightHeld <= KickTapTime) meleeManager!.Kick();
            rightHeld = -1f;
        }
        else if (!KickOrBlock.GetButton()) rightHeld = -1f;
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
