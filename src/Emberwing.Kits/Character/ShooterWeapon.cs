using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A gun held in the right hand: its fire mode and rhythm, its clip, the damage of a shot, how it
/// is aimed (muzzle, the axis it points along, where the left hand grips it, recoil), its scope,
/// and when the left hand may hold it. The <see cref="ShooterManager"/> fires it; the carried
/// rounds beyond the clip live in the owner's <see cref="AmmoStore"/> under <see cref="WeaponName"/>.
/// </summary>
public sealed class ShooterWeapon : Behaviour
{
    /// <summary>The name the ammunition store and the pick-ups know the gun by.</summary>
    public string WeaponName { get; set; } = "";
    /// <summary>Fires while the trigger is held; otherwise once per press.</summary>
    public bool Automatic { get; set; }
    /// <summary>Seconds a shot keeps the gun busy (the shot-in-progress flag).</summary>
    public float ShotInterval { get; set; } = 0.3f;
    public float Range { get; set; } = 80f;
    /// <summary>Largest angle, in degrees, between a shot and the line to the aim point.</summary>
    public float Spread { get; set; } = 0.5f;
    /// <summary>The record every shot delivers (copied per hit).</summary>
    public Damage Damage { get; set; } = new(20) { attackName = "shot", ignoreDefense = true };
    /// <summary>Push given to a rigid body that a shot hits.</summary>
    public float HitForce { get; set; } = 60f;
    /// <summary>Degrees the gun kicks up right after a shot.</summary>
    public float RecoilUp { get; set; } = 6f;
    public int ClipSize { get; set; } = 12;
    /// <summary>Rounds in the clip.</summary>
    public int Ammo { get; set; }
    public bool HasAmmo => Ammo > 0;
    /// <summary>Seconds a reload takes (the "Reload" state plays as long).</summary>
    public float ReloadTime { get; set; } = 1.2f;

    public Transform? Muzzle { get; set; }
    /// <summary>The gun's pointing axis: its forward is where a shot goes.</summary>
    public Transform? AimReference { get; set; }
    /// <summary>Where the left hand grips the gun.</summary>
    public Transform? HandIKTarget { get; set; }
    /// <summary>The scope's eye point; none for a gun without a scope.</summary>
    public Transform? ScopeTarget { get; set; }
    /// <summary>A camera of the gun's own for its scope; none uses the aim canvas's.</summary>
    public Camera? ZoomScopeCamera { get; set; }
    /// <summary>Field of view of the scope view, in degrees.</summary>
    public float ScopeZoom { get; set; } = 20f;
    /// <summary>Which overlay the aim canvas shows for this gun.</summary>
    public int ScopeId { get; set; }
    /// <summary>The scope view draws the canvas's scope overlay.</summary>
    public bool IsScopeUI { get; set; } = true;
    /// <summary>Where the scope looks; set each aim update.</summary>
    public Vector3 ScopeLookTarget { get; set; }

    public bool AlignRightUpperArm { get; set; } = true;
    public bool AlignRightHand { get; set; } = true;
    public bool RaycastAimTarget { get; set; } = true;
    public bool UseIKOnIdle { get; set; } = true;
    public bool UseIKOnFree { get; set; } = true;
    public bool UseIKOnStrafe { get; set; } = true;
    public bool UseIKAttacking { get; set; }
    /// <summary>Spine offset while aiming (degrees: x turns right, y leans forward).</summary>
    public Vector2 HeadTrackOffset { get; set; }
    public Vector2 CrouchHeadTrackOffset { get; set; }

    /// <summary>Animator ids of the gun's poses.</summary>
    public int AttackId { get; set; }
    public int MoveSetId { get; set; } = 1;
    public int UpperBodyId { get; set; } = 1;

    // Sound families: each play picks one of their variations.
    public string? ShotSound { get; set; } = SoundNames.PistolShot;
    public string? EmptySound { get; set; } = SoundNames.DryClick;
    public string? ReloadSound { get; set; } = SoundNames.Reload;
    /// <summary>The spent case landing after each shot.</summary>
    public string? CasingSound { get; set; } = SoundNames.ShellCasing;

    public bool IsAimActive { get; private set; }
    public bool IsScopeActive { get; private set; }

    public bool HasScopeTarget => ScopeTarget is not null;

    public void SetActiveAim(bool active) => IsAimActive = active;

    public void SetActiveScope(bool active) => IsScopeActive = active;
}
