using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Traffic;

/// <summary>
/// A traffic driver at the wheel of a real vehicle: it follows its lane at the lane's speed limit,
/// steering for a point ahead on the lane, and at the lane's end turns into a street that crosses
/// there (or back down the other side) instead of vanishing. It brakes for whatever stands in its
/// lane ahead (people, the hero, other cars), keeps its distance, honks when held up, and when
/// rammed it stops short for a moment before it drives on. With no lane to go on to it starts its
/// lane again. When the hero takes the car the driver gets out and goes on foot.
/// </summary>
public sealed class TrafficDriver : Behaviour
{
    /// <summary>How far ahead the driver looks for something in the lane.</summary>
    public const float LookAhead = 11f;
    /// <summary>Seconds a car waits behind an obstacle before it gives up and starts its lane again.</summary>
    public const float PatienceSeconds = 6f;
    /// <summary>Held up this long, it honks.</summary>
    public const float HonkAfter = 1.5f;
    /// <summary>Seconds it stands after a ram.</summary>
    public const float ShakenSeconds = 1.5f;
    /// <summary>m/s it slows to for a turn.</summary>
    public const float TurnSpeed = 6f;
    /// <summary>Seconds a wreck burns in the street before the city has the car back on its lane, as new.</summary>
    public const float WreckSeconds = 10f;
    /// <summary>A crossing street counts as one to turn into when its lane passes this close to the lane's end.</summary>
    public const float JunctionReach = 14f;

    public IReadOnlyList<Vector3> Lane { get; set; } = Array.Empty<Vector3>();
    public float SpeedLimit { get; set; } = 10f;
    /// <summary>Every lane of the city, so a car can turn from one into another; empty: it only runs its own.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Network { get; set; } = Array.Empty<IReadOnlyList<Vector3>>();

    /// <summary>m/s along the car's heading.</summary>
    public float Speed => vehicle?.ForwardSpeed ?? 0f;
    public bool Honking { get; private set; }
    /// <summary>Lanes driven since the start, the first included.</summary>
    public int LanesDriven { get; private set; } = 1;

