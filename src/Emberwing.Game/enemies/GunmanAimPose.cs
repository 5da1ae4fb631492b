using Emberwing.Engine;
using Emberwing.Game.Enemies;

namespace Emberwing.Game.Enemies;

/// <summary>Holds a gunman's arms in the aim pose ("IsAiming") while its gun may fire.</summary>
public sealed class GunmanAimPose : Behaviour
{
    public const string AimingParameter = "IsAiming";

    public MuzzleFire? Gun { get; set; }

    private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (Gun is not null) animator?.SetBool(AimingParameter, Gun.shouldShow);
    }
}
