using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Poses a box figure from how fast its object moves: legs and arms swing in step, faster and wider
/// when running. A cast ("hadu") holds both arms out in front, the flame thrower ("throw") the
/// right arm; the animator parameters are the ones the gameplay controller sets.
/// </summary>
public sealed class FigurePose : Behaviour
{
    /// <summary>Metres travelled per full stride cycle.</summary>
    private const float StrideLength = 1.6f;
    private const float RunSpeed = 6f;

    public HumanoidLimbs? Limbs { get; set; }

    private Animator? animator;
    private Vector3 lastPosition;
    private float phase;
    private float speed;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        lastPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (Limbs is null) return;
        float dt = Time.DeltaTime;
        var moved = Transform.Position - lastPosition;
        lastPosition = Transform.Position;
        if (dt > 0f)
        {
            float measured = new Vector2(moved.X, moved.Z).Length() / dt;
            // A teleport is not a step.
            speed = Mathf.Lerp(speed, measured > 30f ? 0f : measured, 12f * dt);
        }
        phase = (phase + speed * dt / StrideLength * 2f * MathF.PI) % (2f * MathF.PI);

        float stride = Mathf.Clamp01(speed / 2f) * (speed > RunSpeed * 0.7f ? 50f : 32f);
        float swing = MathF.Sin(phase) * stride;
        Limbs.LeftLeg.LocalRotation = Quat.Euler(swing, 0f, 0f);
        Limbs.RightLeg.LocalRotation = Quat.Euler(-swing, 0f, 0f);

        bool casting = animator?.GetBool(GamePlayManager.CastParameter) == true;
        bool throwing = animator?.GetBool(GamePlayManager.ThrowParameter) == true;
        Limbs.LeftArm.LocalRotation = casting ? Quat.Euler(-85f, 10f, 0f) : Quat.Euler(-swing * 0.8f, 0f, -4f);
        Limbs.RightArm.LocalRotation = casting || throwing ? Quat.Euler(-88f, -10f, 0f) : Quat.Euler(swing * 0.8f, 0f, 4f);
    }
}
