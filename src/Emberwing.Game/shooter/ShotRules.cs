using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// The game's rules on the hero's shots. A shot is loud: thugs and gunmen within
/// <see cref="NoiseRadius"/> notice the hero. A shot that hits a car wears it down the way fire
/// does: the gun counts its car hits and wrecks the car it hits on the third, like one fire effect.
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

    /// <summary>Car hits since this gun last wrecked one; it counts across cars.</summary>
    public int hitCount;

    private ShooterManager? manager;
    private Action<ShotInfo>? onShot;
    private float lastNoise = float.NegativeInfinity;
    private float listenersFound = float.NegativeInfinity;
    private EnemyAI[] thugs = [];
    private EnemyAI2[] gunmen = [];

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
        if (Time.Elapsed - lastNoise >= NoiseInterval)
        {
            lastNoise = Time.Elapsed;
            Wake(shot.From);
        }
        if (shot.Hit?.GetComponentInParent<ObjectivePosition>() is { } car && car.CompareTag(GameTags.Vehicle) && !car.IsWrecked) HitCar(car);
    }

    private void Wake(Vector3 at)
    {
        if (Time.Elapsed - listenersFound >= ListenerRefresh)
        {
            listenersFound = Time.Elapsed;
            thugs = GameObject.FindObjectsOfType<EnemyAI>();
            gunmen = GameObject.FindObjectsOfType<EnemyAI2>();
        }
        float most = NoiseRadius * NoiseRadius;
        foreach (var thug in thugs)
            if (!thug.IsDestroyed && !thug.isDead && Vector3.DistanceSquared(thug.Transform.Position, at) <= most)
            {
                thug.playerDetected = true;
                thug.changeAnimatorBool(EnemyAI.PlayerDetectedParameter, true);
            }
        foreach (var gunman in gunmen)
            if (!gunman.IsDestroyed && !gunman.isDead && Vector3.DistanceSquared(gunman.Transform.Position, at) <= most)
            {
                gunman.playerDetected = true;
                gunman.changeAnimatorBool(EnemyAI.PlayerDetectedParameter, true);
            }
    }

    private void HitCar(ObjectivePosition car)
    {
        if (hitCount != FireCollisionForwardScript.HitsBeforeWreck)
        {
            hitCount += 1;
            return;
        }
        hitCount = 0;
        car.Wreck();
    }
}
