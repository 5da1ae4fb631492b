namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>The texts the maps, the objective tracker and the briefing card show, in Chinese and English.</summary>
public static class MapTexts
{
    public const string North = "N";
    public const string MiniMapCaption = "地图  Map";
    public const string BigMapTitle = "城市地图  City Map";
    public const string BigMapHint = "拖动移动  Drag to move    滚轮或 +/− 缩放  Wheel or +/− to zoom    M 关闭  M to close";
    public const string ZoomIn = "+";
    public const string ZoomOut = "−";
    public const string Close = "关闭  Close";

    public const string LegendHero = "英雄  Hero";
    public const string LegendEnemy = "发现你的敌人  Enemy on to you";
    public const string LegendTarget = "目标敌人  Target";
    public const string LegendEncounter = "遭遇点  Encounter";
    public const string LegendDestination = "目的地  Destination";
    public const string LegendCar = "任务车辆  Mission vehicle";
    public const string LegendParked = "停放的车  Parked car";
    public const string LegendRam = "要摧毁的车  Car to wreck";
}
