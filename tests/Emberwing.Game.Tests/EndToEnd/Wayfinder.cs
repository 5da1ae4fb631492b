using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Scenes;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// The way a player who knows the city walks to a place: along the walkable ground, round the
/// buildings and up or down their stairs (the corners of the navigation mesh's path), looked at
/// afresh when the place moves or now and then; straight at it where no path is known. A way once
/// taken is kept: a fresh look from halfway along it may see it another way round and turn back. On a
/// stair it goes from step to step, as the feet find them, rather than cutting its corners.
/// </summary>
public sealed class Wayfinder
{
    public const float ReplanSeconds = 5f;
    /// <summary>A corner this near (and on the same floor) is passed.</summary>
    public const float CornerReached = 0.3f;

    /// <summary>A stair's step is the one stood on within this height, and this far around its edge.</summary>
    private const float StepFound = 0.4f;
    private const float OnStep = 0.3f;

    private readonly List<Vector3> corners = new();
    private Vector3 goal = new(float.NaN);
    private double plannedAt = double.NegativeInfinity;
    private int next;

    /// <summary>The point to walk towards now on the way from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Vector3 Towards(Vector3 from, Vector3 to, double now)
    {
        if (now - plannedAt >= ReplanSeconds || Vector3.Distance(goal, to) > 2f)
        {
            goal = to;
            plannedAt = now;
            next = 0;
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners) && corners.Count == 0) return to;
        }
        if (MathF.Abs(to.Y - from.Y) > StepFound && NextStep(from, up: to.Y > from.Y) is { } step) return step;
        while (next < corners.Count && GamePlayRun.FlatDistance(from, corners[next]) < CornerReached && MathF.Abs(from.Y - corners[next].Y) < 1f) next++;
        return next < corners.Count ? corners[next] : to;
    }

    /// <summary>The step above (or below) the one the hero stands on, if he stands on a stair of the city.</summary>
    private static Vector3? NextStep(Vector3 from, bool up)
    {
        foreach (var stair in CityObjects.Standard.Stairs)
        {
            var steps = stair.Steps;
            for (int k = 0; k < steps.Count; k++)
            {
                var s = steps[k];
                bool over = from.X > s.Min.X - OnStep && from.X < s.Max.X + OnStep && from.Z > s.Min.Z - OnStep && from.Z < s.Max.Z + OnStep;
                if (!over || MathF.Abs(s.Top - from.Y) > StepFound) continue;
                int to = up ? k + 1 : k - 1;
                if (to < 0 || to >= steps.Count) return null;
                return steps[to].Center with { Y = steps[to].Top };
            }
        }
        return null;
    }
}
