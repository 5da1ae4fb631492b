/*
 * Drives CityAICharacter through a GameFixture and checks its death count, flame damage, choice of
 * zone and behaviour under pause. A test builds its objects inside game.Build, advances the world
 * by frames or seconds, then reads the component's fields back. Walker and Zone supply the bodies,
 * while the static GameConstants carry the mission, the kill count and the pause flag, so a test
 * sets the ones it depends on before stepping. xUnit creates a new instance per case, which gives
 * every case its own fixture, and Dispose ends it.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Enemies;

public class CityAICharacterTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>A walker with a body and an agent, patrolling a one-point area of its own.</summary>
    private static CityAICharacter Walker(Vector3 at, int layer = 0, string tag = "Enemy")
    {
        var o = new GameObject("Walker") { Layer = layer, Tag = tag };
        o.Transform.Position = at;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half the height of 1.8, so the capsule's foot rests at the object's origin.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        o.AddComponent<NavMeshAgent>();
        var ai = o.AddComponent<CityAICharacter>();
        ai.TargetTag = "";
        // The area sits on the walker's own object, so a test can tell by reference whether
        // pathArea was swapped for a zone's area.
        ai.pathArea = o.AddComponent<WaypointArea>();
        return ai;
    }

    /// <summary>
    /// The area hangs on the tagged object itself, which lets a test learn the chosen zone from
    /// pathArea's GameObject tag.
    /// </summary>
    private static WaypointArea Zone(string tag, Vector3 at)
    {
        var zone = new GameObject(tag) { Tag = tag };
        zone.Transform.Position = at;
        var area = zone.AddComponent<WaypointArea>();
        area.waypoints.Add(at);
        return area;
    }

    /// <summary>
    /// On layer 0 a death counts in missions 3, 6, 8 and 10 but not in 1 or 5, while layer 16 makes
    /// it count in mission 5 as well.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(5, 16, 1)]
    [InlineData(3, 16, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(6, 0, 1)]
    [InlineData(8, 0, 1)]
    [InlineData(10, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(9, 16, 1)]
    public void A_dead_fighter_counts_once_by_mission_or_layer(int mission, int layer, int counted)
    {
        GameConstants.activeLevel = mission;
        var ai = game.Build(() => Walker(Vector3.Zero, layer));
        game.Step();
        Assert.Equal(0, GameConstants.enemyDeadCount);

        ai.TakeDamage(new Damage((int)ai.maxHealth));
        // Five frames instead of one, so a death counted again on a later frame would show as a
        // number above 1.
        game.Step(5);

        Assert.Equal(counted, GameConstants.enemyDeadCount);
        // The flag follows the counting, not the death: a walker that dies uncounted must leave it
        // false.
        Assert.Equal(counted == 1, ai.oneTimeCheck);
    }

    /// <summary>
    /// Health is written directly: 0 is the first death, 50 the revival and -10 the second death.
    /// The count stays at 1, so the latch must survive health rising above zero again. Mission 6 is
    /// one where a layer 0 walker counts.
    /// </summary>
    [Fact]
    public void A_fighter_revived_after_being_counted_is_not_counted_again()
    {
        GameConstants.activeLevel = 6;
        var ai = game.Build(() => Walker(Vector3.Zero));
        game.Step();
        ai.currentHealth = 0f;
        game.Step(2);
        ai.currentHealth = 50f;
        game.Step();
        ai.currentHealth = -10f;
        game.Step(2);
        Assert.Equal(1, GameConstants.enemyDeadCount);
    }

    [Fact]
    public void Twenty_flame_contacts_take_a_hundred_health_and_other_particles_none()
    {
        var (ai, fire, smoke) = game.Build(() => (Walker(Vector3.Zero), new GameObject("Flames") { Tag = GameTags.Fire }, new GameObject("Smoke")));
        ai.maxHealth = 150f;
        game.Step();
        // Set after the first step, so the sum starts at 150 whatever start-up did to the health.
        // Twenty contacts at 5 each leave 50, and the five smoke contacts must add nothing.
        ai.currentHealth = 150f;

        // The handler is called by name, so no particle system has to run and the number of
        // contacts is exact.
        for (int i = 0; i < 20; i++) ai.SendMessage("OnParticleCollision", fire);
        for (int i = 0; i < 5; i++) ai.SendMessage("OnParticleCollision", smoke);

        Assert.Equal(50f, ai.currentHealth);
    }

    /// <summary>
    /// Way5 and Way10 both lack a zone in the scene, yet Way5 leaves the walker on its own area and
    /// Way10 sends it to Way1. The Enemy3 tag and layer 16 keep a walker at home even where a
    /// matching zone exists.
    /// </summary>
    public static TheoryData<string, string, int, string?> Zones() => new()
    {
        // trigger tag, walker tag, walker layer, area it ends on (null: its own)
        { "Way3", "Enemy", 0, "Way3" },
        { "Way9", "Enemy", 0, "Way9" },
        { "Way1", "Enemy", 0, "Way1" },
        { "Untagged", "Enemy", 0, "Way1" },
        { "Way10", "Untagged", 0, "Way1" },
        { "Way5", "Enemy", 0, null },
        { "Way3", "Enemy3", 0, null },
        { "Untagged", "Enemy3", 0, null },
        { "Way3", "Enemy", 16, null },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void Standing_in_a_trigger_sends_the_walker_to_the_matching_zones_area(string triggerTag, string walkerTag, int layer, string? endsOn)
    {
        var (ai, own) = game.Build(() =>
        {
            // The zones lie 50 units out, well clear of the trigger box around the origin, so the
            // walker overlaps the trigger alone from the start.
            Zone("Way1", new Vector3(50f, 0f, 0f));
            Zone("Way3", new Vector3(0f, 0f, 50f));
            Zone("Way9", new Vector3(-50f, 0f, 0f));
            var trigger = new GameObject("Zone Trigger") { Tag = triggerTag };
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 4f, 10f);
            box.IsTrigger = true;
            var walker = Walker(new Vector3(0f, 0f, 0f), layer, walkerTag);
            return (walker, walker.pathArea);
        });

        game.Step(3);

        if (endsOn is null) Assert.Same(own, ai.pathArea);
        else Assert.Equal(endsOn, ai.pathArea!.GameObject.Tag);
    }

    [Fact]
    public void An_inactive_zone_is_not_picked_until_it_is_switched_on()
    {
        var (ai, own, zone) = game.Build(() =>
        {
            var zone = Zone("Way1", new Vector3(50f, 0f, 0f));
            zone.GameObject.SetActive(false);
            // No tag is given, so this trigger leads to Way1, the zone switched off above.
            var trigger = new GameObject("Zone Trigger");
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(10f, 4f, 10f);
            box.IsTrigger = true;
            var walker = Walker(Vector3.Zero);
            return (walker, walker.pathArea, zone);
        });
        game.Step(3);
        Assert.Same(own, ai.pathArea);

        zone.GameObject.SetActive(true);
        // The walker already stands in the trigger and gets no fresh entry when the zone comes on,
        // so it has to look again by itself. One retry interval plus 0.2 s of slack covers that.
        game.StepSeconds(CityAICharacter.MissingZoneRetrySeconds + 0.2f);
        Assert.Same(zone, ai.pathArea);
    }

    /// <summary>
    /// Either the pause flag or a time scale of 0 is enough by itself to hold the walker.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 1f, false)]
    [InlineData(false, 0f, false)]
    public void The_walker_holds_still_while_the_game_is_paused(bool pauseCheck, float timeScale, bool moves)
    {
        var ai = game.Build(() => Walker(Vector3.Zero));
        // A second point 20 units along Z gives the walker somewhere to go and lets progress be
        // read from Z alone.
        ai.pathArea!.waypoints.Add(new Vector3(0f, 0f, 20f));
        game.Step();
        GameConstants.pauseCheck = pauseCheck;
        game.World.Time.TimeScale = timeScale;

        // Counting frames ends the loop even at time scale 0, where game time stands still.
        for (int i = 0; i < 60; i++) game.World.Frame(GameFixture.FrameTime);

        Assert.Equal(moves, ai.Transform.Position.Z > 0.5f);
        // Lifting both pauses must set a held walker going again, which shows it was waiting and
        // not stuck.
        GameConstants.pauseCheck = false;
        game.World.Time.TimeScale = 1f;
        game.StepSeconds(1f);
        Assert.True(ai.Transform.Position.Z > 0.5f);
    }
}
