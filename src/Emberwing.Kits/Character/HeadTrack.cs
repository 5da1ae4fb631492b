using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Turns a humanoid's head toward where the main camera looks (within <see cref="MaxYaw"/> and
/// <see cref="MaxPitch"/>) and bends its chest by <see cref="OffsetSpine"/>, on top of the pose
/// the animator just gave, then tells its listeners (<see cref="onFinishUpdate"/>) so they can
/// pose what hangs from those bones. It runs after the animator, every frame; it bends the bones
/// only once per fresh pose, so frames without an animator step do not add up.
/// </summary>
public sealed class HeadTrack : Behaviour
{
    /// <summary>Degrees the chest turns: x to the right, y forward (down).</summary>
    public Vector2 OffsetSpine { get; set; }
    /// <summary>How quickly the spine offset follows its target, per second (read by those who set it).</summary>
    public float Smooth { get; set; } = 10f;
    public float MaxYaw { get; set; } = 70f;
    public float MaxPitch { get; set; } = 45f;

    /// <summary>Raised at the end of every update, after the head and spine are posed.</summary>
    public event Action? onFinishUpdate;

    private Animator? animator;
    private Transform? head;
    private Transform? chest;
    private int posedAt = -1;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        head = animator?.GetBoneTransform(HumanBodyBones.Head);
        chest = animator?.GetBoneTransform(HumanBodyBones.Chest);
    }

    protected override void LateUpdate() => UpdateHeadTrack();

    public void UpdateHeadTrack()
    {
        if (animator is not null && animator.PoseCount != posedAt)
        {
            posedAt = animator.PoseCount;
            Bend();
        }
        onFinishUpdate?.Invoke();
    }

    private void Bend()
    {
        var up = Vector3.UnitY;
        var right = Transform.Right;
        if (chest is not null && OffsetSpine != Vector2.Zero)
            chest.Rotation = Quat.AngleAxis(OffsetSpine.X, up) * Quat.AngleAxis(OffsetSpine.Y, right) * chest.Rotation;
        if (head is null || Camera.Main is not { } camera) return;
        var look = camera.Transform.Forward;
        var body = Transform.Forward;
        float yaw = Math.Clamp(Vec3.SignedAngle(Vec3.Flat(body), Vec3.Flat(look), up), -MaxYaw, MaxYaw);
        float pitch = Math.Clamp(MathF.Asin(Math.Clamp(-look.Y, -1f, 1f)) * Mathf.Rad2Deg, -MaxPitch, MaxPitch);
        head.Rotation = Quat.AngleAxis(yaw, up) * Quat.AngleAxis(pitch, right) * head.Rotation;
    }
}
