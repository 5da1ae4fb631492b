/*
 * Aims and fires the hero's gun. UpdateAimBehaviour runs the steps in a fixed order, and they pass
 * results on through shared fields such as aimPosition, aimConditions and aimWeight. The right arm
 * and hand turn before the aim is checked and recomputed, so they follow the previous run's
 * values, while the crosshair and the shot use fresh ones. The left hand comes after the right
 * because its grip belongs to the gun, which the right hand has just moved.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// The aim pipeline, once per physics step after the head track: the spine offset, the right arm
/// and hand turned onto the aim point (kicked up by the recoil right after a shot), the check that
/// nothing blocks the aim, the left hand on the gun, the aim point from the camera, the crosshair
/// and scope, and the shot.
/// </summary>
public partial class vShooterMeleeInput
{
    /// <summary>How far ahead the aim point lies when the aim ray meets nothing.</summary>
    public const float DefaultAimDistance = 100f;

    /// <summary>
    /// A fire press since the last pipeline run: the pipeline runs only in frames with a physics
    /// step, and a click that falls in a frame without one must still fire.
    /// </summary>
    private bool shotPressed;

    protected virtual void UpdateAimPosition()
    {
        if (shooterManager?.CurrentWeapon is not { } weapon || Engine.Camera.Main is not { } main) return;
        var canvas = controlAimCanvas;
        var view = main;
        if (isUsingScopeView && canvas?.ScopeCamera is { } scope) view = weapon.ZoomScopeCamera ?? scope;
        var from = view.Transform.Position;
        var forward = view.Transform.Forward;
        var origin = canvas is { ScopeCamera: not null, IsScopeCameraActive: true } ? from + forward : from;
        aimPosition = from + forward * DefaultAimDistance;
        // Frozen while the scope view is on, so that Align can still place its target along the
        // main camera at the distance found before scoping in.
        if (!isUsingScopeView) lastAimDistance = DefaultAimDistance;
        if (!shooterManager.RaycastAimTarget || !weapon.RaycastAimTarget) return;
        if (Physics.Raycast(origin, forward, out var hit, main.FarClipPlane, shooterManager.AimTargetLayers, QueryTriggerInteraction.Ignore))
        {
            aimPosition = hit.Point;
            if (!isUsingScopeView) lastAimDistance = Vector3.Distance(from, hit.Point);
        }
    }

    /// <summary>The aim's angles (x up-down, y left-right, degrees) relative to the hero; zero without a gun.</summary>
    protected virtual Vector2 AimDirection()
    {
        if (!HasWeapon || rightUpperArm is null) return Vector2.Zero;
        var look = Quat.LookRotation(aimPosition - rightUpperArm.Position, Transform.Up);
        var angles = Quat.ToEuler(look) - Transform.EulerAngles;
        // Subtracting angles can cross the 0/360 seam: a look of 350 against a hero at 10 gives
        // 340, which Wrap turns into -20.
        return new Vector2(Wrap(angles.X), Wrap(angles.Y));

        static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }

    /// <summary>The pipeline; at most once per physics step while the animator runs with physics.</summary>
    protected virtual void UpdateAimBehaviour()
    {
        // With a physics-driven animator each run uses up updateIK, which must be set again for
        // the next. Returning here leaves shotPressed alone, so a press waits for the next full
        // run.
        if (!updateIK && animator is { UpdateMode: AnimatorUpdateMode.AnimatePhysics }) return;
        updateIK = false;
        SetHeadTrackOffSet();
        RotateRightArm();
        RotateRightHand();
        CheckAimCondiction();
        UpdateLeftIK();
        UpdateAimPosition();
        UpdateAimHud();
        ShotInput();
        // Cleared even if ShotInput refused the press, so a click during a reload or a blocked aim
        // is dropped, not saved up.
        shotPressed = false;
    }

    protected virtual void SetHeadTrackOffSet()
    {
        if (headTrack is null) return;
        // Stays zero without a gun or when not aiming, which eases the spine back. The clamp below
        // keeps a long frame from overshooting the target.
        var target = Vector2.Zero;
        if (shooterManager?.CurrentWeapon is { } weapon && isAiming)
            target = cc is { IsCrouching: true } ? weapon.CrouchHeadTrackOffset : weapon.HeadTrackOffset;
        headTrack.OffsetSpine = Vector2.Lerp(headTrack.OffsetSpine, target, Mathf.Clamp01(headTrack.Smooth * Time.DeltaTime));
    }

    protected virtual void UpdateLeftIK()
    {
        if (shooterManager is not { UseLeftIK: true } manager || manager.CurrentWeapon is not { } weapon || cc is null || animator is not { } body) return;
        float vertical = body.GetFloat(ThirdPersonController.InputVerticalParameter);
        float horizontal = body.GetFloat(ThirdPersonController.InputHorizontalParameter);
        // Each weapon flag matters only in its own state: UseIKOnIdle without move input,
        // UseIKOnStrafe when moving in strafe, UseIKOnFree when moving forward without strafing.
        // In other states the test passes whatever the flag says.
        bool idleOk = cc.MoveInput.Length() >= 0.1f || weapon.UseIKOnIdle;
        bool strafeOk = new Vector2(vertical, horizontal).Length() <= 0.1f || !cc.IsStrafing || weapon.UseIKOnStrafe;
        bool freeOk = vertical <= 0.1f || cc.IsStrafing || weapon.UseIKOnFree;
        bool attackOk = !isAttacking || weapon.UseIKAttacking;
        leftIK ??= new IKSolver(body, AvatarIKGoal.LeftHand);
        bool hold = weapon.HandIKTarget is not null && Time.TimeScale > 0f && !isReloading && !cc.IsAnyActionInProgress
            && !cc.CustomAction && (cc.IsGrounded || isAiming) && !cc.LockMovement && freeOk && strafeOk && idleOk && attackOk;
        // Eases the hand on and off the gun: a 0.02 s step closes 0.2 of the gap, so from 0 the
        // weight goes 0.2, 0.36, 0.488.
        lIKWeight = Mathf.Lerp(lIKWeight, hold ? 1f : 0f, Time.DeltaTime * 10f);
        if (lIKWeight <= 0f) return;
        leftIK.SetIKWeight(lIKWeight);
        if (weapon.HandIKTarget is not { } grip) return;
        var offset = manager.IKPositionOffset;
        leftIK.SetIKPosition(grip.Position + grip.Forward * offset.Z + grip.Right * offset.X + grip.Up * offset.Y);
        leftIK.SetIKRotation(grip.Rotation * Quat.Euler(manager.IKRotationOffset));
    }

    protected virtual void CheckAimCondiction()
    {
        if (shooterManager?.CurrentWeapon is null || rightUpperArm is null || Engine.Camera.Main is not { } main) return;
        bool blocked = Physics.SphereCast(rightUpperArm.Position, shooterManager.AimCheckRadius, main.Transform.Forward, out _,
            shooterManager.MinAimDistance, shooterManager.BlockAimLayers, QueryTriggerInteraction.Ignore);
        aimConditions = !blocked;
        // aimConditions flips at once, but this weight closes only about 2 percent of its gap in a
        // 0.02 s step.
        aimWeight = Mathf.Lerp(aimWeight, blocked ? 0f : 1f, Time.DeltaTime);
    }

    protected virtual void RotateRightArm()
    {
        if (shooterManager?.CurrentWeapon is { AlignRightUpperArm: true } weapon && isAiming && aimConditions && rightUpperArm is not null)
            Align(weapon, rightUpperArm, ref upperArmRotation, rightUpperArm.Position, isHand: false);
    }

    protected virtual void RotateRightHand()
    {
        if (shooterManager?.CurrentWeapon is { AlignRightHand: true } weapon && isAiming && aimConditions && rightHand is not null)
            Align(weapon, rightHand, ref handRotation, (weapon.AimReference ?? weapon.Transform).Position, isHand: true);
    }

    /// <summary>Turns <paramref name="bone"/> so the gun points from <paramref name="origin"/> at the aim point, smoothed in <paramref name="smoothed"/>.</summary>
    private void Align(ShooterWeapon weapon, Transform bone, ref Quaternion smoothed, Vector3 origin, bool isHand)
    {
        if (Engine.Camera.Main is not { } main || shooterManager is null) return;
        var canvas = controlAimCanvas;
        var reference = weapon.AimReference ?? weapon.Transform;
        // In the scope view aimPosition comes from a camera placed at the gun, so steering by it
        // would make the gun chase its own view. The main camera's line is used instead.
        var target = isUsingScopeView && canvas?.ScopeCamera is not null
            ? main.Transform.Position + main.Transform.Forward * lastAimDistance
            : aimPosition;
        var aim = target - origin;
        var recoil = Vector3.Transform(aim, Quat.AngleAxis(-weapon.RecoilUp, reference.Right));
        float dt = Time.DeltaTime;
        // Arm and hand share this weight, so it is stepped once per run: in the arm's pass if the
        // weapon aligns the arm, otherwise in the hand's.
        if (!isHand || !weapon.AlignRightUpperArm)
        {
            // Weight 0 gives the kicked pose and 1 the exact one. Shooting with rounds left pulls
            // towards the kick; otherwise the weight returns to aimWeight.
            float weightTarget = shooterManager.IsShooting && weapon.Ammo > 0 ? 0f : aimWeight;
            rightRotationWeight = Mathf.Lerp(rightRotationWeight, weightTarget, dt * 10f);
        }
        var exact = Quat.FromToRotation(reference.Forward, aim) * bone.Rotation;
        var kicked = Quat.FromToRotation(reference.Forward, recoil) * bone.Rotation;
        var wanted = Quat.Lerp(kicked, exact, rightRotationWeight);
        bool scopeOn = canvas is { IsScopeCameraActive: true };
        var view = canvas?.ScopeCamera is { } scope && scopeOn ? scope : main;
        var muzzle = (weapon.Muzzle ?? reference).Position;
        float angle = Vec3.Angle(aimPosition - muzzle, view.Transform.Forward);
        // When the aim point seen from the muzzle lies too far off the view direction, smoothing
        // stops and the bone keeps its last smoothed rotation. An active scope camera lifts this
        // limit.
        if ((angle <= shooterManager.MaxHandAngle && angle >= -shooterManager.MaxHandAngle) || scopeOn)
            smoothed = Quat.Slerp(smoothed, wanted, shooterManager.HandSmoothing * dt);
        // A NaN or near-zero quaternion is no rotation and would break the pose. A NaN in W fails
        // the length test, since comparisons with NaN are false.
        if (!float.IsNaN(smoothed.X) && !float.IsNaN(smoothed.Y) && !float.IsNaN(smoothed.Z) && smoothed.LengthSquared() > 1e-12f)
            bone.Rotation = smoothed;
        if (isHand) weapon.ScopeLookTarget = target;
    }

    protected virtual void UpdateAimHud()
    {
        if (shooterManager?.CurrentWeapon is not { } weapon || controlAimCanvas is not { } canvas) return;
        canvas.SetAimCanvasID(weapon.ScopeId);
        if (canvas.ScopeCamera is { GameObject.ActiveSelf: true }) canvas.SetAimToCenter(aimConditions);
        else if (isAiming && aimConditions)
        {
            var muzzle = (weapon.Muzzle ?? weapon.Transform).Position;
            // The camera can see past a corner that blocks the gun; the crosshair then moves onto
            // the obstacle between muzzle and aim point.
            if (Physics.Linecast(muzzle, aimPosition, out var hit, shooterManager.BlockAimLayers, QueryTriggerInteraction.Ignore))
                canvas.SetWorldAimPos(hit.Point);
            else canvas.SetWorldAimPos(aimPosition);
        }
        else canvas.SetAimToCenter(false);
        if (weapon.ScopeTarget is { } scopeAt && Engine.Camera.Main is { } main)
        {
            var look = main.Transform.Position + main.Transform.Forward * (isUsingScopeView ? lastAimDistance : DefaultAimDistance);
            canvas.UpdateScopeCamera(scopeAt.Position, look, weapon.ZoomScopeCamera is not null ? 0f : weapon.ScopeZoom);
        }
    }

    protected void ShotInput()
    {
        if (shooterManager?.CurrentWeapon is not { } weapon) return;
        if (!isAiming || shooterManager.IsShooting || !aimConditions || isReloading || isAttacking) return;
        // Held fire has no timer here; the IsShooting test above spaces the shots.
        if (weapon.Automatic && shotInput.GetButton())
        {
            Fire(weapon);
            return;
        }
        if (!weapon.Automatic && shotPressed)
        {
            Fire(weapon);
            return;
        }
        // Only an automatic gun gets here with a press, when the trigger was tapped and released
        // before this run. It fires once, and allowAttack refuses another tap until a run without
        // a press resets it.
        if (!shotPressed) allowAttack = false;
        else if (!allowAttack)
        {
            Fire(weapon);
            allowAttack = true;
        }
    }

    /// <summary>The shot at what lies under the crosshair, drawn onto a foe just beside it.</summary>
    private void Fire(ShooterWeapon weapon)
    {
        if (shooterManager is null) return;
        var at = aimPosition;
        // In the scope view, or without a main camera, the shot goes to the unbent aim point.
        if (Engine.Camera.Main is { } main && !isUsingScopeView)
            at = AimAssist.Bend(main.Transform.Position, main.Transform.Forward, aimPosition, weapon.Range, shooterManager.ShotLayers);
        shooterManager.Shoot(at);
    }
}
