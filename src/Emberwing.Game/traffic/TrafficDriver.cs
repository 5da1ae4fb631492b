using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Street;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Traffic;

/// <summary>
/// A traffic driver at the wheel of a real vehicle: it follows its lane at the lane's speed limit,
/// steering for a point ahead on the lane, and at the lane's end turns into a street that crosses
/// there (or back down the other side) instead of vanishing. It keeps its manners on the way: it
/// stops at the line for a red light (and for amber when it can), never drives into a crossing while
/// a car crosses it or when there is no room beyond, keeps its distance behind the car ahead and
/// queues behind it, stops for a person in the road and honks at the hero standing in its lane.
/// Hit (rammed, set alight, shaken by a blast close by) it stops a while before it drives on. With
/// no lane to go on to, or stuck behind something that never moves, it starts its lane again. When
/// the hero takes the car the driver gets out and goes on foot.
/// </summary>
public sealed class TrafficDriver : Behaviour, IHearsAlarms
{
    /// <summary>How far ahead the driver looks for a person or a thing in the lane at its speed limit.</summary>
    public const float LookAhead = 11f;
    /// <summary>How far ahead it watches the cars in its path.</summary>
    public const float FollowReach = 40f;
    /// <summary>Bumper to bumper, standing in a queue.</summary>
    public const float QueueGap = 2.5f;
    /// <summary>Seconds behind the car ahead at speed.</summary>
    public const float FollowSeconds = 0.9f;
    /// <summary>m/s² it slows at for a stop it sees coming.</summary>
    public const float EasyBraking = 3.5f;
    /// <summary>m/s² it would need to stop at the line on amber before it rather goes on.</summary>
    public const float HardBraking = 6f;
    /// <summary>Its front stops this far short of the crossing's box.</summary>
    public const float StopGap = 1.5f;
    /// <summary>Seconds a car stands behind something that is not traffic before it gives up and starts its lane again.</summary>
    public const float PatienceSeconds = 6f;
    /// <summary>Seconds a car stands behind other traffic that does not move (a knot no light explains) before it starts its lane again.</summary>
    public const float TrafficPatienceSeconds = 25f;
    /// <summary>Held up by something that is not the hero this long, it honks.</summary>
    public const float HonkAfter = 1.5f;
    /// <summary>Held up by the hero this long, it honks, and again every <see cref="HonkEvery"/> while he stays.</summary>
    public const float HeroHonkAfter = 0.6f;
    public const float HonkEvery = 2.5f;
    /// <summary>Seconds it stands after it is hit.</summary>
    public const float ShakenSeconds = 4f;
    /// <summary>A car blowing up this close shakes the driver.</summary>
    public const float BlastReach = 12f;
    /// <summary>m/s it slows to for a turn.</summary>
    public const float TurnSpeed = 6f;
    /// <summary>Seconds a wreck burns in the street before the city has the car back on its lane, as new.</summary>
    public const float WreckSeconds = 10f;
    /// <summary>
    /// Metres short of its lane's end (the middle of the last crossing) that the car takes its next
    /// lane: as it drives into the crossing, so it turns on an arc and not out across the oncoming lane.
    /// </summary>
    public const float TurnFrom = 6f;
    /// <summary>A crossing street counts as one to turn into when its lane passes this close to the lane's end.</summary>
    public const float JunctionReach = 14f;
    /// <summary>Room either side of the car's own width that a car ahead must leave to be out of its path.</summary>
    private const float PathMargin = 0.25f;

    /// <summary>Why the car is slowing or standing.</summary>
    public enum Hold { None, Queue, Signal, Crossing, Person, Hero, Obstacle, Shaken }

    private IReadOnlyList<Vector3> lane = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> Lane
    {
        get => lane;
        set
        {
            lane = value;
            stations = null;
        }
    }

    public float SpeedLimit { get; set; } = 10f;
    /// <summary>Every lane of the city, so a car can turn from one into another; empty: it only runs its own.</summary>
    public IReadOnlyList<IReadOnlyList<Vector3>> Network { get; set; } = Array.Empty<IReadOnlyList<Vector3>>();

