using Emberwing.Engine;
using Emberwing.Game.Enemies;

namespace Emberwing.Game.Enemies;

/// <summary>Holds a gunman's arms in the aim pose ("IsAiming") while its gun may fire, and kicks them with each shot.</summary>
public sealed class GunmanAimPose : Behaviour
{
    public const string AimingParameter = "IsAiming";

    public MuzzleFire? Gun { get; set; }

    private Animator? animator;
    private Recoil? recoil;
    private int shots;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        recoil = GetComponent<Recoil>();
    }

    protected override void LateUpdate()
    {
        if (Gun is null) return;
        animator?.SetBool(AimingParameter, Gun.shouldShow);
        if (Gun.ShotsFired != shots)
        {
            shots = Gun.ShotsFired;
            recoil?.Kick();
        }
    }
}
