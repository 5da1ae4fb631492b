using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>What fills one city block; the landmark kinds are built to a fixed design.</summary>
public enum BlockKind { Downtown, Residential, Park, Slum, Bank, PoliceStation, GrandHotel, ScienceLab, CarPark, Tenement }

/// <summary>The quarters of the city that blocks belong to.</summary>
public enum District { Downtown, Civic, Residential, Parkland, Slum, Science }

/// <summary>
/// The description the city is generated from: a square grid of blocks between streets, the kind
/// of each block as a letter map (north row first, west to east), and the road out of town.
/// Streets, landmarks and their stairs follow the layout alone; the seed varies the filler
/// buildings, the street furniture, the parked cars and the walkers.
/// </summary>
public sealed record CityLayout(
    int Seed,
    IReadOnlyList<string> BlockMap,
    float BlockSize = 70f,
    float RoadWidth = 12f,
    float SidewalkWidth = 4f,
    float GreenbeltWidth = 20f,
    int BoulevardLine = 3)
{
    /// <summary>
    /// D downtown towers, R houses, K park, S slum, B bank, P police station, H grand hotel,
    /// L science lab, C downtown car park, T slum tenement.
    /// </summary>
    public static readonly IReadOnlyList<string> StandardMap = new[]
    {
        "RRKKRR",
        "RDDHDL",
        "KDBDDR",
        "TDCPDR",
        "SSDDKR",
        "STRRRK",
    };

    /// <summary>The city the game plays in.</summary>
    public static CityLayout Default { get; } = new(Seed: 1947, BlockMap: StandardMap);

    /// <summary>The road out of town on the ground plane (x, z), leaving the north edge on the central avenue.</summary>
    public IReadOnlyList<Vector2> CountryRoad { get; init; } = new[] { new Vector2(0f, 276f), new Vector2(0f, 400f), new Vector2(120f, 400f) };

    /// <summary>Centre and full size (x, z) of the clearing the road out of town ends in.</summary>
    public Vector2 CountryDestination { get; init; } = new(145f, 400f);
    public Vector2 CountryDestinationSize { get; init; } = new(50f, 50f);
    public float CountryRoadWidth { get; init; } = 10f;

    /// <summary>How far north of the city the countryside reaches.</summary>
    public float CountryDepth { get; init; } = 160f;

    public int Columns => BlockMap[0].Length;
    public int Rows => BlockMap.Count;
    public int StreetLines => Columns + 1;
    public float StreetPitch => BlockSize + RoadWidth + 2f * SidewalkWidth;
    public float HalfRoad => RoadWidth / 2f;

    /// <summary>Centre line of street <paramref name="index"/> (0 = west/south edge).</summary>
    public float StreetLine(int index) => (index - Columns / 2f) * StreetPitch;

    /// <summary>Outer edge of the carriageway of the outermost streets.</summary>
    public float StreetsHalfSpan => StreetLine(Columns) + HalfRoad;

    /// <summary>Half the side of the square city, greenbelt included.</summary>
    public float HalfSize => StreetsHalfSpan + SidewalkWidth + GreenbeltWidth;

    public bool IsBoulevard(int line) => line == BoulevardLine;

    public BlockKind BlockAt(int column, int row) => BlockMap[row][column] switch
    {
        'D' => BlockKind.Downtown,
        'R' => BlockKind.Residential,
        'K' => BlockKind.Park,
        'S' => BlockKind.Slum,
        'B' => BlockKind.Bank,
        'P' => BlockKind.PoliceStation,
        'H' => BlockKind.GrandHotel,
        'L' => BlockKind.ScienceLab,
        'C' => BlockKind.CarPark,
        'T' => BlockKind.Tenement,
        var letter => throw new FormatException($"Unknown block letter '{letter}' at column {column}, row {row}."),
    };

    /// <summary>Centre of a block's lot on the ground plane; row 0 is the north edge.</summary>
    public Vector2 BlockCenter(int column, int row) =>
        new((StreetLine(column) + StreetLine(column + 1)) / 2f, (StreetLine(Rows - row) + StreetLine(Rows - row - 1)) / 2f);

    public static District DistrictOf(BlockKind kind) => kind switch
    {
        BlockKind.Downtown or BlockKind.CarPark or BlockKind.GrandHotel => District.Downtown,
        BlockKind.Bank or BlockKind.PoliceStation => District.Civic,
        BlockKind.Residential => District.Residential,
        BlockKind.Park => District.Parkland,
        BlockKind.Slum or BlockKind.Tenement => District.Slum,
        BlockKind.ScienceLab => District.Science,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
