namespace Emberwing.Game.Gameplay;

/// <summary>
/// What the level set-up switches for one story mission beyond its object group and start point:
/// the mission's car and second vehicle (both at index mission − 1), whether it opens with a
/// cut-scene, and whether the guidance arrows are hidden.
/// </summary>
public sealed record MissionSetup(int Mission, bool Car, bool Bike, bool CutScene = false, bool HideArrows = false);

public static class MissionSetups
{
    public static readonly IReadOnlyList<MissionSetup> All = new MissionSetup[]
    {
        new(1, Car: true, Bike: true),
        new(2, Car: true, Bike: true),
        new(3, Car: false, Bike: false),
        new(4, Car: true, Bike: true, HideArrows: true),
        new(5, Car: true, Bike: true),
        new(6, Car: true, Bike: true),
        new(7, Car: false, Bike: true),
        new(8, Car: true, Bike: false),
        new(9, Car: false, Bike: true, CutScene: true),
        new(10, Car: true, Bike: true, CutScene: true),
        new(11, Car: false, Bike: false, CutScene: true),
        new(12, Car: false, Bike: false, CutScene: true),
        new(13, Car: false, Bike: false, CutScene: true),
        new(14, Car: false, Bike: false, CutScene: true),
        new(15, Car: false, Bike: false, CutScene: true),
    };

    /// <summary>The set-up of a story mission, or null outside 1..15.</summary>
    public static MissionSetup? For(int mission) => mission is >= 1 and <= 15 ? All[mission - 1] : null;
}
