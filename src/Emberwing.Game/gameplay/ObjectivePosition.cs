using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// A mission target, told apart by its object's tag: the mission-5 destination ("ways"), a
/// free-roam encounter point ("gorilla", "spider", "attack", "robbery") or a rammable car
/// ("Vehicle"). It only moves the shared counters, spawns enemies and shows lines; the completion
/// rules turn the counters into a finished mission.
/// </summary>
public sealed class ObjectivePosition : Behaviour
{
    public const int HitsBeforeExplosion = 5;
    /// <summary>Hits of fire or shots that only count before the next one wrecks the car.</summary>
    public const int FireHitsBeforeWreck = 2;
    public const float WreckRemovalDelay = 5f;
    /// <summary>m/s (about 11 km/h) a vehicle must close on the car at for its knock to be a ram; a resting touch is not.</summary>
    public const float RamClosingSpeed = 3f;
    /// <summary>Contacts this soon after a counted ram belong to the same impact (the bounce, the other corner).</summary>
    public const float SameImpactSeconds = 0.5f;

    public GamePlayManager? gpm;
    public GameObject? explosion;
    public Prefab? enemy;
    public GameObject?[] creationPoint = Array.Empty<GameObject?>();

    public bool oneTimeCheck;
    public int hitCount;
    /// <summary>Shots that hit this car since it last blew up; they count apart from its rams.</summary>
    public int shotHitCount;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Start()
    {
        if (!CompareTag(GameTags.Ways) || gpm is null || ActiveGoal is not { Counter: GoalCounter.DestinationReached }) return;
        foreach (var a in gpm.arrow)
            if (a?.GetComponent<MyLookAt>() is { } look) look.target = Transform;
    }

    protected override void OnTriggerEnter(Collider other) => Entered(other.GameObject);

    /// <summary>
    /// What reaching the destination writes into the defeated-enemy counter: the target of the
    /// mission won there (mission 5's 2), so the rules judge it on that counter.
    /// </summary>
    public static int DestinationCount => MissionTable.Missions.First(m => m.Goal.Counter == GoalCounter.DestinationReached).Goal.Target;

    private MissionGoal? ActiveGoal => Run.Mission?.Goal;

    /// <summary>Something entered the trigger volume.</summary>
    internal void Entered(GameObject other)
    {
        if (CompareTag(GameTags.Ways))
        {
            if (other.CompareTag(GameTags.Vehicle) || other.CompareTag(GameTags.Player))
                GameConstants.enemyDeadCount = DestinationCount;
            return;
        }
        if (MissionBriefings.EncounterLine(Tag) is { } line && other.CompareTag(GameTags.Player) && !oneTimeCheck)
            RunEncounter(line);
    }

    private void RunEncounter(string line)
    {
        gpm?.dialogScript?.showDialog(line);
        if (enemy is not null)
            foreach (var point in creationPoint)
                if (point is not null) enemy.Instantiate(point.Transform.Position, point.Transform.Rotation);
        gpm?.loadNextObjective();
        GameObject.SetActive(false);
        oneTimeCheck = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.Transform.GameObject;
        var pair = Pair(other);
        // A second collider of the same body meeting the car while the first still touches it is no new knock.
        if (pair.Touching++ > 0) return;
        Rammed(other, VehicleDamage.ClosingSpeed(collision), byVehicle: other.CompareTag(GameTags.Vehicle));
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var pair = Pair(collision.Transform.GameObject);
        pair.Touching = Math.Max(0, pair.Touching - 1);
        pair.EndedAt = Time.Elapsed;
    }

    /// <summary>
    /// A knock from <paramref name="other"/> (through <paramref name="rammer"/>, the vehicle it drives,
    /// when not itself): counted as <see cref="Collided"/> says, from a vehicle only when it closed
    /// at <see cref="RamClosingSpeed"/> or faster, and once per impact of each pair: a knock that comes
    /// within <see cref="SameImpactSeconds"/> of the pair parting or of its last counted ram is the
    /// same shove going on (however long one pushes the other), the bounce, or the same crash heard twice.
    /// </summary>
    internal void Rammed(GameObject other, float closingSpeed, bool byVehicle, GameObject? rammer = null)
    {
        if (byVehicle && closingSpeed < RamClosingSpeed) return;
        var pair = Pair(rammer ?? other);
        float now = Time.Elapsed;
        if (now - pair.EndedAt < SameImpactSeconds || now - pair.CountedAt < SameImpactSeconds) return;
        int hits = hitCount, wrecks = GameConstants.carDestructionCount;
        Collided(other);
        if (hitCount != hits || GameConstants.carDestructionCount != wrecks) pair.CountedAt = now;
    }

    private sealed class Contact
    {
        public int Touching;
        public float EndedAt = float.NegativeInfinity;
        public float CountedAt = float.NegativeInfinity;
    }

    private readonly Dictionary<GameObject, Contact> contacts = new();

    private Contact Pair(GameObject with)
    {
        if (!contacts.TryGetValue(with, out var pair)) contacts[with] = pair = new Contact();
        return pair;
    }

    /// <summary>A collision with another object: the hero rams the car, or, where the mission's row lets cars ram cars (mission 7), another car does.</summary>
    internal void Collided(GameObject other)
    {
        if (!CompareTag(GameTags.Vehicle)) return;
        if (other.CompareTag(GameTags.Player)) RamHit();
        if (Run.Mission is { CarsRamCars: true } && other.CompareTag(GameTags.Vehicle)) RamHit();
    }

    /// <summary>The rams still wanted to blow the car up, this one among them.</summary>
    public int RamsLeft => HitsBeforeExplosion + 1 - hitCount;

    /// <summary>The sixth hit blows the car up; it disappears 5 s later and still takes hits until then.</summary>
    private void RamHit()
    {
        if (WreckCount.Hit(ref hitCount, HitsBeforeExplosion)) Wreck();
    }

    /// <summary>A shot from the hero's gun: this car's third shot hit blows it up, as a fire effect's third touch does.</summary>
    public void ShotHit()
    {
        if (WreckCount.Hit(ref shotHitCount, FireHitsBeforeWreck)) Wreck();
    }

    /// <summary>Blows the car up: it counts as wrecked at once and disappears 5 s later.</summary>
    public void Wreck()
    {
        explosion?.SetActive(true);
        Invoke(nameof(destroyCar), WreckRemovalDelay);
        GameConstants.carDestructionCount += 1;
    }

    /// <summary>The car burns already and waits to be removed.</summary>
    public bool IsWrecked => explosion is { ActiveSelf: true };

    public void destroyCar() => GameObject.SetActive(false);
}