    /// <summary>m/s along the car's heading.</summary>
    public float Speed => vehicle?.ForwardSpeed ?? 0f;
    public bool Honking { get; private set; }
    public Hold HeldBy { get; private set; }
    /// <summary>The vehicle in the car's path it last kept its distance to, if any.</summary>
    public VehicleController? Ahead { get; private set; }
    /// <summary>Lanes driven since the start, the first included.</summary>
    public int LanesDriven { get; private set; } = 1;

    private VehicleController? vehicle;
    private VehicleDamage? damage;
    private VehicleSounds? sounds;
    private IReadOnlyList<Vector3> startLane = Array.Empty<Vector3>();
    /// <summary>Metres along the lane of each of its points, and the crossing each lies in (−1 for none).</summary>
    private float[]? stations;
    private int[] crossings = Array.Empty<int>();
    private float waited, shaken, wrecked, heldFor, sinceHonk = HonkEvery;
    private float lastHealth = float.NaN;

    protected override void Awake()
    {
        vehicle = GetComponent<VehicleController>() ?? VehicleBody.Equip(GameObject, VehicleTable.Saloon);
        vehicle.HasDriver = true;
        damage = GetComponent<VehicleDamage>();
        sounds = GetComponent<VehicleSounds>();
    }

    protected override void Start() => startLane = Lane;

