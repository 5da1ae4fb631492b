namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The texts of the driving HUD, together so they move to the string table in one piece.</summary>
internal static class DrivingTexts
{
    public const string Throttle = "油门";
    public const string Brake = "刹车";
    public const string Handbrake = "手刹";
    public const string Boost = "加速";
    public const string GetOut = "下车";
    public const string GetIn = "上车";
    public const string SpeedUnit = "km/h";
    public const string Left = "◀";
    public const string Right = "▶";
}
