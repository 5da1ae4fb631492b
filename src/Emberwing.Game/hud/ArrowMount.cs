using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>
/// Keeps a guidance arrow above the active hero, clear of his head, its place in the row counted
/// along the way it points; it fades while its target is on screen and near, where the player can
/// see it for himself and the arrow would only hide it.
/// </summary>
public sealed class ArrowMount : Behaviour
{
    public const float HeightAboveFeet = 2.7f;
    public const float Spacing = 0.45f;
    /// <summary>A target on screen and nearer than this is in plain view.</summary>
    public const float PlainViewDistance = 30f;
    public const float FadedAlpha = 0.2f;
    private const float FadeRate = 3f;

    public GamePlayManager? gpm;
    public int Place { get; set; }
    public Material? Glow { get; set; }

    private MyLookAt? look;

    protected override void Awake() => look = GetComponent<MyLookAt>();

    protected override void LateUpdate()
    {
        if (gpm?.player is not { } hero) return;
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Transform.Position = hero.Transform.Position + new Vector3(0f, HeightAboveFeet, 0f) + flat * ((Place - 1) * Spacing);
        if (Glow is not null)
        {
            float wanted = InPlainView(hero.Transform.Position) ? FadedAlpha : 1f;
            Glow.Color = Glow.Color.WithAlpha(Mathf.MoveTowards(Glow.Color.A, wanted, FadeRate * Time.DeltaTime));
        }
    }

    private bool InPlainView(Vector3 from)
    {
        if (look?.target is not { IsDestroyed: false } target || Camera.Main is not { } camera) return false;
        var to = target.Position;
        if (Vector3.Distance(to, from) > PlainViewDistance) return false;
        var v = camera.WorldToViewportPoint(to);
        return v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
    }
}
