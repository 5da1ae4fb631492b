using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Enemies;

/// <summary>
/// The game's rules on the kit's AI characters (street fighters, gorillas, spiders, crowd walkers):
/// a dead one counts toward the mission's enemy counter, once, in the missions whose row says every
/// fighter counts (3, 6, 8 and 10) or when it sits on layer 16; the flame thrower's particles burn 5 health per contact; standing in a zone
/// tagged "Way2".."Way9" sends it to that zone's waypoint area, any other trigger to "Way1"'s
/// (never for layer 16 or "Enemy3"); and it holds still while the game is paused.
/// </summary>
public class CityAICharacter : AICharacter
{
    public const int CountingLayer = EnemyKinds.AlwaysCountsLayer;
    public const string FirstZoneTag = GameTags.FirstZone;
    public const string UnzonedTag = GameTags.Gunman;
    public const float FlameBurn = 5f;

    private static readonly HashSet<string> ZoneTags = [.. GameTags.OtherZones];

    /// <summary>This character's death has been counted.</summary>
    public bool oneTimeCheck;

    public const float MissingZoneRetrySeconds = 1f;

    private string? zoneTag;
    private WaypointArea? zoneArea;
    private float zoneLookedUpAt;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    protected override void Update()
    {
        base.Update();
        CountDeath();
    }

    private void CountDeath()
    {
        if (currentHealth > 0f || oneTimeCheck || !CountsIn(Run.Level)) return;
        GameConstants.enemyDeadCount += 1;
        oneTimeCheck = true;
    }

    /// <summary>Whether this character's death adds to the enemy counter in the mission.</summary>
    public bool CountsIn(int mission) => MissionTable.For(mission) is { EveryFighterCounts: true } || GameObject.Layer == CountingLayer;

    protected override void OnParticleCollision(GameObject other)
    {
        if (other.CompareTag(GameTags.Fire)) currentHealth -= FlameBurn;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (GameObject.Layer == CountingLayer || GameObject.CompareTag(UnzonedTag)) return;
        string tag = ZoneTags.Contains(other.GameObject.Tag) ? other.GameObject.Tag : FirstZoneTag;
        // Every trigger touched asks each physics step, and the lookup walks the whole scene: the
        // zone's area is looked up again when the zone changes or its object went away, and a zone
        // not found (the city has none) at most once a second.
        bool stale = tag != zoneTag || (zoneArea is null
            ? Time.UnscaledElapsed - zoneLookedUpAt >= MissingZoneRetrySeconds
            : zoneArea.IsDestroyed || !zoneArea.GameObject.ActiveInHierarchy);
        if (stale)
        {
            zoneTag = tag;
            zoneLookedUpAt = Time.UnscaledElapsed;
            zoneArea = GameObject.FindWithTag(tag)?.GetComponent<WaypointArea>();
        }
        if (zoneArea is not null) pathArea = zoneArea;
    }

    protected override void ApplyRootMotion()
    {
        if (Time.TimeScale == 0f || GameConstants.pauseCheck) return;
        base.ApplyRootMotion();
    }
}
