using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Now and then sends a crowd walker off to another waypoint zone: it walks round the corner of
/// that zone's walk nearest to it and a few steps on into the block, and once it is inside the zone
/// the zone rule gives it that walk, so people move between the city's places instead of pacing
/// one block.
/// </summary>
public sealed class ZoneErrands : Behaviour
{
    public const float MinStay = 40f;
    public const float MaxStay = 90f;
    /// <summary>How far past the walk's corner, towards the middle of the block, the errand ends.</summary>
    public const float StepsIntoZone = 5f;

    public WaypointArea[] zones = [];
    /// <summary>Its own draws, so the crowd's errands leave the game's random stream (encounters, fights) as it was.</summary>
    public RandomSource random = new(1);

    private AICharacter? walker;
    private WaypointArea errand = null!;
    private float nextErrandAt;

    /// <summary>The zone it is on its way to, until it gets there.</summary>
    public WaypointArea? Heading { get; private set; }

    protected override void Awake()
    {
        walker = GetComponent<AICharacter>();
        errand = GameObject.AddComponent<WaypointArea>();
    }

    protected override void Start() => nextErrandAt = Time.Elapsed + random.Range(MinStay, MaxStay);

    protected override void Update()
    {
        if (walker is null || walker.isDead || zones.Length < 2) return;
        if (Heading is not null && walker.pathArea != errand) Heading = null;
        if (Time.Elapsed < nextErrandAt) return;
        nextErrandAt = Time.Elapsed + random.Range(MinStay, MaxStay);
        SetOff();
    }

    /// <summary>Heads into a zone other than the one it walks now, by the zone's corner nearest to it.</summary>
    public void SetOff()
    {
        if (walker is null) return;
        var others = zones.Where(z => z != walker.pathArea && z.waypoints.Count > 0).ToArray();
        if (others.Length == 0) return;
        Heading = others[random.Range(0, others.Length)];
        errand.waypoints.Clear();
        var corner = Heading.waypoints[Heading.Nearest(Transform.Position)];
        var middle = Heading.waypoints.Aggregate(Vector3.Add) / Heading.waypoints.Count;
        errand.waypoints.Add(corner + Vector3.Normalize(middle - corner) * StepsIntoZone);
        walker.pathArea = errand;
    }
}
