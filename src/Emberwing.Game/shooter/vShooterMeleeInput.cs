using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// The player's input for a hero who may carry a gun: the kit's moves, fists, block and lock-on,
/// plus aim (right mouse, LT), fire (left mouse, RT), reload (R, LB), the camera shoulder (Tab,
/// right stick click) and the scope (Z, RB). Every frame it decides whether the hero aims and
/// drives the animator and the camera state that go with it; once per physics step, when the
/// head track has posed the head, it runs the aim pose and the shot (the other part of this class).
/// With no gun in hand the strafe keys strafe and the hero fights as the melee input does; with a
/// gun the strafe keys are switched off, so Tab and LT serve the shoulder and the aim.
/// </summary>
public partial class vShooterMeleeInput : MeleeCombatInput
{
    public const string OnlyArmsLayerName = "OnlyArms";
    public const string ReloadTag = "Reload";
    public const string AttackIdParameter = "AttackID";
    public const string MoveSetIdParameter = HumanoidParameters.MoveSetId;
    public const string UpperBodyIdParameter = HumanoidParameters.UpperBodyId;
    public const string CanAimParameter = HumanoidParameters.CanAim;
    public const string IsAimingParameter = "IsAiming";
    public const float AnimatorDampTime = 0.2f;
    public const string NoAimCanvasWarning = "Don't exist a AimCanvas in current scene";
    public const string LocomotionWarning = "Shooter behaviour needs to be OnlyStrafe or Free with Strafe. \n Please change the Locomotion Type.";

    public static readonly InputAction AimAction = InputActions.Declare("aim", "Mouse1", "LT", gamepadAxis: true, mode: InputModes.Gun);
    public static readonly InputAction ShotAction = InputActions.Declare("fire", "Mouse0", "RT", gamepadAxis: true, mode: InputModes.Gun);
    public static readonly InputAction ReloadAction = InputActions.Declare("reload", "R", "LB", mode: InputModes.Gun);
    public static readonly InputAction GunShoulderAction = InputActions.Declare("gun-shoulder", "Tab", "RightStickClick", mode: InputModes.Gun);
    public static readonly InputAction ScopeAction = InputActions.Declare("scope", "Z", "RB", mode: InputModes.Gun);

    public InputBinding aimInput = AimAction.Bind("LT");
    public InputBinding shotInput = ShotAction.Bind("RT");
    public InputBinding reloadInput = ReloadAction.Bind("LB");
    public InputBinding switchCameraSideInput = GunShoulderAction.Bind("RightStickClick");
    public InputBinding switchScopeViewInput = ScopeAction.Bind("RB");
    public ShooterManager? shooterManager;
    public bool isAiming;
    public bool isReloading;
    public Transform? rightHand;
    public Transform? rightUpperArm;
    protected int onlyArmsLayer;
    protected bool allowAttack;
    protected bool aimConditions;
    protected bool isUsingScopeView;
    protected bool updateIK;
    protected float onlyArmsLayerWeight;
    protected float lIKWeight;
    protected float rightRotationWeight;
    protected float aimWeight;
    protected float lastAimDistance;
    protected Quaternion handRotation = new(0f, 0f, 0f, 0f);
    protected Quaternion upperArmRotation = new(0f, 0f, 0f, 0f);
    protected IKSolver? leftIK;
    protected Vector3 aimPosition;
    protected HeadTrack? headTrack;
    private AimCanvas? _controlAimCanvas;

    /// <summary>The scene's aim canvas, cached once found; while there is none every read searches again.</summary>
    public AimCanvas? controlAimCanvas => _controlAimCanvas ??= GameObject.FindObjectOfType<AimCanvas>();

    /// <summary>The controller's animator, else the one on this object.</summary>
    public Animator? animator
    {
        get
        {
            // Reading this property also fills cc, so Start can use it before anything else has
            // looked the controller up.
            cc ??= GetComponent<ThirdPersonController>();
            return cc?.Animator ?? GetComponent<Animator>();
        }
    }

    /// <summary>A gun is in the right hand.</summary>
    private bool HasWeapon => shooterManager?.CurrentWeapon is not null;

