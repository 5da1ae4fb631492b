using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// What every shot of a <see cref="ShooterManager"/> shows: a flash at the muzzle, a tracer from
/// the muzzle to where the shot ended, and at the impact sparks (walls and props) or a puff and
/// the aim canvas's hit marker (anything that takes damage). The parts are set by the scene;
/// each shows for a moment and is reused by the next shot, so shooting makes no garbage.
/// </summary>
public sealed class ShotEffects : Behaviour
{
    public const int SparkCount = 10;
    public const int PuffCount = 8;

    public ShooterManager? Manager { get; set; }
    public GameObject? Flash { get; set; }
    public LineRenderer? Tracer { get; set; }
    public ParticleSystem? Sparks { get; set; }
    public ParticleSystem? Puff { get; set; }
    public float FlashTime { get; set; } = 0.05f;
    public float TracerTime { get; set; } = 0.06f;

    private AimCanvas? canvas;
    private float flashLeft;
    private float tracerLeft;
    private Action<ShotInfo>? onShot;

    protected override void OnEnable()
    {
        onShot ??= Show;
        if (Manager is not null) Manager.onShot += onShot;
    }

    protected override void OnDisable()
    {
        if (Manager is not null && onShot is not null) Manager.onShot -= onShot;
        Hide();
    }

    private void Show(ShotInfo shot)
    {
        var muzzle = Manager?.CurrentWeapon?.Muzzle;
        if (Flash is not null && muzzle is not null)
        {
            Flash.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
            Flash.SetActive(true);
            flashLeft = FlashTime;
        }
        if (Tracer is not null)
        {
            Tracer.SetPosition(0, shot.From);
            Tracer.SetPosition(1, shot.To);
            Tracer.Enabled = true;
            tracerLeft = TracerTime;
        }
        if (shot.Hit is null) return;
        var burst = shot.Receiver is null ? Sparks : Puff;
        if (burst is not null)
        {
            burst.Transform.SetPositionAndRotation(shot.To, Quat.LookRotation(shot.Normal, MathF.Abs(shot.Normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY));
            burst.Emit(shot.Receiver is null ? SparkCount : PuffCount);
        }
        if (shot.Receiver is not null)
        {
            canvas ??= GameObject.FindObjectOfType<AimCanvas>();
            canvas?.ShowHitMarker();
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (flashLeft > 0f && (flashLeft -= dt) <= 0f) Flash?.SetActive(false);
        if (tracerLeft > 0f && (tracerLeft -= dt) <= 0f && Tracer is not null) Tracer.Enabled = false;
    }

    private void Hide()
    {
        flashLeft = tracerLeft = 0f;
        Flash?.SetActive(false);
        if (Tracer is not null) Tracer.Enabled = false;
    }
}
