using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Engine;

/// <summary>
/// The kick of a shot on a humanoid's posed body: each <see cref="Kick"/> snaps the gun arm up
/// and back at the elbow, the supporting arm with it, and rocks the chest and head back, then
/// the body settles back into its aim. Laid over whatever the animator posed (before the IK
/// pass), so it shows in any aim, still or moving.
/// </summary>
public sealed class Recoil : Behaviour
{
    /// <summary>Seconds from the shot to the top of the kick, and over which it then dies away.</summary>
    public const float Rise = 0.035f;
    public const float Settle = 0.22f;

    /// <summary>Degrees the gun arm climbs at the top of a full kick.</summary>
    public const float Climb = 14f;

    private Animator? animator;
    private float since = float.PositiveInfinity;
    private float strength;

    protected internal override void Awake() => animator = GetComponent<Animator>();

    /// <summary>One shot's kick; <paramref name="strength"/> 1 for a pistol, more for heavier guns.</summary>
    public void Kick(float strength = 1f)
    {
        since = 0f;
        this.strength = strength;
    }

    /// <summary>How much of the kick is on the body <paramref name="seconds"/> after the shot: 0 to 1 and back to 0.</summary>
    public static float Envelope(float seconds)
    {
        if (seconds < 0f || seconds >= Rise + Settle) return 0f;
        if (seconds < Rise) return seconds / Rise;
        float x = (seconds - Rise) / Settle;
        return (1f - x) * (1f - x);
    }

    protected internal override void OnAnimatorIK(int layerIndex)
    {
        if (layerIndex != 0 || animator is null) return;
        since += Time.DeltaTime;
        float k = Envelope(since) * strength;
        if (k <= 0f) return;
        Turn(RightUpperArm, -Climb * k, 0f);
        Turn(RightLowerArm, -9f * k, 0f);
        Turn(RightHand, -10f * k, 0f);
        Turn(LeftUpperArm, -0.7f * Climb * k, 0f);
        Turn(LeftLowerArm, -6f * k, 0f);
        Turn(Chest, -4f * k, 2f * k);
        Turn(Head, -3f * k, 0f);
    }

    private void Turn(HumanBodyBones bone, float pitch, float yaw)
    {
        if (animator!.GetBoneTransform(bone) is { } t) t.LocalRotation *= Quat.Euler(pitch, yaw, 0f);
    }
}
