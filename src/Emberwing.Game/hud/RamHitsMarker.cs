using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hud;

/// <summary>
/// In a mission won by wrecking cars, a chip over the nearest target car in view saying how many
/// more rams wreck it: a car shrugs off five, and without a count a driver cannot tell a ram that
/// counted from one that did not. Hidden when no target stands within <see cref="Reach"/> in front of the camera.
/// </summary>
public sealed class RamHitsMarker : Behaviour
{
    /// <summary>Metres from the camera within which a target car is marked.</summary>
    public const float Reach = 45f;
    /// <summary>Metres over the top of the car's body where the chip's foot sits.</summary>
    public const float AboveRoof = 0.6f;
    /// <summary>Seconds between looks round the scene for the target cars (a look makes garbage).</summary>
    public const float TargetRefresh = 2f;
    /// <summary>Canvas units at the top taken by the ad bar and the mission badge.</summary>
    public const float TopMargin = 120f;

    public Image? Chip;
    public Text? Label;

    private ObjectivePosition[] targets = [];
    private float targetsFound = float.NegativeInfinity;
    private (int Left, Language In) shown = (-1, default);
    private bool? counts;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void LateUpdate()
    {
        if (Chip is null || Label is null) return;
        counts ??= Run.IsStory && MissionTable.For(Run.Level) is { Goal.Counter: GoalCounter.CarsWrecked };
        var (car, at) = counts == true ? Nearest() : (null, Vector2.Zero);
        bool show = car is not null;
        if (Chip.GameObject.ActiveSelf != show) Chip.GameObject.SetActive(show);
        if (car is null) return;
        var canvas = Chip.RectTransform.Parent!.Size;
        // Kept whole on screen and below the mission badge, so a car at the edge still shows its count.
        var half = Chip.RectTransform.Size / 2f;
        float x = Math.Clamp(at.X * canvas.X, half.X, MathF.Max(half.X, canvas.X - half.X));
        float y = Math.Clamp(at.Y * canvas.Y, TopMargin + 2f * half.Y, MathF.Max(TopMargin + 2f * half.Y, canvas.Y));
        Chip.RectTransform.AnchoredPosition = new Vector2(x, -y);
        var now = (car.RamsLeft, Strings.Current);
        if (now == shown) return;
        shown = now;
        Label.Content = Strings.Format("hud.rams_left", car.RamsLeft);
    }

    /// <summary>The nearest live target car in front of the camera within reach, and where its roof is on screen (0–1, y down).</summary>
    private (ObjectivePosition? Car, Vector2 At) Nearest()
    {
        if (Camera.Main is not { } camera) return (null, Vector2.Zero);
        if (Time.Elapsed - targetsFound >= TargetRefresh)
        {
            targetsFound = Time.Elapsed;
            targets = GameObject.FindObjectsOfType<ObjectivePosition>().Where(o => o.CompareTag(GameTags.Vehicle)).ToArray();
        }
        var eye = camera.Transform.Position;
        ObjectivePosition? best = null;
        var bestAt = Vector2.Zero;
        float bestDistance = Reach;
        foreach (var car in targets)
        {
            if (car.IsDestroyed || !car.GameObject.ActiveInHierarchy || car.IsWrecked) continue;
            float distance = Vector3.Distance(car.Transform.Position, eye);
            if (distance > bestDistance) continue;
            float top = car.GetComponent<Collider>() is { } body ? body.Bounds.Max.Y : car.Transform.Position.Y + 1.5f;
            var v = camera.WorldToViewportPoint(car.Transform.Position with { Y = top + AboveRoof });
            if (v.Z <= 0f) continue;
            bestDistance = distance;
            best = car;
            bestAt = new Vector2(v.X, v.Y);
        }
        return (best, bestAt);
    }
}