    protected override void FixedUpdate()
    {
        if (vehicle is null || Lane.Count < 2) return;
        float dt = Time.FixedDeltaTime;
        if (damage is { IsWrecked: true })
        {
            wrecked += dt;
            if (wrecked < WreckSeconds || !StartIsClear()) return;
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
        if (travelled >= length - TurnFrom && !NextLane(position))
        {
            if (StartIsClear()) Restart();
            return;
        }

        var forward = Flat(Transform.Forward);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        float cruise = length - travelled < 20f ? MathF.Min(SpeedLimit, TurnSpeed) : SpeedLimit;
        var hold = Hold.None;
        float target = cruise;
        bool heldByTraffic = true;
        void Limit(Hold why, float speed, bool byTraffic)
        {
            if (speed >= target) return;
            (hold, target, heldByTraffic) = (why, speed, byTraffic);
        }

        var signals = TrafficSignals.Of(GameObject.World);
        bool inCrossing = signals is not null && signals.CrossingAt(position) >= 0;
        var leader = CarAhead(position, forward, inCrossing, out float gap, out float leaderSpeed);
        Ahead = leader;
        // Two cars each waiting for the other (turning across each other's way) would wait for
        // good: the one whose name comes first goes, the other waits for it.
        if (leader?.GetComponent<TrafficDriver>() is { } other && other.Ahead == vehicle && string.CompareOrdinal(Name, other.Name) < 0) leader = null;
        if (leader is not null) Limit(Hold.Queue, FollowSpeed(gap - MathF.Max(0f, Speed) * 0.25f, leaderSpeed), IsTraffic(leader));

        float front = travelled + vehicle.Setup.BodySize.Z / 2f;
        if (signals is not null && StopLineAhead(signals, front, out int crossing, out bool alongZ, out float toLine))
        {
            var light = signals.StateFor(crossing, alongZ);
            if (light == SignalState.Stop || light == SignalState.Amber && Speed * Speed / (2f * HardBraking) < toLine)
                Limit(Hold.Signal, EaseTo(toLine), byTraffic: true);
            else if (toLine < LookAhead)
            {
                // The crossing must be clear of cars across it, and beyond it there must be room for the whole car.
                var across = signals.CrossTraffic(crossing, vehicle, forward);
                float room = toLine + StopGap + 2f * signals.HalfSize + vehicle.Setup.BodySize.Z + QueueGap;
                if (across is not null) Limit(Hold.Crossing, EaseTo(toLine), IsTraffic(across));
                else if (leader is not null && gap < room && leaderSpeed < 2f) Limit(Hold.Crossing, EaseTo(toLine), IsTraffic(leader));
            }
        }

        var inLane = SomethingInLane(position, forward);
        if (inLane != Hold.None) Limit(inLane, 0f, byTraffic: false);

        NoticeHits();
        shaken = MathF.Max(0f, shaken - dt);
        if (shaken > 0f) (hold, target, heldByTraffic) = (Hold.Shaken, 0f, true);
        HeldBy = hold;

        Horn(hold, dt);
        // Stuck behind something that is not traffic, or wedged against what it cannot see, it gives
        // up soon; behind traffic that does not move it gives up only long after any red light would
        // have changed. The lights and the hero it waits for as long as they take.
        bool standing = MathF.Abs(Speed) < 0.5f && shaken <= 0f && hold is not (Hold.Signal or Hold.Hero);
        waited = standing ? waited + dt : 0f;
        float patience = hold == Hold.None || !heldByTraffic ? PatienceSeconds : TrafficPatienceSeconds;
        if (waited > patience && StartIsClear())
        {
            Restart();
            return;
        }

        float shortfall = target - Speed;
        // Standing, it holds the car on the handbrake: the brake pedal would put an automatic box into reverse.
        bool still = MathF.Abs(Speed) < 1f;
        vehicle.Throttle = shortfall > 0.3f ? Math.Clamp(shortfall * 0.4f, 0.15f, 1f) : 0f;
        vehicle.Brake = still ? 0f : target <= 0.05f ? 1f : shortfall < -0.3f ? Math.Clamp(-shortfall * 0.8f, 0f, 1f) : 0f;
        vehicle.Handbrake = still && target <= 0.05f;
        vehicle.Steer = SteerTowards(PointAhead(Lane, travelled + 5f + MathF.Abs(Speed) * 0.6f));
    }

    /// <summary>The speed from which the car still stops <see cref="QueueGap"/> behind a car <paramref name="gap"/> ahead going <paramref name="leaderSpeed"/>, and keeps its time behind it.</summary>
    public static float FollowSpeed(float gap, float leaderSpeed)
    {
        float free = gap - QueueGap;
        if (free <= 0f) return 0f;
        float v = MathF.Max(0f, leaderSpeed);
        return MathF.Min(MathF.Sqrt(v * v + 2f * EasyBraking * free), free / FollowSeconds);
    }

    /// <summary>The speed from which the car eases to a stop in <paramref name="distance"/> metres.</summary>
    public static float StopSpeed(float distance) => distance <= 0.3f ? 0f : MathF.Sqrt(2f * EasyBraking * (distance - 0.3f));

    /// <summary>As <see cref="StopSpeed"/>, a moment early: the brakes take that long to bite.</summary>
    private float EaseTo(float distance) => StopSpeed(distance - MathF.Max(0f, Speed) * 0.25f);

    private static bool IsTraffic(VehicleController other) =>
        other.Enabled && other.GetComponent<TrafficDriver>() is { Enabled: true };

    /// <summary>
    /// The nearest vehicle whose body lies in the car's path within <see cref="FollowReach"/>, the
    /// gap between their bodies along the car's heading and its speed that way. Turning in a
    /// crossing, the car looks past one that stands facing it: that one waits at its line for the
    /// crossing to clear, and the turn bends away from it.
    /// </summary>
    private VehicleController? CarAhead(Vector3 position, Vector3 forward, bool inCrossing, out float gap, out float speed)
    {
        var right = CrossingLights.Right(forward);
        var own = vehicle!.Setup.BodySize;
        VehicleController? nearest = null;
        (gap, speed) = (float.MaxValue, 0f);
        foreach (var other in VehicleRegistry.Of(GameObject.World).All)
        {
            if (other == vehicle) continue;
            var d = Flat(other.Transform.Position - position);
            if (d.LengthSquared() > FollowReach * FollowReach) continue;
            float ahead = Vector3.Dot(d, forward);
            if (ahead <= 0f) continue;
            var facing = other.Transform.Forward;
            if (inCrossing && Vector3.Dot(facing, forward) < -0.5f && other.Body is { } still && still.Velocity.LengthSquared() < 0.25f) continue;
            float straight = MathF.Abs(Vector3.Dot(facing, forward)), askew = MathF.Abs(Vector3.Dot(facing, right));
            var size = other.Setup.BodySize;
            float halfDeep = straight * size.Z / 2f + askew * size.X / 2f;
            float halfWide = askew * size.Z / 2f + straight * size.X / 2f;
            if (MathF.Abs(Vector3.Dot(d, right)) > own.X / 2f + halfWide + PathMargin) continue;
            float between = ahead - own.Z / 2f - halfDeep;
            if (between >= gap) continue;
            (nearest, gap, speed) = (other, between, other.Body is { } body ? Vector3.Dot(body.Velocity, forward) : 0f);
        }
        return nearest;
    }

    /// <summary>
    /// The next stop line the car's front has not passed: its crossing, which way the car crosses
    /// it and how far the line is. A car already over its line at speed has gone: there is no line ahead.
    /// </summary>
    private bool StopLineAhead(TrafficSignals signals, float front, out int crossing, out bool alongZ, out float toLine)
    {
        (crossing, alongZ, toLine) = (-1, false, 0f);
        if (stations is null) MeasureLane(signals);
        for (int k = 1; k < Lane.Count; k++)
        {
            if (crossings[k] < 0) continue;
            float line = stations![k] - signals.HalfSize - StopGap;
            toLine = line - front;
            if (toLine < -1f || toLine < 0.5f && Speed * Speed / (2f * HardBraking) > toLine + 1.5f) continue;
            crossing = crossings[k];
            var along = Lane[k] - Lane[k - 1];
            alongZ = MathF.Abs(along.Z) > MathF.Abs(along.X);
            return toLine < FollowReach;
        }
        return false;
    }

    private void MeasureLane(TrafficSignals signals)
    {
        stations = new float[Lane.Count];
        crossings = new int[Lane.Count];
        for (int k = 0; k < Lane.Count; k++)
        {
            stations[k] = k == 0 ? 0f : stations[k - 1] + Vector3.Distance(Lane[k - 1], Lane[k]);
            crossings[k] = signals.CrossingAt(Lane[k]);
        }
    }

    /// <summary>A person, the hero or a thing (not a vehicle: those it follows) in the lane close ahead.</summary>
    private Hold SomethingInLane(Vector3 position, Vector3 forward)
    {
        var front = position + Vector3.UnitY * 0.9f + forward * (vehicle!.Setup.BodySize.Z / 2f + 0.8f);
        float reach = LookAhead * MathF.Max(0.35f, MathF.Abs(Speed) / MathF.Max(SpeedLimit, 1f));
        if (!Physics.SphereCast(front, 0.6f, forward, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return Hold.None;
        if (hit.Rigidbody?.GetComponent<VehicleController>() is not null) return Hold.None;
        var thing = hit.Transform.GameObject;
        if (thing.CompareTag(GameTags.Player)) return Hold.Hero;
        return thing.GetComponent<Animator>() is not null ? Hold.Person : Hold.Obstacle;
    }

    /// <summary>Honks at the hero soon and again while he stays, at anyone or anything else once it has waited a while.</summary>
    private void Horn(Hold hold, float dt)
    {
        bool inTheWay = hold is Hold.Hero or Hold.Person or Hold.Obstacle;
        heldFor = inTheWay ? heldFor + dt : 0f;
        sinceHonk += dt;
        float after = hold == Hold.Hero ? HeroHonkAfter : HonkAfter;
        Honking = inTheWay && heldFor > after;
        if (!Honking || sinceHonk < HonkEvery || hold != Hold.Hero && heldFor - dt > after) return;
        sinceHonk = 0f;
        SoundHorn();
    }

    /// <summary>The one place a traffic car's horn sounds; the car's alarms tell the people ahead to make way.</summary>
    private void SoundHorn() => sounds?.Honk();

    Vector3 IHearsAlarms.Position => Transform.Position;

    /// <summary>A car blowing up close by shakes the driver as a knock would.</summary>
    void IHearsAlarms.Hear(in StreetAlarm alarm)
    {
        if (alarm.Kind == AlarmKind.Blast && (alarm with { Radius = BlastReach }).Reaches(Transform.Position)) shaken = ShakenSeconds;
    }

    protected override void OnEnable() => StreetAlarms.Of(GameObject.World).Listen(this);

    protected override void OnDisable() => StreetAlarms.Of(GameObject.World).Ignore(this);

    /// <summary>A knock or fire that took from the car's health stops it, as a ram by another car does.</summary>
    private void NoticeHits()
    {
        if (damage is null) return;
        if (damage.Health < lastHealth) shaken = ShakenSeconds;
        lastHealth = damage.Health;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Transform.GameObject;
        bool vehicleRam = other.CompareTag(GameTags.Vehicle) && collision.RelativeVelocity.Length() > 3f;
        if (vehicleRam || other.Layer == FireEffects.FireLayer || other.CompareTag(GameTags.Fire)) shaken = ShakenSeconds;
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(GameTags.Fire)) shaken = ShakenSeconds;
    }

    private float SteerTowards(Vector3 point)
    {
        var local = Transform.InverseTransformPoint(point);
        float angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.5f)) * Mathf.Rad2Deg;
        return Math.Clamp(angle / MathF.Max(vehicle!.SteerLock, 1f), -1f, 1f);
    }

