/*
 * Fills each ordinary block's lot with boxes, appending to the draft's ground, buildings and
 * props. Build walks the grid and hands each lot to the method for its kind; towers, houses and
 * shacks split it with Cells and position a footprint with Place, while parks are laid out in
 * quarters around the lot's centre. Sizes, positions and optional features come from the draft's
 * one seeded random source, so adding, removing or reordering a draw changes what later draws
 * produce, here and in builders that run afterwards. Centres are Vector2 values, so their Y is the
 * world's Z.
 */
using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// The ordinary blocks, varied by the seed: downtown towers on a podium, houses with gardens,
/// parks with a pond and paths, and the slum's packed low shacks. Everything keeps a setback
/// from the lot edge, so the trees on the sidewalk never reach a wall.
/// </summary>
internal static class BlockBuilder
{
    /// <summary>
    /// Metres kept clear inside each lot edge; a 70 m lot leaves 64 m for Cells to divide.
    /// </summary>
    private const float Setback = 3f;
    /// <summary>Metres a downtown podium's roof reaches out past its glass walls, over the pavement.</summary>
    private const float Canopy = 1.2f;

    public static void Build(CityDraft city)
    {
        var layout = city.Layout;
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
            {
                var lot = city.Lot(column, row);
                string name = $"{column},{row}";
                // Landmark kinds match no case, so their lots get nothing here and use up no
                // draws.
                switch (layout.BlockAt(column, row))
                {
                    case BlockKind.Downtown: Downtown(city, lot, name); break;
                    case BlockKind.Residential: Residential(city, lot, name); break;
                    case BlockKind.Park: Park(city, lot); break;
                    case BlockKind.Slum: Slum(city, lot, name); break;
                }
            }
    }

    /// <summary>Splits the lot, less the setback, into a grid of cells.</summary>
    private static IEnumerable<GroundRect> Cells(GroundRect lot, int across, int deep)
    {
        // Cells share edges with no space between them, so the gap between neighbours has to come
        // from Place. They are yielded west to east, then south to north, and that order decides
        // which cell gets which draws.
        var area = lot.Inset(Setback);
        float w = area.Width / across, d = area.Depth / deep;
        for (int j = 0; j < deep; j++)
            for (int i = 0; i < across; i++)
                yield return new GroundRect(area.MinX + i * w, area.MinX + (i + 1) * w, area.MinZ + j * d, area.MinZ + (j + 1) * d);
    }

    /// <summary>A footprint of the given size at a random place inside the cell, keeping a gap to the cell's edges.</summary>
    private static GroundRect Place(CityDraft city, GroundRect cell, float width, float depth, float gap)
    {
        // The footprint plus a gap on both sides must fit the cell, or the range's minimum passes
        // its maximum. A 28 m tower in a 32 m cell with a 1 m gap has 2 m of play.
        float x = city.Between(cell.MinX + gap + width / 2f, cell.MaxX - gap - width / 2f);
        float z = city.Between(cell.MinZ + gap + depth / 2f, cell.MaxZ - gap - depth / 2f);
        return GroundRect.Around(new Vector2(x, z), width, depth);
    }

