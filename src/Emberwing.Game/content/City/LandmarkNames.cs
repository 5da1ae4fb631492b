namespace Emberwing.Game.Content.City;

/// <summary>Names of the city's landmarks, shared by the generator and the mission content.</summary>
public static class LandmarkNames
{
    public const string Bank = "Bank";
    public const string BankSteps = "Bank Steps";
    public const string PoliceStation = "Police Station";
    public const string PoliceForecourt = "Police Forecourt";
    public const string GrandHotel = "Grand Hotel";
    public const string GrandHotelRoof = "Grand Hotel Roof";
    public const string GrandHotelStairs = "Grand Hotel Stairs";
    public const string ScienceLab = "Science Lab";
    public const string ScienceLabGate = "Science Lab Gate";
    public const string CarPark = "Car Park";
    public const string CarParkRoof = "Car Park Roof";
    public const string CarParkStairs = "Car Park Stairs";
    public const string RoadOutOfTown = "Road Out Of Town";
    public const string Lookout = "Lookout";

    /// <summary>Tenements are numbered in map order, north row first.</summary>
    public static string Tenement(int number) => $"Slum Tenement {number}";
    public static string TenementRoof(int number) => $"Slum Tenement {number} Roof";
    public static string TenementStairs(int number) => $"Slum Tenement {number} Stairs";

    /// <summary>The crossing of avenue <paramref name="avenue"/> (west to east) and street <paramref name="street"/> (south to north).</summary>
    public static string Crossing(int avenue, int street) => $"Crossing {avenue},{street}";

    /// <summary>A block's lot by its map column and row, e.g. "Park 2,0".</summary>
    public static string Block(BlockKind kind, int column, int row) => $"{kind} {column},{row}";
}
