using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Street;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// The game's rules on the hero's shots. A shot is loud: thugs and gunmen within
/// <see cref="NoiseRadius"/> notice the hero and the people there run. A shot that hits a car wears it down the way fire
/// does: the car's third shot hit wrecks it.
/// </summary>
public sealed class ShotRules : Behaviour
{
    public const float NoiseRadius = 30f;
    /// <summary>A burst of fire wakes the street once: the wake runs at most this often.</summary>
    public const float NoiseInterval = 0.5f;
    /// <summary>
    /// The scene is searched for the enemies who can hear at most this often (a search makes
    /// garbage); one that arrives in between hears the shots of the next search.
    /// </summary>
    public const float ListenerRefresh = 5f;

    private ShooterManager? manager;
    private Action<ShotInfo>? onShot;
    private float lastNoise = float.NegativeInfinity;
    private float listenersFound = float.NegativeInfinity;
    private EnemyBase[] listeners = [];

    protected override void Awake() => manager = GetComponent<ShooterManager>();

    protected override void OnEnable()
    {
        onShot ??= Shot;
        if (manager is not null) manager.onShot += onShot;
    }

    protected override void OnDisable()
    {
        if (manager is not null && onShot is not null) manager.onShot -= onShot;
    }

    private void Shot(ShotInfo shot)
    {
        StreetAlarms.Raise(GameObject, AlarmKind.Gunfire, shot.From, heading: StreetAlarm.Flat(shot.To - shot.From));
        if (Time.Elapsed - lastNoise >= NoiseInterval)
        {
            lastNoise = Time.Elapsed;
            Wake(shot.From);
        }
        if (shot.Hit?.GetComponentInParent<ObjectivePosition>() is { } car && car.CompareTag(GameTags.Vehicle) && !car.IsWrecked) car.ShotHit();
    }

    private void Wake(Vector3 at)
    {
        if (Time.Elapsed - listenersFound >= ListenerRefresh)
        {
            listenersFound = Time.Elapsed;
            listeners = GameObject.FindObjectsOfType<EnemyBase>();
        }
        float most = NoiseRadius * NoiseRadius;
        foreach (var enemy in listeners)
            if (!enemy.IsDestroyed && !enemy.isDead && Vector3.DistanceSquared(enemy.Transform.Position, at) <= most)
                enemy.NoticeHero();
    }
}
