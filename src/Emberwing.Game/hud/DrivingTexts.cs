using Emberwing.Engine;

namespace Emberwing.Game.Hud;

/// <summary>The texts of the driving HUD, from the string table; the symbols and the unit stay as they are.</summary>
internal static class DrivingTexts
{
    public static string Throttle => Strings.Get("drive.throttle");
    public static string Brake => Strings.Get("drive.brake");
    public static string Handbrake => Strings.Get("drive.handbrake");
    public static string Boost => Strings.Get("drive.boost");
    public static string Horn => Strings.Get("drive.horn");
    public static string GetOut => Strings.Get("drive.get_out");
    public static string GetIn => Strings.Get("drive.get_in");
    public const string SpeedUnit = "km/h";
    public const string Left = "◀";
    public const string Right = "▶";
}
