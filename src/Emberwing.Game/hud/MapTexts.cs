/*
 * Looks up wording by key on each access and stores none of it, so a text comes in the language
 * current at the call. A caller that keeps the result must ask again after a language switch, as
 * ObjectiveTracker does by comparing Strings.Current.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Hud;

/// <summary>The texts the maps, the objective tracker and the briefing card show, from the string table.</summary>
public static class MapTexts
{
    public static string North => Strings.Get("map.north");
    public static string MiniMapCaption => Strings.Get("map.caption");
    public static string BigMapTitle => Strings.Get("map.title");
    public static string BigMapHint => Strings.Get("map.hint");
    public static string ZoomIn => Strings.Get("map.zoom_in");
    public static string ZoomOut => Strings.Get("map.zoom_out");
    public static string Close => Strings.Get("map.close");

    /// <summary>
    /// The legend constants hold keys rather than words, so they need a Strings lookup before being
    /// shown.
    /// </summary>
    public const string LegendHero = "map.legend.hero";
    public const string LegendEnemy = "map.legend.enemy";
    public const string LegendTarget = "map.legend.target";
    public const string LegendEncounter = "map.legend.encounter";
    public const string LegendDestination = "map.legend.destination";
    public const string LegendRam = "map.legend.ram";
    public const string LegendMissionVehicle = "map.legend.mission_vehicle";
    public const string LegendParked = "map.legend.parked";
    public const string LegendGun = "map.legend.gun";

    /// <summary>
    /// ObjectiveLine caps the count first: 7 defeated against a target of 5 arrives here as 5 and
    /// 5.
    /// </summary>
    public static string EnemiesDefeated(int count, int target) => Strings.Format("tracker.enemies", count, target);
    public static string CarsWrecked(int count, int target) => Strings.Format("tracker.cars", count, target);
    /// <summary>
    /// Takes metres already rounded by ObjectiveLine, so 12.4 arrives as 12.
    /// </summary>
    public static string ToDestination(int metres) => Strings.Format("tracker.destination", metres);
    public static string ToEncounter(int metres) => Strings.Format("tracker.encounter", metres);
    public static string Metres(int metres) => Strings.Format("tracker.metres", metres);
    public static string DestinationReached => Strings.Get("tracker.reached");
    /// <summary>
    /// Chosen outside story missions when no live encounter point gives a distance.
    /// </summary>
    public static string CityQuiet => Strings.Get("tracker.quiet");

    public static string BriefingTitle => Strings.Get("briefing_card.title");
    public static string BriefingButton => Strings.Get("briefing_card.button");
}