    /// <summary>
    /// Turns into a lane that passes the end of this one and leads away from it, right or left at
    /// random; back down the other side only where no street crosses.
    /// </summary>
    private bool NextLane(Vector3 position)
    {
        var heading = Vector3.Normalize(Lane[^1] - Lane[^2]);
        var turns = new List<IReadOnlyList<Vector3>>();
        var back = new List<IReadOnlyList<Vector3>>();
        foreach (var candidate in Network)
        {
            if (ReferenceEquals(candidate, Lane) || candidate.Count < 2) continue;
            float at = Along(candidate, position, out var nearest);
            if (Vector3.Distance(Flat(nearest), Flat(position)) > JunctionReach || at > Length(candidate) - 30f) continue;
            float way = Vector3.Dot(Vector3.Normalize(candidate[^1] - candidate[0]), heading);
            if (way > 0.7f) continue;
            (way < -0.7f ? back : turns).Add(candidate);
        }
        var choices = turns.Count > 0 ? turns : back;
        if (choices.Count == 0) return false;
        Lane = choices[GameRandom.Range(0, choices.Count)];
        LanesDriven++;
        return true;
    }

    /// <summary>Where the car starts its lane again: halfway along the lane's first stretch, clear of the crossing it begins at.</summary>
    private Vector3 StartSpot => (startLane[0] + startLane[1]) / 2f;

    /// <summary>No other vehicle stands in the lane where the car would start again (one parked at the curb beside it may).</summary>
    private bool StartIsClear()
    {
        if (startLane.Count < 2) return false;
        var spot = StartSpot;
        var along = Vector3.Normalize(Flat(startLane[1] - startLane[0]));
        var across = CrossingLights.Right(along);
        var size = vehicle!.Setup.BodySize;
        foreach (var other in VehicleRegistry.Of(GameObject.World).All)
        {
            if (other == vehicle) continue;
            var d = Flat(other.Transform.Position - spot);
            if (MathF.Abs(Vector3.Dot(d, along)) < size.Z + QueueGap && MathF.Abs(Vector3.Dot(d, across)) < size.X + PathMargin) return false;
        }
        return true;
    }

    private void Restart()
    {
        Lane = startLane;
        waited = 0f;
        var body = vehicle!.Body!;
        var along = Lane[1] - Lane[0];
        body.Position = StartSpot + Vector3.UnitY * 0.05f;
        body.Rotation = Quat.LookRotation(Vector3.Normalize(along with { Y = 0f }));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    private void OnPlayerGotIn(Hero.HeroDriving hero)
    {
        Enabled = false;
        Honking = false;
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