    private VehicleController? vehicle;
    private VehicleDamage? damage;
    private IReadOnlyList<Vector3> startLane = Array.Empty<Vector3>();
    private float waited, shaken, wrecked;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>() ?? VehicleBody.Equip(GameObject, VehicleTable.Saloon);
        vehicle.HasDriver = true;
        damage = GetComponent<VehicleDamage>();
    }

    protected override void Start() => startLane = Lane;

    protected override void FixedUpdate()
    {
        if (vehicle is null || Lane.Count < 2) return;
        float dt = Time.FixedDeltaTime;
        if (damage is { IsWrecked: true })
        {
            wrecked += dt;
            if (wrecked < WreckSeconds) return;
            wrecked = 0f;
            damage.Repair();
            vehicle.HasDriver = true;
            Restart();
            return;
        }
        if (!vehicle.Enabled) return;
        var position = Transform.Position;
        float travelled = Along(Lane, position, out _);
        float length = Length(Lane);
        if (travelled >= length - 2f && !NextLane(position))
        {
            Restart();
            return;
        }

        bool blocked = SomethingAhead();
        shaken = MathF.Max(0f, shaken - dt);
        // Held up or wedged against something it cannot see past, it counts the time it stands.
        waited = MathF.Abs(Speed) < 0.5f && shaken <= 0f ? waited + dt : 0f;
        bool honking = blocked && waited > HonkAfter;
        if (honking && !Honking) GetComponent<VehicleSounds>()?.Honk();
        Honking = honking;
        if (waited > PatienceSeconds)
        {
            Restart();
            return;
        }

        float target = blocked || shaken > 0f ? 0f : length - travelled < 20f ? MathF.Min(SpeedLimit, TurnSpeed) : SpeedLimit;
        float gap = target - Speed;
        // Standing, it holds the car on the handbrake: the brake pedal would put an automatic box into reverse.
        bool standing = MathF.Abs(Speed) < 1f;
        vehicle.Throttle = gap > 0.3f ? Math.Clamp(gap * 0.4f, 0.15f, 1f) : 0f;
        vehicle.Brake = standing ? 0f : target <= 0f ? 1f : gap < -1f ? Math.Clamp(-gap * 0.3f, 0f, 1f) : 0f;
        vehicle.Handbrake = standing && target <= 0f;
        vehicle.Steer = SteerTowards(PointAhead(Lane, travelled + 5f + MathF.Abs(Speed) * 0.6f));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() > 3f && collision.Transform.GameObject.CompareTag(Content.GameTags.Vehicle)) shaken = ShakenSeconds;
    }

    private float SteerTowards(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.5f)) * Mathf.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(vehicle!.SteerLock, 1f), -1f, 1f);
    }

    /// <summary>Turns into a lane that passes the end of this one and leads away from it, right or left at random.</summary>
    private bool NextLane(Vector3 position)
    {
        var heading = Vector3.Normalize(Lane[^1] - Lane[^2]);
        var choices = new List<IReadOnlyList<Vector3>>();
        foreach (var lane in Network)
        {
            if (ReferenceEquals(lane, Lane) || lane.Count < 2) continue;
            float at = Along(lane, position, out var nearest);
            if (Vector3.Distance(Flat(nearest), Flat(position)) > JunctionReach || at > Length(lane) - 30f) continue;
            var direction = Vector3.Normalize(lane[^1] - lane[0]);
            if (Vector3.Dot(direction, heading) > 0.7f) continue;
            choices.Add(lane);
        }
        if (choices.Count == 0) return false;
        Lane = choices[GameRandom.Range(0, choices.Count)];
        LanesDriven++;
        return true;
    }

    private bool SomethingAhead()
    {
        var forward = Transform.Forward;
        var front = Transform.Position + Vector3.UnitY * 0.9f + forward * (vehicle!.Setup.BodySize.Z / 2f + 0.8f);
        float reach = LookAhead * MathF.Max(0.35f, MathF.Abs(Speed) / MathF.Max(SpeedLimit, 1f));
        return Physics.SphereCast(front, 0.6f, forward, out _, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    private void Restart()
    {
        Lane = startLane;
        waited = 0f;
        var body = vehicle!.Body!;
        var along = Lane[1] - Lane[0];
        body.Position = Lane[0] + Vector3.UnitY * 0.05f;
        body.Rotation = Quat.LookRotation(Vector3.Normalize(along with { Y = 0f }));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void OnPlayerGotIn(Hero.HeroDriving hero)
    {
        Enabled = false;
        SendMessage("OnDriverPutOut", this);
    }

    /// <summary>Metres along the polyline to the point nearest <paramref name="p"/> (ground plane), and that point.</summary>
    private static float Along(IReadOnlyList<Vector3> line, Vector3 p, out Vector3 nearest)
    {
        float best = float.MaxValue, at = 0f, walked = 0f;
        nearest = line[0];
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var span = line[i + 1] - a;
            float length = span.Length();
            float t = length > 1e-4f ? Math.Clamp(Vector3.Dot(Flat(p - a), Flat(span)) / (length * length), 0f, 1f) : 0f;
            var q = a + span * t;
            float d = Vector3.DistanceSquared(Flat(q), Flat(p));
            if (d < best) (best, at, nearest) = (d, walked + t * length, q);
            walked += length;
        }
        return at;
    }

    private static Vector3 PointAhead(IReadOnlyList<Vector3> line, float distance)
    {
        for (int i = 0; i + 1 < line.Count; i++)
        {
            float length = Vector3.Distance(line[i], line[i + 1]);
            if (distance <= length) return Vector3.Lerp(line[i], line[i + 1], length > 1e-4f ? distance / length : 0f);
            distance -= length;
        }
        var last = line[^1] - line[^2];
        return line[^1] + Vector3.Normalize(last) * distance;
    }

    private static float Length(IReadOnlyList<Vector3> line)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < line.Count; i++) sum += Vector3.Distance(line[i], line[i + 1]);
        return sum;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