    protected override void Start()
    {
        // Fetched before base.Start, so an override here that the base calls from there already
        // finds the gun manager.
        shooterManager = GetComponent<ShooterManager>();
        base.Start();
        if (animator is { } body)
        {
            rightHand = body.GetBoneTransform(HumanBodyBones.RightHand);
            rightUpperArm = body.GetBoneTransform(HumanBodyBones.RightUpperArm);
            onlyArmsLayer = body.GetLayerIndex(OnlyArmsLayerName);
        }
        headTrack = GetComponent<HeadTrack>();
        // The aim must build on the finished head pose; running it earlier would aim from the
        // previous pose. Without a head track this hook is not made.
        if (headTrack is not null) headTrack.onFinishUpdate += UpdateAimBehaviour;
        // This first read also searches the scene and caches the canvas. A missing one only warns,
        // since the uses below all allow for null.
        if (controlAimCanvas is null) Log.Warning(NoAimCanvasWarning);
        if (animator is { } a) a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
    }

    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        UpdateMeleeAnimations();
        updateIK = true;
    }

    protected override void InputHandle()
    {
        if (cc is null) return;
        // A press lasts one frame while the shot runs in the physics step, so it is stored here
        // rather than read there. It is only ever set in this method, never cleared, so a frame
        // without a physics step does not lose it. It comes before the melee checks, so an attack
        // does not swallow it.
        if (shotInput.GetButtonDown()) shotPressed = true;
        // isAiming still holds the previous frame's answer here, because AimInput runs at the end
        // of this method.
        if (MeleeAttackConditions() && !isAiming && !isReloading)
        {
            WeakAttackInput();
            StrongAttackInput();
            BlockingInput();
        }
        else isBlocking = false;
        // Sent after both branches, so a block that aiming or reloading has just cancelled is also
        // cancelled in the manager.
        meleeManager?.SetBlocking(isBlocking);

        // An attack roots the hero and skips lock-on, but the gun input further down still runs.
        if (isAttacking) cc.MoveInput = Vector2.Zero;
        else
        {
            ExitGameInput();
            if (!cc.LockMovement && !cc.IsRagdolled)
            {
                MovementInputs();
                // Without a shooter manager the hero is a melee fighter, who locks on.
                bool meleeLockOn = shooterManager is null || shooterManager.UseLockOnMeleeOnly;
                // With a gun, UseLockOn decides between locking on and dropping the lock. Without
                // one, a manager whose UseLockOnMeleeOnly is off leads to neither call, so an
                // existing lock is left as it is.
                if ((shooterManager is { UseLockOn: true } && HasWeapon) || (meleeLockOn && !HasWeapon)) LockOnInput();
                else if (HasWeapon) StopLockOn();
            }
            UpdateMeleeAnimations();
        }

        if (!HasWeapon)
        {
            isAiming = false;
            controlAimCanvas?.SetActiveAim(false);
            controlAimCanvas?.SetActiveScopeCamera(false);
            return;
        }
        AimInput();
        ReloadInput();
        SwitchCameraSide();
        SwitchScopeViewInput();
    }

    /// <summary>The use key is the hero's driving component's: it weighs the pick-up he stands at against the vehicles near him.</summary>
    protected override void ActionInput() { }

    /// <summary>Escape belongs to the host: nothing here.</summary>
    protected override void ExitGameInput() { }

    protected override void UpdateCameraStates()
    {
        if (Camera is null)
        {
            Camera = GameObject.FindObjectOfType<ThirdPersonCamera>();
            if (Camera is null) return;
            Camera.Target = Transform;
        }
        // A custom camera state wins over the states below, except while strafing.
        if (changeCameraState && !cc!.IsStrafing)
        {
            Camera.ChangeState(customCameraState, customLookAtPoint, smoothCameraState);
            return;
        }
        // The first match wins: crouching beats aiming, so a crouched hero who aims keeps the
        // crouch camera. Strafing with a gun but not aiming falls through to Default.
        string state = cc!.IsCrouching ? CameraState.Crouch
            : cc.IsStrafing && !HasWeapon ? CameraState.Strafing
            : isAiming && HasWeapon ? CameraState.Aiming
            : CameraState.Default;
        Camera.ChangeState(state, smooth: true);
    }

    protected override void RotateWithCamera(Transform? cameraTransform)
    {
        if (cc is null || !cc.IsStrafing || cc.IsAnyActionInProgress || cc.LockMovement) return;
        // A lock target takes precedence over the camera. With neither movement nor aim the hero
        // keeps his facing, so the camera can circle him while he stands.
        if (Camera?.LockTarget is { } target) cc.RotateToTarget(target);
        else if ((cc.MoveInput != Vector2.Zero || isAiming) && cameraTransform is not null) cc.RotateWithAnotherTransform(cameraTransform);
    }

    /// <summary>
    /// Stays locked until the reload animation ends, which keeps the gun from being swapped halfway
    /// through.
    /// </summary>
    public override bool lockInventory => base.lockInventory || isReloading;

    /// <summary>With a gun in hand the hero never blocks.</summary>
    protected override void BlockingInput()
    {
        if (HasWeapon) isBlocking = false;
        else base.BlockingInput();
    }

    protected override void UpdateMeleeAnimations()
    {
        if (cc?.Animator is null) return;
        StrafeInputEnabled = !HasWeapon;
        // Only the unarmed hero gets the base's animation update; the shooter update follows in
        // both cases, so that the arms layer can also fade out once the gun is gone.
        if (!HasWeapon) base.UpdateMeleeAnimations();
        UpdateShooterAnimations();
    }

    protected virtual void UpdateShooterAnimations()
    {
        if (shooterManager is null || cc?.Animator is not { } body) return;
        float dt = Time.DeltaTime;
        // The shooter's attack id applies while aiming or when there is no melee manager; a gun
        // held without aiming still uses the melee id.
        body.SetInteger(AttackIdParameter, isAiming || meleeManager is null ? shooterManager.AttackId : meleeManager.CurrentAttackId);
        float armsTarget = isAiming ? 0f : HasWeapon ? 1f : 0f;
        // Each call closes dt * 6 of the remaining gap: at dt = 1/60 that is a tenth, so from 0
        // towards 1 the weight goes 0.1, 0.19, 0.271. The layer is wanted only for a gun carried
        // without aiming.
        onlyArmsLayerWeight = Mathf.Lerp(onlyArmsLayerWeight, armsTarget, dt * 6f);
        body.SetLayerWeight(onlyArmsLayer, onlyArmsLayerWeight);
        if (HasWeapon) body.SetFloat(MoveSetIdParameter, isAiming ? shooterManager.MoveSetId : 0f, AnimatorDampTime, dt);
        body.SetFloat(UpperBodyIdParameter, shooterManager.UpperBodyId, AnimatorDampTime, dt);
        body.SetBool(CanAimParameter, aimConditions);
        // An attack suspends the aiming animation without clearing isAiming, so the aim resumes if
        // the button is still held.
        body.SetBool(IsAimingParameter, isAiming && !isAttacking);
        // Taken from the animator, not from the key: it turns true once a state tagged Reload
        // plays and false when that state is left.
        isReloading = cc.IsAnimatorTag(ReloadTag);
    }

    protected void AimInput()
    {
        if (cc is null) return;
        // Aiming relies on strafing, which this locomotion type does not offer, so the method
        // stops before it touches isAiming.
        if (cc.LocomotionType == LocomotionType.OnlyFree)
        {
            Log.Warning(LocomotionWarning);
            return;
        }
        if (shooterManager?.CurrentWeapon is not { } weapon)
        {
            controlAimCanvas?.SetActiveAim(false);
            controlAimCanvas?.SetActiveScopeCamera(false);
            isAiming = false;
            return;
        }
        bool acting = cc.IsAnyActionInProgress;
        // Normally this needs the button (or AlwaysAiming) and no reload, action or custom action.
        // The second half holds for a jump that counts as an action, whatever the button does.
        isAiming = (!isReloading && (aimInput.GetButton() || shooterManager.AlwaysAiming) && !acting && !cc.CustomAction)
            || (acting && cc.IsJumping);
        // ToggleStrafe flips the state, so it may be called only when strafing and aiming differ;
        // calling it every frame would switch strafing on and off.
        if (cc.LocomotionType == LocomotionType.FreeWithStrafe && cc.IsStrafing != isAiming) cc.ToggleStrafe();
        if (controlAimCanvas is { } canvas)
        {
            if (isAiming && !canvas.IsAimActive) canvas.SetActiveAim(true);
            else if (!isAiming && canvas.IsAimActive) canvas.SetActiveAim(false);
        }
        // The gun needs aimConditions as well, so the hero can be aiming while the gun's own aim
        // is off.
        weapon.SetActiveAim(isAiming && aimConditions);
        // The scope key is read after this method, so a toggle reaches the gun in the next frame.
        weapon.SetActiveScope(isAiming && isUsingScopeView);
    }

    protected void ReloadInput()
    {
        if (shooterManager is null || !HasWeapon || cc is null) return;
        // Aiming does not prevent a reload; once the reload animation plays, AimInput drops the
        // aim.
        if (reloadInput.GetButtonDown() && !cc.IsAnyActionInProgress && !cc.IsRagdolled) shooterManager.ReloadWeapon();
    }

    /// <summary>The camera keeps the one shoulder side, so this key and the bare-handed one take turns on it.</summary>
    protected void SwitchCameraSide()
    {
        if (switchCameraSideInput.GetButtonDown()) Camera?.SwitchShoulder();
    }

    protected void SwitchScopeViewInput()
    {
        if (shooterManager?.CurrentWeapon is not { } weapon) return;
        var canvas = controlAimCanvas;
        if (isAiming && aimConditions && switchScopeViewInput.GetButtonDown())
        {
            // The press counts only for a gun with a scope target and a canvas to show it on;
            // otherwise the view stays as it is.
            if (canvas is not null && weapon.HasScopeTarget)
            {
                isUsingScopeView = !isUsingScopeView;
                canvas.SetActiveScopeCamera(isUsingScopeView, weapon.IsScopeUI);
            }
        }
        else if ((canvas is not null && !isAiming) || !aimConditions)
        {
            isUsingScopeView = false;
            canvas?.SetActiveScopeCamera(false);
        }
    }
}
