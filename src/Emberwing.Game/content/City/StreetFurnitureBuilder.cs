/*
 * Places props around the lot of each block, one side at a time. A spot is worked out as a
 * distance along the side and a distance out from the lot edge, which a local function turns into
 * world x and z. Lamps and hydrants have fixed places, while lot-side items are rolled from the
 * city's random source, so the order of blocks, sides and spots decides what lands where.
 */
namespace Emberwing.Game.Content.City;

/// <summary>
/// Furniture along each block's sidewalk ring: lamps and hydrants by the curb, trees, benches and
/// bins by the lot. The middle of the sidewalk, where the walkers' loops run, stays clear.
/// </summary>
internal static class StreetFurnitureBuilder
{
    /// <summary>
    /// CurbInset is measured back from the curb, LotInset outward from the lot edge.
    /// </summary>
    private const float CurbInset = 0.6f, LotInset = 0.6f;

    private enum Side { North, South, West, East }

    public static void Build(CityDraft city)
    {
        var layout = city.Layout;
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
            {
                var kind = layout.BlockAt(column, row);
                var lot = city.Lot(column, row);
                foreach (var side in Enum.GetValues<Side>())
                    FurnishSide(city, kind, lot, side);
            }
    }

    private static void FurnishSide(CityDraft city, BlockKind kind, GroundRect lot, Side side)
    {
        float curb = city.Layout.SidewalkWidth - CurbInset;
        bool alongX = side is Side.North or Side.South;
        float half = (alongX ? lot.Width : lot.Depth) / 2f;
        // A ground-plane vector: its Y holds world z.
        var center = lot.Center;
        // Point at `along` from the side's middle, `outward` beyond the lot edge.
        (float X, float Z) At(float along, float outward) => side switch
        {
            Side.North => (center.X + along, lot.MaxZ + outward),
            Side.South => (center.X + along, lot.MinZ - outward),
            Side.West => (lot.MinX - outward, center.Y + along),
            _ => (lot.MaxX + outward, center.Y + along),
        };

        // Opposite sides shift opposite ways: with 60 m sides the north lamp stands at +15 and the
        // south one at -15.
        var light = At(side is Side.North or Side.East ? half / 2f : -half / 2f, curb);
        Props.StreetLight(city.Props, light.X, light.Z, CityHeights.Walk);
        if (side == Side.North)
        {
            var hydrant = At(-half + 5f, curb);
            Props.Hydrant(city.Props, hydrant.X, hydrant.Z, CityHeights.Walk);
        }
        foreach (float along in new[] { -22f, 22f })
        {
            var spot = At(along, LotInset);
            // Item.None has no case, so the spot stays empty.
            switch (LotSideItem(city, kind))
            {
                case Item.Tree: Props.Tree(city.Props, spot.X, spot.Z, CityHeights.Walk, city.Between(4.5f, 6f)); break;
                case Item.Bench: Props.Bench(city.Props, spot.X, spot.Z, CityHeights.Walk, alongX); break;
                case Item.Bin: Props.Bin(city.Props, spot.X, spot.Z, CityHeights.Walk); break;
            }
        }
    }

    private enum Item { None, Tree, Bench, Bin }

    private static Item LotSideItem(CityDraft city, BlockKind kind)
    {
        // One roll per spot, tested against cumulative limits: in a park 0.75 misses 0.6 but
        // passes 0.9, giving a bench.
        float roll = city.Random.Value;
        return kind switch
        {
            BlockKind.Residential => roll < 0.7f ? Item.Tree : Item.None,
            BlockKind.Park => roll < 0.6f ? Item.Tree : roll < 0.9f ? Item.Bench : Item.Bin,
            BlockKind.Slum or BlockKind.Tenement => roll < 0.35f ? Item.Bin : Item.None,
            BlockKind.ScienceLab => roll < 0.3f ? Item.Tree : Item.None,
            _ => roll < 0.35f ? Item.Tree : roll < 0.6f ? Item.Bench : roll < 0.8f ? Item.Bin : Item.None,
        };
    }
}
