using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>
/// While the guidance arrows are out and their target is off the screen (or behind the camera),
/// an arrow at the screen's edge points the way to it, with the metres to go; in a mission of
/// cars to ram it points the same way to the nearest of them, and hangs over its roof once in sight.
/// </summary>
public sealed class GuidanceEdgeMarker : Behaviour
{
    /// <summary>How far inside the screen's edge a target counts as out of sight, as a share of the screen.</summary>
    public const float Inset = 0.07f;

    /// <summary>
    /// Where the marker may stand (viewport, y down): clear of the ad banner and the top row above,
    /// the minimap and the power button on the right, and the controls and the use prompt along the
    /// bottom (the marker's metres hang below it).
    /// </summary>
    public static readonly (Vector2 Min, Vector2 Max) Free = (new Vector2(0.05f, 0.22f), new Vector2(0.78f, 0.64f));

    public GamePlayManager? gpm;
    public Image? Marker;
    public Text? Distance;

    private int shownMetres = -1;
    private ObjectivePosition[]? carsToRam;

    protected override void LateUpdate()
    {
        if (Marker is null) return;
        var place = Place(out float metres);
        bool show = place is not null;
        if (Marker.GameObject.ActiveSelf != show) Marker.GameObject.SetActive(show);
        if (place is not { } at) return;

        var canvas = Marker.RectTransform.Parent!.Size;
        Marker.RectTransform.AnchoredPosition = new Vector2(at.Point.X * canvas.X, -at.Point.Y * canvas.Y);
        Marker.Rotation = at.Angle;
        int whole = (int)MathF.Round(metres);
        if (Distance is not null && whole != shownMetres)
        {
            shownMetres = whole;
            Distance.Content = MapTexts.Metres(whole);
        }
    }

    /// <summary>Where on the screen's edge the marker goes (0–1, y down) and which way it points (degrees clockwise from up); null while there is nothing to show.</summary>
    private (Vector2 Point, float Angle)? Place(out float metres)
    {
        metres = 0f;
        if (gpm?.player is not { } hero || Camera.Main is not { } camera) return null;
        var target = ArrowsTarget();
        bool ram = target is null;
        target ??= NearestCarToRam(hero.Transform.Position);
        if (target is null) return null;
        var v = camera.WorldToViewportPoint(target.Position);
        metres = new Vector2(target.Position.X - hero.Transform.Position.X, target.Position.Z - hero.Transform.Position.Z).Length();
        if (EdgePoint(new Vector2(v.X, v.Y), v.Z > 0f) is { } edge) return edge;
        // A car to ram looks like any other, so in sight it gets the arrow over its roof, pointing down at it.
        return ram ? OverRoof(camera.WorldToViewportPoint(target.Position + new Vector3(0f, RoofHeight, 0f))) : null;
    }

    /// <summary>Metres above a car's origin the arrow hangs when the car is in sight.</summary>
    public const float RoofHeight = 2.6f;

    /// <summary>The arrow over a car in sight, pointing down, kept inside the <see cref="Free"/> band.</summary>
    public static (Vector2 Point, float Angle) OverRoof(Vector3 viewport) =>
        (Vector2.Clamp(new Vector2(viewport.X, viewport.Y), Free.Min, Free.Max), 180f);

    private Transform? ArrowsTarget()
    {
        if (gpm?.arrow is not { Length: > 0 } arrows || arrows[0] is not { ActiveInHierarchy: true } arrow) return null;
        return arrow.GetComponent<MyLookAt>()?.target is { IsDestroyed: false } target && target.GameObject.ActiveInHierarchy ? target : null;
    }

    /// <summary>
    /// Where no arrows guide, the nearest car still to be rammed: the minimap alone left a new
    /// player hunting for the mission's cars, which also roll away when knocked.
    /// </summary>
    private Transform? NearestCarToRam(Vector3 from)
    {
        carsToRam ??= [.. GameObject.FindObjectsOfType<ObjectivePosition>().Where(o => o.CompareTag(GameTags.Vehicle))];
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var car in carsToRam)
        {
            if (car.IsDestroyed || !car.GameObject.ActiveInHierarchy || car.IsWrecked) continue;
            float d = Vector3.DistanceSquared(car.Transform.Position, from);
            if (d < best) (best, nearest) = (d, car.Transform);
        }
        return nearest;
    }

    /// <summary>
    /// The edge point for a target at a viewport point: null when it is on screen in front of the
    /// camera; otherwise the point where the line from the centre towards it (away from it, for a
    /// target behind the camera) meets the edge of the <see cref="Free"/> band.
    /// </summary>
    public static (Vector2 Point, float Angle)? EdgePoint(Vector2 viewport, bool inFront)
    {
        if (inFront && viewport.X is >= Inset and <= 1f - Inset && viewport.Y is >= Inset and <= 1f - Inset) return null;
        var centre = new Vector2(0.5f);
        var d = viewport - centre;
        if (!inFront) d = -d;
        if (d.LengthSquared() < 1e-8f) d = new Vector2(0f, 1f);
        float Reach(float along, float low, float high) => along > 0f ? (high - 0.5f) / along : along < 0f ? (low - 0.5f) / along : float.PositiveInfinity;
        float t = MathF.Min(Reach(d.X, Free.Min.X, Free.Max.X), Reach(d.Y, Free.Min.Y, Free.Max.Y));
        var point = centre + d * t;
        float angle = MathF.Atan2(d.X, -d.Y) * 180f / MathF.PI;
        return (point, angle);
    }
}