    private static void Downtown(CityDraft city, GroundRect lot, string name)
    {
        int index = 0;
        foreach (var cell in Cells(lot, 2, 2))
        {
            // Counted before the plaza check, so a plaza leaves a hole in the tower numbers
            // instead of renumbering the rest.
            index++;
            if (city.Chance(0.15f)) { Plaza(city, cell); continue; }
            float width = city.Between(18f, cell.Width - 4f), depth = city.Between(18f, cell.Depth - 4f);
            var foot = Place(city, cell, width, depth, 1f);
            float height = city.Between(20f, 70f);
            const float podium = 4.5f;
            var body = foot.Inset(1f);
            float roofBase = CityHeights.Walk + height;
            // Each box starts where the one below ends, so they touch without sharing volume. With
            // a height of 20 m the podium spans 0.15 to 4.65, the canopy reaches 4.95, the shaft
            // 20.15 and the roof slab 20.55, with the metal box on top.
            city.Buildings.Add(new Building($"Tower {name}.{index}", BlockKind.Downtown, new[]
            {
                foot.ToBox(CityHeights.Walk, CityHeights.Walk + podium, SurfaceKind.Glass),
                // The podium's roof runs out over the shop fronts as a canopy.
                foot.Inset(-Canopy).ToBox(CityHeights.Walk + podium, CityHeights.Walk + podium + 0.3f, SurfaceKind.Roof),
                body.ToBox(CityHeights.Walk + podium + 0.3f, roofBase, SurfaceKind.BuildingWindows),
                body.ToBox(roofBase, roofBase + CityHeights.RoofSlab, SurfaceKind.Roof),
                Box.Standing(body.Center.X, body.Center.Y, roofBase + CityHeights.RoofSlab, new Vector3(4f, 2.5f, 3f), SurfaceKind.Metal),
            }));
        }
    }

    /// <summary>A paved corner with a fountain, benches and trees instead of a tower.</summary>
    private static void Plaza(CityDraft city, GroundRect cell)
    {
        var c = cell.Center;
        city.Props.Add(Box.Standing(c.X, c.Y, CityHeights.Walk, new Vector3(6f, 0.6f, 6f), SurfaceKind.Concrete));
        city.Props.Add(Box.Standing(c.X, c.Y, CityHeights.Walk + 0.6f, new Vector3(5f, 0.1f, 5f), SurfaceKind.Water));
        Props.Bench(city.Props, c.X, c.Y + 6f, CityHeights.Walk, alongX: true);
        Props.Bench(city.Props, c.X, c.Y - 6f, CityHeights.Walk, alongX: true);
        Props.Tree(city.Props, c.X - 9f, c.Y + 9f, CityHeights.Walk);
        Props.Tree(city.Props, c.X + 9f, c.Y - 9f, CityHeights.Walk);
    }

    private static void Residential(CityDraft city, GroundRect lot, string name)
    {
        int index = 0;
        foreach (var cell in Cells(lot, 3, 2))
        {
            index++;
            float width = city.Between(10f, 15f), depth = city.Between(9f, 13f);
            var foot = Place(city, cell, width, depth, 1.5f);
            float wall = CityHeights.Walk + city.Between(5f, 8f);
            var parts = new List<Box>
            {
                foot.ToBox(CityHeights.Walk, wall, SurfaceKind.Brick),
                foot.ToBox(wall, wall + CityHeights.RoofSlab, SurfaceKind.Roof),
            };
            // Centred 1.5 m in from two walls, the 1 m wide chimney stays 1 m inside the roof's
            // edge.
            if (city.Chance(0.5f))
                parts.Add(Box.Standing(foot.MaxX - 1.5f, foot.MaxZ - 1.5f, wall + CityHeights.RoofSlab, new Vector3(1f, 1.5f, 1f), SurfaceKind.Brick));
            city.Buildings.Add(new Building($"House {name}.{index}", BlockKind.Residential, parts));
            if (city.Chance(0.6f))
            {
                // A garden tree in the widest strip the house leaves in its cell.
                bool west = foot.MinX - cell.MinX > cell.MaxX - foot.MaxX;
                float x = west ? (cell.MinX + foot.MinX) / 2f : (foot.MaxX + cell.MaxX) / 2f;
                // Skips the tree when the strip is under 3.6 m wide, as its trunk would stand less
                // than 1.8 m from the wall. In a 21.3 m cell a 10 m house always leaves enough,
                // but a 15 m one placed centrally leaves only about 3.2 m each side.
                if (MathF.Abs(x - (west ? foot.MinX : foot.MaxX)) >= 1.8f)
                    Props.Tree(city.Props, x, foot.Center.Y, CityHeights.Walk, city.Between(4f, 6f));
            }
        }
    }

