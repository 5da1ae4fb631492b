/*
 * Checks the city's waypoint zones and the crowd walkers that use them. Each test starts a
 * GamePlayRun and steps it once before looking up zones by tag and walkers under the people's root
 * object. A walker's pathArea tells which zone's walk it follows; the tests change it by placing a
 * walker inside a zone or by sending it off through ZoneErrands, then step the run and read it
 * again.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

public class WayZoneTests
{
    private static readonly string[] ZoneTags = [GameTags.FirstZone, .. GameTags.OtherZones];

    private static WaypointArea Zone(string tag) => GameObject.FindWithTag(tag)!.GetComponent<WaypointArea>()!;

    private static CityAICharacter[] CrowdWalkers(GamePlayRun run) =>
        GameObject.Find(CityPeople.RootName)!.GetComponentsInChildren<CityAICharacter>();

    [Fact]
    public void The_city_has_one_zone_per_tag_at_its_gathering_places_each_with_a_walk()
    {
        // The choice of blocks is read from the standard city layout alone, before any scene is
        // started.
        var kinds = WayZones.Chosen(CityObjects.Standard).Select(l => l.Block).ToArray();
        Assert.Equal(ZoneTags.Length, kinds.Length);
        Assert.Equal(BlockKind.Park, kinds[0]);
        Assert.Subset(kinds.ToHashSet(), new HashSet<BlockKind> { BlockKind.Park, BlockKind.PoliceStation, BlockKind.Bank, BlockKind.GrandHotel, BlockKind.Downtown });

        using var run = new GamePlayRun(mode: 2, level: 0);
        run.Step();
        foreach (var tag in ZoneTags)
        {
            // Single fails on no match as well as on two, and hands back the one zone for the
            // checks below.
            var zone = Assert.Single(GameObject.FindGameObjectsWithTag(tag));
            Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(4, zone.GetComponent<WaypointArea>()!.waypoints.Count);
        }
        // Walkers set off on each zone's walk.
        Assert.All(ZoneTags, tag => Assert.Equal(CityPeople.CrowdWalkersPerZone, CrowdWalkers(run).Count(w => w.pathArea == Zone(tag))));
    }

    [Theory]
    [InlineData("Way2")]
    [InlineData("Way4")]
    [InlineData("Way9")]
    [InlineData("Way1")]
    public void A_crowd_walker_that_walks_into_a_zone_takes_its_walk(string tag)
    {
        using var run = new GamePlayRun(mode: 2, level: 0);
        run.Step();
        var zone = Zone(tag);
        // Starts from a walker of another zone; one already on this walk would pass without
        // anything having happened.
        var walker = CrowdWalkers(run).First(w => w.pathArea != zone);
        var other = walker.pathArea;
        // A step in from the walk's first corner: inside the block.
        var corner = zone.waypoints[0];
        // The zone's centre is taken at the corner's height, so the direction is level and the
        // walker is moved inwards without being lifted or sunk.
        walker.Transform.Position = corner + Vector3.Normalize(zone.Transform.Position with { Y = corner.Y } - corner) * ZoneErrands.StepsIntoZone;
        run.StepSeconds(0.5f);

        Assert.Same(zone, walker.pathArea);
        // It walks the new zone's ring: it makes for one of that zone's corners.
        run.StepSeconds(2f);
        // The current waypoint is an index, so it must lie within the new zone's list: 0 to 3 for
        // four corners.
        Assert.Contains(walker.CurrentWaypoint, Enumerable.Range(0, zone.waypoints.Count));
        Assert.NotSame(other, walker.pathArea);
    }

    [Fact]
    public void A_walker_sent_on_an_errand_walks_to_the_other_zone_and_stays_on_its_walk()
    {
        using var run = new GamePlayRun(mode: 2, level: 0);
        run.Step();
        var walker = CrowdWalkers(run)[0];
        var errands = walker.GetComponent<ZoneErrands>()!;
        // The nearest other zone, so the walk is short.
        var from = walker.Transform.Position;
        // Cutting the list to the walker's own zone and one other leaves a single place to be sent
        // to. Nearness is measured to each zone's closest waypoint, not to its centre.
        errands.zones = [walker.pathArea!, errands.zones.Where(z => z != walker.pathArea).MinBy(z => Vector3.DistanceSquared(z.waypoints[z.Nearest(from)], from))!];
        errands.SetOff();
        // Read right after setting off, because the heading is cleared once the walker has
        // arrived.
        var target = errands.Heading!;

        Assert.True(run.StepUntil(() => walker.pathArea == target, 90f), $"The walker from {from} walks {walker.pathArea?.GameObject.Name}, is at {walker.Transform.Position} in state {walker.State}, heading for {target.waypoints[target.Nearest(walker.Transform.Position)]}.");
        // One more step lets the errand notice that the walker has changed zones before the
        // heading is checked.
        run.Step();
        Assert.Null(errands.Heading);
    }
}
