using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Enemies;

/// <summary>
/// A sight line on a child of a thug: it swings <see cref="Angle"/> degrees to each side of its
/// start heading and wakes the <see cref="EnemyAI"/> above it when it meets the hero. The world
/// angles are set every frame as a straight blend of the two ends, so the sweep keeps its start
/// heading in the world while its position follows the thug.
/// </summary>
public sealed class PlayerDetect : Behaviour
{
    public float Angle = 70f;
    public float speed = 2f;
    public float Range = 50f;
    public Vector3 pointA;
    public Vector3 pointB;

    protected override void Start()
    {
        var start = Transform.EulerAngles;
        pointA = start + new Vector3(0f, Angle, 0f);
        pointB = start + new Vector3(0f, -Angle, 0f);
    }

    protected override void Update()
    {
        float t = Mathf.PingPong(Time.Elapsed * speed, 1f);
        Transform.EulerAngles = pointA + (pointB - pointA) * t;
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit, Range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
        if (!hit.Collider.CompareTag(GameTags.Player) || GetComponentInParent<EnemyAI>() is not { } enemy) return;
        enemy.NoticeHero();
    }
}