    /// <summary>Grass with two crossing sand paths, a pond in one quarter, trees and benches in the others.</summary>
    private static void Park(CityDraft city, GroundRect lot)
    {
        var c = lot.Center;
        const float path = 3f, layer = 0.02f;
        city.Ground.Add(Box.Span(lot.MinX, lot.MaxX, c.Y - path / 2f, c.Y + path / 2f, CityHeights.Walk, CityHeights.Walk + layer, SurfaceKind.Sand));
        // The north-south path is two pieces that stop at the other path's edges, so the sand
        // boxes don't overlap at the crossing.
        city.Ground.Add(Box.Span(c.X - path / 2f, c.X + path / 2f, lot.MinZ, c.Y - path / 2f, CityHeights.Walk, CityHeights.Walk + layer, SurfaceKind.Sand));
        city.Ground.Add(Box.Span(c.X - path / 2f, c.X + path / 2f, c.Y + path / 2f, lot.MaxZ, CityHeights.Walk, CityHeights.Walk + layer, SurfaceKind.Sand));
        int pondQuarter = city.Random.Range(0, 4);
        for (int q = 0; q < 4; q++)
        {
            // Quarters 0 to 3 are south-west, south-east, north-west and north-east.
            float sx = q % 2 == 0 ? -1f : 1f, sz = q < 2 ? -1f : 1f;
            var quarter = new GroundRect(
                sx < 0 ? lot.MinX + Setback : c.X + path, sx < 0 ? c.X - path : lot.MaxX - Setback,
                sz < 0 ? lot.MinZ + Setback : c.Y + path, sz < 0 ? c.Y - path : lot.MaxZ - Setback);
            if (q == pondQuarter)
            {
                var pond = quarter.Inset(5f);
                // Even 0.05 m high, the pond exceeds the navigation bake's 0.005 m tolerance, so
                // as a prop it is cut out of the walkable ground.
                city.Props.Add(pond.ToBox(CityHeights.Walk, CityHeights.Walk + 0.05f, SurfaceKind.Water));
                continue;
            }
            for (int t = 0; t < 3; t++)
                Props.Tree(city.Props, city.Between(quarter.MinX + 2f, quarter.MaxX - 2f), city.Between(quarter.MinZ + 2f, quarter.MaxZ - 2f), CityHeights.Walk, city.Between(5f, 8f));
            // The bench stands by the quarter's edge nearest the east-west path, 2 m from the
            // sand.
            Props.Bench(city.Props, quarter.Center.X, sz < 0 ? quarter.MaxZ - 0.5f : quarter.MinZ + 0.5f, CityHeights.Walk, alongX: true);
        }
    }

    private static readonly SurfaceKind[] ShackWalls = { SurfaceKind.Brick, SurfaceKind.Wood, SurfaceKind.Metal, SurfaceKind.Concrete };

    private static void Slum(CityDraft city, GroundRect lot, string name)
    {
        int index = 0;
        foreach (var cell in Cells(lot, 4, 3))
        {
            index++;
            if (city.Chance(0.12f))
            {
                Props.Crate(city.Props, cell.Center.X, cell.Center.Y, CityHeights.Walk);
                continue;
            }
            // The smallest cut, 2 m, must stay above twice the 0.9 m gap for Place to have a valid
            // range. Walls of neighbouring shacks are then at least 1.8 m apart, and their roofs,
            // reaching out 0.3 m each, at least 1.2 m.
            float width = cell.Width - city.Between(2f, 4f), depth = cell.Depth - city.Between(2f, 5f);
            var foot = Place(city, cell, width, depth, 0.9f);
            float wall = CityHeights.Walk + city.Between(2.8f, 4f);
            city.Buildings.Add(new Building($"Shack {name}.{index}", BlockKind.Slum, new[]
            {
                foot.ToBox(CityHeights.Walk, wall, city.Pick(ShackWalls)),
                foot.Inset(-0.3f).ToBox(wall, wall + 0.2f, SurfaceKind.Roof),
            }));
        }
    }
}
