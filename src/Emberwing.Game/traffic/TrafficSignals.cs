using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Traffic;

/// <summary>
/// The lights of the city's crossings. Each crossing lets one way through at a time: green, amber,
/// then a moment of red both ways before the other way's green, so a car that went on amber is clear
/// before the crossing traffic starts. Neighbouring crossings start their cycles a few seconds
/// apart. The lamps on the poles follow what the crossing shows; drivers ask the crossing, not the lamps.
/// </summary>
public sealed class TrafficSignals : Behaviour
{
    public const float GreenSeconds = 11f;
    public const float AmberSeconds = 3f;
    public const float AllRedSeconds = 1.5f;
    /// <summary>One way's turn: its green, its amber and the red both ways after it.</summary>
    public const float TurnSeconds = GreenSeconds + AmberSeconds + AllRedSeconds;
    public const float CycleSeconds = 2f * TurnSeconds;
    /// <summary>How much later each crossing's cycle starts than the one before it.</summary>
    public const float OffsetStep = 4f;

    private readonly List<Vector3> centres = new();
    private readonly List<SignalHead> heads = new();

    /// <summary>Half the side of a crossing's box: the road's half width.</summary>
    public float HalfSize { get; set; } = 6f;

    /// <summary>Seconds of play the lights have run.</summary>
    public float Clock { get; set; }

    public IReadOnlyList<Vector3> Centres => centres;
    public IReadOnlyList<SignalHead> Heads => heads;

    public static TrafficSignals? Of(World world) => world.State<WorldSlot<TrafficSignals>>().Value;

    protected override void Awake() => GameObject.World.State<WorldSlot<TrafficSignals>>().Value = this;

    protected override void OnDestroy()
    {
        var slot = GameObject.World.State<WorldSlot<TrafficSignals>>();
        if (slot.Value == this) slot.Value = null;
    }

    public int AddCrossing(Vector3 centre)
    {
        centres.Add(centre);
        return centres.Count - 1;
    }

    /// <summary>A light over the lanes entering <paramref name="crossing"/> along the north–south axis (or the east–west one).</summary>
    public void AddHead(int crossing, bool alongZ, SignalHead head)
    {
        head.Crossing = crossing;
        head.AlongZ = alongZ;
        heads.Add(head);
        head.Show(StateFor(crossing, alongZ));
    }

    /// <summary>What crossing <paramref name="crossing"/> shows to traffic along the north–south axis, or along the east–west one.</summary>
    public SignalState StateFor(int crossing, bool alongZ) => StateAt(Clock + crossing * OffsetStep, alongZ);

    /// <summary>The cycle: north–south first, then east–west, each green, amber and red both ways.</summary>
    public static SignalState StateAt(float time, bool alongZ)
    {
        float t = time % CycleSeconds;
        if (t < 0f) t += CycleSeconds;
        if (!alongZ) t = (t + TurnSeconds) % CycleSeconds;
        return t < GreenSeconds ? SignalState.Go : t < GreenSeconds + AmberSeconds ? SignalState.Amber : SignalState.Stop;
    }

    /// <summary>The crossing whose box holds <paramref name="point"/> on the ground plane, or −1.</summary>
    public int CrossingAt(Vector3 point)
    {
        for (int i = 0; i < centres.Count; i++)
            if (MathF.Abs(point.X - centres[i].X) <= HalfSize && MathF.Abs(point.Z - centres[i].Z) <= HalfSize) return i;
        return -1;
    }

    /// <summary>
    /// A vehicle in the crossing's box that is not going the way <paramref name="heading"/> goes
    /// (across it, turning, or left standing askew), which a car must let clear before it drives in; else null.
    /// </summary>
    public VehicleController? CrossTraffic(int crossing, VehicleController asking, Vector3 heading)
    {
        var centre = centres[crossing];
        // A car whose body pokes into the box counts, not only one whose middle is in it.
        float reach = HalfSize + 1.5f;
        foreach (var other in VehicleRegistry.Of(GameObject.World).All)
        {
            if (other == asking) continue;
            var p = other.Transform.Position;
            if (MathF.Abs(p.X - centre.X) > reach || MathF.Abs(p.Z - centre.Z) > reach) continue;
            var facing = other.Transform.Forward with { Y = 0f };
            float along = facing.LengthSquared() > 1e-6f ? MathF.Abs(Vector3.Dot(Vector3.Normalize(facing), heading)) : 0f;
            if (along < 0.8f) return other;
        }
        return null;
    }

    protected override void FixedUpdate() => Clock += Time.FixedDeltaTime;

    protected override void Update()
    {
        foreach (var head in heads) head.Show(StateFor(head.Crossing, head.AlongZ));
    }
}
