namespace Emberwing.Game.Content.City;

/// <summary>What a box of the city is made of: picks its material when drawn and its footing when walked on.</summary>
public enum SurfaceKind
{
    Asphalt,
    LaneMarking,
    CentreLine,
    Sidewalk,
    Grass,
    BuildingWindows,
    Brick,
    Concrete,
    Roof,
    Glass,
    Metal,
    PaintedMetal,
    Wood,
    Foliage,
    Water,
    Sand,
    Lamp,
}
