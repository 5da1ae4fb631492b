using System.Collections;
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// Calls burning projectiles down from the sky onto the spot it was placed on: <see cref="Count"/>
/// of them, one every <see cref="Interval"/> seconds, from <see cref="Height"/> above, leaning in
/// by <see cref="Slant"/> degrees from behind its object. The first aims at <see cref="AimHeight"/>
/// above the spot (the middle of whoever stands there); the rest land scattered within
/// <see cref="Spread"/> of it. The spot is fixed when it starts; it clears itself after the last.
/// </summary>
public sealed class SkyStrike : Behaviour
{
    public Prefab? Projectile { get; set; }
    public int Count { get; set; } = 1;
    public float Interval { get; set; } = 0.3f;
    public float Height { get; set; } = 14f;
    public float Slant { get; set; }
    public float Spread { get; set; }
    public float AimHeight { get; set; } = 1f;

    protected override void Start() => StartCoroutine(Fall());

    private IEnumerator Fall()
    {
        var spot = Transform.Position;
        var behind = Vec3.NormalizedOrZero(Vec3.Flat(-Transform.Forward));
        if (behind == Vector3.Zero) behind = -Vector3.UnitZ;
        for (int i = 0; i < Count; i++)
        {
            if (i > 0) yield return new WaitForSeconds(Interval);
            var scatter = i == 0 ? Vector2.Zero : GameRandom.InsideUnitCircle * Spread;
            Launch(spot + new Vector3(scatter.X, AimHeight, scatter.Y), behind);
        }
        GameObject.Destroy(GameObject);
    }

    /// <summary>Sends one projectile at <paramref name="aim"/>, from above and behind.</summary>
    private void Launch(Vector3 aim, Vector3 behind)
    {
        if (Projectile is null) return;
        var from = aim + Vector3.UnitY * Height + behind * (Height * MathF.Tan(Slant * Mathf.Deg2Rad));
        var heading = Vector3.Normalize(aim - from);
        // Straight down has no up of its own; the side it leans from serves.
        Projectile.Instantiate(from, Quat.LookRotation(heading, MathF.Abs(heading.Y) > 0.999f ? behind : Vector3.UnitY));
    }
}
