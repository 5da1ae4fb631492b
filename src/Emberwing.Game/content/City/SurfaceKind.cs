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
    /// <summary>A tree's trunk: drawn round, solid like wood.</summary>
    Bark,
    Foliage,
    Water,
    Sand,
    Lamp,
}
