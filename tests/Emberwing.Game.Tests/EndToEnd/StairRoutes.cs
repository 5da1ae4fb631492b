using System.Numerics;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Scenes;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// The way up to a roof or down from it, as a player finds it by looking for the stair: the
/// stair of the city that ends at the other floor's height nearest to where the walk goes, walked
/// step by step.
/// </summary>
public static class StairRoutes
{
    /// <summary>Two floors this far apart in height are not one floor.</summary>
    public const float FloorGap = 1.2f;

    /// <summary>The points to walk through from <paramref name="from"/> to the floor of <paramref name="to"/>; null when no stair joins the two.</summary>
    public static List<Vector3>? Between(Vector3 from, Vector3 to)
    {
        bool up = to.Y > from.Y;
        float upper = MathF.Max(from.Y, to.Y), lower = MathF.Min(from.Y, to.Y);
        var roofEnd = up ? to : from;
        var stair = CityObjects.Standard.Stairs
            .Where(s => MathF.Abs(s.Last.Top - upper) < 0.5f && MathF.Abs(s.First.Top - lower) < FloorGap)
            .MinBy(s => GamePlayRun.FlatDistance(s.Last.Center, roofEnd));
        if (stair is null) return null;

        var steps = stair.Steps.Select(s => s.Center with { Y = s.Top }).ToList();
        var climb = steps[1] - steps[0];
        climb.Y = 0f;
        // Two metres short of the first step, on the side it climbs from.
        var foot = steps[0] - Vector3.Normalize(climb) * 2f;
        steps.Insert(0, foot with { Y = lower });
        if (!up) steps.Reverse();
        return steps;
    }
}
