/*
 * Looks each text up in the string table again on every read, so nothing is cached here and a
 * caller that keeps the returned string keeps the wording of that moment.
 */
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The texts the maps, the objective tracker and the briefing card show, from the string table.</summary>
public static class MapTexts
{
    public static string North => Strings.Get("hud.north");
    public static string MiniMapCaption => Strings.Get("hud.map");
    public static string BigMapTitle => Strings.Get("map.title");
    public static string BigMapHint => Strings.Get("map.hint");
    /// <summary>
    /// The zoom signs are constants, with no table lookup; C# copies them into the code that uses
    /// them.
    /// </summary>
    public const string ZoomIn = "+";
    public const string ZoomOut = "−";
    public static string Close => Strings.Get("map.close");

    /// <summary>
    /// The legend properties return the finished text, not its key, so the result must not be
    /// passed to Strings.Get again.
    /// </summary>
    public static string LegendHero => Strings.Get("map.legend.hero");
    public static string LegendEnemy => Strings.Get("map.legend.enemy");
    public static string LegendTarget => Strings.Get("map.legend.target");
    public static string LegendEncounter => Strings.Get("map.legend.encounter");
    public static string LegendDestination => Strings.Get("map.legend.destination");
    public static string LegendCar => Strings.Get("map.legend.car");
    public static string LegendParked => Strings.Get("map.legend.parked");
    public static string LegendRam => Strings.Get("map.legend.ram");
}
