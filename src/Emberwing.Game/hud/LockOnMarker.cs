using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Hud;

/// <summary>
/// Marks the foe the hero is locked on to: a pointer over its head that bobs a little, hidden
/// without a lock or while the foe is behind the camera.
/// </summary>
public sealed class LockOnMarker : Behaviour
{
    /// <summary>Metres over the top of the foe's body where the pointer's tip sits.</summary>
    public const float AboveHead = 0.35f;

    public GamePlayManager? gpm;
    public Image? Marker;

    protected override void LateUpdate()
    {
        if (Marker is null) return;
        var place = Place();
        bool show = place is not null;
        if (Marker.GameObject.ActiveSelf != show) Marker.GameObject.SetActive(show);
        if (place is not { } at) return;
        var canvas = Marker.RectTransform.Parent!.Size;
        float bob = 4f * MathF.Sin(Time.UnscaledElapsed * 6f);
        Marker.RectTransform.AnchoredPosition = new Vector2(at.X * canvas.X, -at.Y * canvas.Y - bob);
    }

    /// <summary>Where the pointer goes (0–1 of the screen, y down), or null.</summary>
    private Vector2? Place()
    {
        if (gpm?.player?.GetComponent<ThirdPersonInput>()?.Camera?.LockTarget is not { IsDestroyed: false } foe || Camera.Main is not { } camera) return null;
        float top = foe.GetComponent<Collider>() is { } body ? body.Bounds.Max.Y : foe.Position.Y + 1.8f;
        var v = camera.WorldToViewportPoint(new Vector3(foe.Position.X, top + AboveHead, foe.Position.Z));
        return v.Z > 0f ? new Vector2(v.X, v.Y) : null;
    }
}
