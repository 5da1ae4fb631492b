using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Traffic;

/// <summary>
/// Builds the crossings' lights: at every crossing a lane runs into, a pole on the near right
/// corner of each way in, with an arm reaching out over that way's lanes and a light hanging from
/// it facing the oncoming cars, and a stop line painted across those lanes short of the crossing.
/// The poles have no collider: the walkers' paths round the corners were laid out without them, and
/// people (the hero among them) would catch on a post the paths do not know.
/// </summary>
public static class CrossingLights
{
    public const float PoleHeight = 5.6f;
    /// <summary>From the crossing's box out to the pole, on the sidewalk's corner.</summary>
    private const float CornerInset = 0.8f;
    private static readonly Vector3 HeadSize = new(0.55f, 1.35f, 0.4f);
    private static readonly Vector3 LensSize = new(0.3f, 0.3f, 0.04f);
    private static readonly Vector3 LampSize = new(0.34f, 0.34f, 0.08f);

    private static readonly Material PoleMetal = new("Signal Pole") { Color = new Color(0.22f, 0.24f, 0.26f) };
    private static readonly Material Housing = new("Signal Housing") { Color = new Color(0.08f, 0.09f, 0.1f) };
    private static readonly Material[] DarkLenses =
    [
        new("Signal Red Off") { Color = new Color(0.28f, 0.06f, 0.05f) },
        new("Signal Amber Off") { Color = new Color(0.3f, 0.2f, 0.05f) },
        new("Signal Green Off") { Color = new Color(0.05f, 0.24f, 0.1f) },
    ];

    /// <summary>One way into a crossing: the crossing, the direction its cars drive, how far each of its lanes runs from the crossing's centre line.</summary>
    private sealed record Approach(int Crossing, Vector3 Heading, List<float> LaneOffsets);

    public static TrafficSignals Build(Transform parent, CityLayout layout, IReadOnlyList<IReadOnlyList<Vector3>> lanes)
    {
        var o = new GameObject("Crossing Lights");
        o.Transform.SetParent(parent, worldPositionStays: false);
        var signals = o.AddComponent<TrafficSignals>();
        signals.HalfSize = layout.HalfRoad;
        for (int i = 0; i < layout.StreetLines; i++)
            for (int j = 0; j < layout.StreetLines; j++)
                signals.AddCrossing(new Vector3(layout.StreetLine(i), CityHeights.Road, layout.StreetLine(j)));

        foreach (var approach in Approaches(signals, lanes))
            AddLight(o.Transform, signals, approach);
        return signals;
    }

    private static IEnumerable<Approach> Approaches(TrafficSignals signals, IReadOnlyList<IReadOnlyList<Vector3>> lanes)
    {
        var found = new Dictionary<(int, int, int), Approach>();
        foreach (var lane in lanes)
            for (int k = 1; k < lane.Count; k++)
            {
                int crossing = signals.CrossingAt(lane[k]);
                if (crossing < 0) continue;
                var heading = Vector3.Normalize((lane[k] - lane[k - 1]) with { Y = 0f });
                var key = (crossing, (int)MathF.Round(heading.X), (int)MathF.Round(heading.Z));
                if (!found.TryGetValue(key, out var approach)) found[key] = approach = new Approach(crossing, heading, new List<float>());
                approach.LaneOffsets.Add(Vector3.Dot(lane[k] - signals.Centres[crossing], Right(heading)));
            }
        return found.Values;
    }

    private static void AddLight(Transform parent, TrafficSignals signals, Approach approach)
    {
        var heading = approach.Heading;
        var right = Right(heading);
        var centre = signals.Centres[approach.Crossing];
        float corner = signals.HalfSize + CornerInset;
        float floor = CityHeights.Walk;
        var foot = centre - heading * corner + right * corner;
        var pole = new GameObject("Signal Pole");
        pole.Transform.SetParent(parent, worldPositionStays: false);
        pole.Transform.SetPositionAndRotation(foot with { Y = floor }, Quat.LookRotation(heading));
        // In the pole's own space: +Z is the way the traffic drives, +X its right, so the arm reaches to −X.
        Shapes.Part(pole.Transform, "Post", Mesh.Box, PoleMetal, new Vector3(0f, PoleHeight / 2f, 0f), new Vector3(0.22f, PoleHeight, 0.22f), isStatic: true);

        float over = approach.LaneOffsets.Average() - corner;
        float armY = PoleHeight - 0.15f;
        Shapes.Part(pole.Transform, "Arm", Mesh.Box, PoleMetal, new Vector3(over / 2f, armY, 0f), new Vector3(MathF.Abs(over) + 0.3f, 0.14f, 0.14f), isStatic: true);
        var middle = new Vector3(over, armY - HeadSize.Y / 2f - 0.05f, 0f);
        Shapes.Part(pole.Transform, "Housing", Mesh.Box, Housing, middle, HeadSize, isStatic: true);
        // The lenses face the cars coming in, against the way they drive.
        var face = middle - Vector3.UnitZ * (HeadSize.Z / 2f);
        for (int i = 0; i < DarkLenses.Length; i++)
            Shapes.Part(pole.Transform, "Lens", Mesh.Box, DarkLenses[i], face + Vector3.UnitY * SignalHead.LensHeights[i] - Vector3.UnitZ * (LensSize.Z / 2f), LensSize, isStatic: true);
        var lamp = Shapes.Part(pole.Transform, "Lamp", Mesh.Box, SignalHead.GreenLit, face, LampSize);
        signals.AddHead(approach.Crossing, alongZ: MathF.Abs(heading.Z) > 0.5f, new SignalHead(lamp, face - Vector3.UnitZ * (LampSize.Z / 2f)));

        StopLine(parent, centre, heading, signals.HalfSize);
    }

    /// <summary>A white bar across the way in, from the centre line to the curb, just ahead of where a car waiting there stands.</summary>
    private static void StopLine(Transform parent, Vector3 centre, Vector3 heading, float halfRoad)
    {
        var right = Right(heading);
        float back = halfRoad + TrafficDriver.StopGap - 0.4f;
        var middle = centre - heading * back + right * (halfRoad / 2f);
        var paint = SurfaceMaterials.For(SurfaceKind.LaneMarking, middle);
        var size = new Vector3(halfRoad - 0.4f, CityHeights.Marking - CityHeights.Road, 0.45f);
        Shapes.Part(parent, "Stop Line", Mesh.Box, paint, middle with { Y = (CityHeights.Road + CityHeights.Marking) / 2f }, size,
            Quat.LookRotation(heading), isStatic: true);
    }

    /// <summary>The right hand of a car driving along <paramref name="heading"/> on the ground plane.</summary>
    public static Vector3 Right(Vector3 heading) => new(heading.Z, 0f, -heading.X);
}
