using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// A switchback stair against a wall: flights of equal steps that turn on full-width landings,
/// odd flights on the outer lane, even flights on the lane by the wall, the last landing against
/// the wall at the floor it serves. Every step and landing is one rise above the one before.
/// </summary>
internal sealed record StairDesign(
    Vector2 Origin,
    Vector2 Along,
    Vector2 Outward,
    int StepsPerFlight,
    int Flights,
    float LaneWidth = 2f,
    float Tread = 0.35f,
    float Landing = 2f)
{
    public int Rises => Flights * (StepsPerFlight + 1);
    public float Run => StepsPerFlight * Tread;

    /// <summary>Along-the-wall range of the final landing, the edge where it meets the floor above.</summary>
    public (float From, float To) TopLanding => Flights % 2 == 1 ? (Run, Run + Landing) : (-Landing, 0f);

    public Stair Build(string name, float floor)
    {
        var steps = new List<Box>();
        for (int f = 0; f < Flights; f++)
        {
            bool outer = f % 2 == 0;
            var (laneFrom, laneTo) = outer ? (LaneWidth, 2f * LaneWidth) : (0f, LaneWidth);
            for (int k = 1; k <= StepsPerFlight; k++)
            {
                var (a, b) = outer ? ((k - 1) * Tread, k * Tread) : (Run - k * Tread, Run - (k - 1) * Tread);
                steps.Add(Piece(a, b, laneFrom, laneTo, floor, f * (StepsPerFlight + 1) + k));
            }
            var (la, lb) = outer ? (Run, Run + Landing) : (-Landing, 0f);
            steps.Add(Piece(la, lb, 0f, 2f * LaneWidth, floor, (f + 1) * (StepsPerFlight + 1)));
        }
        return new Stair(name, steps);
    }

    /// <summary>The railing wall along the outer side, from the ground to a metre above the top.</summary>
    public Box Railing(float floor)
    {
        float from = Flights > 1 ? -Landing : 0f;
        var rect = ToWorld(from, Run + Landing, 2f * LaneWidth, 2f * LaneWidth + 0.2f);
        return rect.ToBox(floor, floor + Rises * CityHeights.StepRise + 1f, SurfaceKind.Concrete);
    }

    private Box Piece(float alongFrom, float alongTo, float outFrom, float outTo, float floor, int rise) =>
        ToWorld(alongFrom, alongTo, outFrom, outTo).ToBox(floor + (rise - 1) * CityHeights.StepRise, floor + rise * CityHeights.StepRise, SurfaceKind.Concrete);

    /// <summary>A rectangle given in wall coordinates (along, outward) on the ground plane.</summary>
    public GroundRect ToWorld(float alongFrom, float alongTo, float outFrom, float outTo)
    {
        var p = Origin + Along * alongFrom + Outward * outFrom;
        var q = Origin + Along * alongTo + Outward * outTo;
        return new GroundRect(MathF.Min(p.X, q.X), MathF.Max(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.Y, q.Y));
    }
}
