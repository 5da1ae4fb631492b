/*
 * Builds the fixed landmark blocks and names the places that other content can look up. Build
 * walks the layout's grid, adds a landmark for each lot and sends the special kinds to their own
 * method; crossings follow at the end. Each of those methods turns offsets from the lot's centre
 * into boxes, then adds a building to the draft along with any stairs, props, markings, spawn
 * points and landmarks. Landmarks take their size from the same rectangles as the walls, so the
 * two move together.
 */
using System.Numerics;

namespace Emberwing.Game.Content.City;

/// <summary>
/// The landmark blocks, built to a fixed design around their lot's centre: the seed never moves
/// them, so missions can be set on their forecourts and roofs.
/// </summary>
internal static class LandmarkBuilder
{
    public static void Build(CityDraft city)
    {
        var layout = city.Layout;
        // Counts up in row then column order, which gives the tenements their numbers; changing
        // the loop order would rename them.
        int tenements = 0;
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
            {
                var kind = layout.BlockAt(column, row);
                var lot = city.Lot(column, row);
                // Every lot gets this landmark, whatever its kind. Kinds without a case below get
                // nothing more here.
                city.Landmarks.Add(new Landmark(LandmarkNames.Block(kind, column, row), At(lot.Center, CityHeights.Walk), new Vector3(lot.Width, 0f, lot.Depth)));
                switch (kind)
                {
                    case BlockKind.GrandHotel: GrandHotel(city, lot.Center); break;
                    case BlockKind.Bank: Bank(city, lot.Center); break;
                    case BlockKind.PoliceStation: PoliceStation(city, lot.Center); break;
                    case BlockKind.ScienceLab: ScienceLab(city, lot); break;
                    case BlockKind.CarPark: CarPark(city, lot.Center); break;
                    case BlockKind.Tenement: Tenement(city, lot.Center, ++tenements); break;
                }
            }
        for (int avenue = 0; avenue < layout.StreetLines; avenue++)
            for (int street = 0; street < layout.StreetLines; street++)
                city.Landmarks.Add(new Landmark(LandmarkNames.Crossing(avenue, street),
                    new Vector3(layout.StreetLine(avenue), CityHeights.Road, layout.StreetLine(street)), new Vector3(layout.RoadWidth, 0f, layout.RoadWidth)));
    }

    /// <summary>
    /// Puts a plan point into the world: the Vector2's Y becomes Z.
    /// </summary>
    private static Vector3 At(Vector2 ground, float height) => new(ground.X, height, ground.Y);

    /// <summary>
    /// standHeight is the level at which one stands and becomes the position's Y, while height is
    /// only the size's Y. A roof landmark therefore passes the roof as the first and a small
    /// clearance as the second.
    /// </summary>
    private static void AddLandmark(CityDraft city, string name, GroundRect area, float standHeight, float height) =>
        city.Landmarks.Add(new Landmark(name, At(area.Center, standHeight), new Vector3(area.Width, height, area.Depth)));

    /// <summary>Parapet walls on a roof's edges, with an opening on one side where a stair arrives.</summary>
    private static IEnumerable<Box> Parapets(GroundRect roof, float top, float thickness, bool openingOnX, float side, float from, float to)
    {
        // The walls along X take the corners and the other two fit between them, so no two boxes
        // overlap.
        float height = 1f;
        var walls = new List<GroundRect>
        {
            new(roof.MinX, roof.MaxX, roof.MaxZ - thickness, roof.MaxZ),
            new(roof.MinX, roof.MaxX, roof.MinZ, roof.MinZ + thickness),
            new(roof.MinX, roof.MinX + thickness, roof.MinZ + thickness, roof.MaxZ - thickness),
            new(roof.MaxX - thickness, roof.MaxX, roof.MinZ + thickness, roof.MaxZ - thickness),
        };
        // from and to are world coordinates along the edge, and side is that edge's position on
        // the other axis. The extra 1 on either side makes the opening cut right through the wall;
        // it must stay away from the corners, or it would also cut the adjoining wall.
        var opening = openingOnX
            ? new GroundRect(from, to, side - thickness - 1f, side + thickness + 1f)
            : new GroundRect(side - thickness - 1f, side + thickness + 1f, from, to);
        return walls.SelectMany(w => GroundRect.Subtract(w, new[] { opening })).Select(w => w.ToBox(top, top + height, SurfaceKind.Concrete));
    }

    private static void GrandHotel(CityDraft city, Vector2 c)
    {
        var body = GroundRect.Around(c, 40f, 40f);
        float roof = CityHeights.HotelTop;
        // The stair is given step counts but no roof height, so its 45 steps (9 by 5) have to
        // climb exactly from Walk to HotelTop. Change one and the other must follow, or the top
        // landing misses the roof. It starts on the east wall and runs along +Z.
        var stair = new StairDesign(new Vector2(body.MaxX, c.Y - 10f), Vector2.UnitY, Vector2.UnitX, StepsPerFlight: 9, Flights: 5);
        var landing = stair.TopLanding;
        var parts = new List<Box>
        {
            body.ToBox(CityHeights.Walk, roof - CityHeights.RoofSlab, SurfaceKind.BuildingWindows),
            body.ToBox(roof - CityHeights.RoofSlab, roof, SurfaceKind.Roof),
            new GroundRect(c.X - 7f, c.X + 7f, body.MinZ - 4f, body.MinZ).ToBox(4f, 4.3f, SurfaceKind.Glass),
            Box.Standing(c.X - 14f, c.Y + 14f, roof, new Vector3(4f, 3f, 4f), SurfaceKind.Metal),
            Box.Standing(c.X - 10f, c.Y - 12f, roof, new Vector3(3f, 1.5f, 2f), SurfaceKind.Metal),
            Box.Standing(c.X + 5f, c.Y - 12f, roof, new Vector3(3f, 1.5f, 2f), SurfaceKind.Metal),
            stair.Railing(CityHeights.Walk),
        };
        // The landing's span is measured from the stair's origin, so c.Y - 10 is added to bring it
        // into world Z. That number must match the origin given to the StairDesign above.
        parts.AddRange(Parapets(body, roof, 0.4f, openingOnX: false, side: body.MaxX, from: c.Y - 10f + landing.From, to: c.Y - 10f + landing.To));
        city.Buildings.Add(new Building(LandmarkNames.GrandHotel, BlockKind.GrandHotel, parts));
        city.Stairs.Add(stair.Build(LandmarkNames.GrandHotelStairs, CityHeights.Walk));
        AddLandmark(city, LandmarkNames.GrandHotel, body, CityHeights.Walk, roof);
        // The inset equals the parapet's thickness, leaving just the floor between the walls.
        AddLandmark(city, LandmarkNames.GrandHotelRoof, body.Inset(0.4f), roof, 3f);
        // Covers the stair's run with a landing at both ends, and both lanes outward from the
        // wall.
        AddLandmark(city, LandmarkNames.GrandHotelStairs, stair.ToWorld(-stair.Landing, stair.Run + stair.Landing, 0f, 2f * stair.LaneWidth), CityHeights.Walk, roof);
    }

    private static void Bank(CityDraft city, Vector2 c)
    {
        var body = new GroundRect(c.X - 20f, c.X + 20f, c.Y - 5f, c.Y + 25f);
        const float roof = 12.15f, tread = 1.2f;
        var podium = new GroundRect(body.MinX, body.MaxX, c.Y - 13.4f, body.MinZ);
        var steps = new List<Box>();
        // The first step is the lower and outer one. Measured from podium.MinZ, k = 1 covers
        // -2.4..-1.2 at one rise and k = 2 covers -1.2..0 at two rises, so each step meets the
        // next without a gap.
        for (int k = 1; k <= 2; k++)
        {
            float front = podium.MinZ - (2 - k) * tread;
            steps.Add(new GroundRect(body.MinX, body.MaxX, front - tread, front).ToBox(CityHeights.Walk, CityHeights.Walk + k * CityHeights.StepRise, SurfaceKind.Concrete));
        }
        // The podium belongs to the stair as its last step, so CitySurfaces counts its top as
        // walkable. Its height should stay within one rise of the second step for the climb to be
        // even.
        steps.Add(podium.ToBox(CityHeights.Walk, CityHeights.BankPodium, SurfaceKind.Concrete));
        city.Stairs.Add(new Stair(LandmarkNames.BankSteps, steps));

        // The slab's underside is set by the columns' height of 8; change both together, or the
        // columns will no longer meet it.
        const float columnTop = CityHeights.BankPodium + 8f;
        var parts = new List<Box>
        {
            body.ToBox(CityHeights.Walk, roof - CityHeights.RoofSlab, SurfaceKind.Concrete),
            body.ToBox(roof - CityHeights.RoofSlab, roof, SurfaceKind.Roof),
            new GroundRect(body.MinX, body.MaxX, c.Y - 11f, body.MinZ).ToBox(columnTop, columnTop + 1.5f, SurfaceKind.Concrete),
        };
        // Six columns 7 apart run from c.X - 17.5 to c.X + 17.5, evenly about the centre, and
        // stand under the slab that reaches out to c.Y - 11.
        for (int i = 0; i < 6; i++)
            parts.Add(Box.Standing(body.MinX + 2.5f + 7f * i, c.Y - 9f, CityHeights.BankPodium, new Vector3(1.2f, 8f, 1.2f), SurfaceKind.Concrete));
        city.Buildings.Add(new Building(LandmarkNames.Bank, BlockKind.Bank, parts));
        AddLandmark(city, LandmarkNames.Bank, body, CityHeights.Walk, roof);
        // Stands on the podium and takes in both steps, reaching out to c.Y - 15.8.
        AddLandmark(city, LandmarkNames.BankSteps, new GroundRect(body.MinX, body.MaxX, podium.MinZ - 2f * tread, podium.MaxZ), CityHeights.BankPodium, 8f);
    }

    private static void PoliceStation(CityDraft city, Vector2 c)
    {
        // The station fills the south of the lot and leaves the north open as a forecourt, so the
        // fittings below are placed from its MaxZ or from the centre.
        var body = new GroundRect(c.X - 18f, c.X + 28f, c.Y - 28f, c.Y - 5f);
        const float roof = 9.15f;
        city.Buildings.Add(new Building(LandmarkNames.PoliceStation, BlockKind.PoliceStation, new[]
        {
            body.ToBox(CityHeights.Walk, roof - CityHeights.RoofSlab, SurfaceKind.Brick),
            body.ToBox(roof - CityHeights.RoofSlab, roof, SurfaceKind.Roof),
            new GroundRect(c.X - 2f, c.X + 10f, body.MaxZ, body.MaxZ + 3f).ToBox(3.2f, 3.5f, SurfaceKind.Concrete),
        }));
        Props.StreetLight(city.Props, c.X - 25f, c.Y + 25f, CityHeights.Walk);
        city.Props.Add(Box.Standing(c.X - 29f, c.Y + 25f, CityHeights.Walk, new Vector3(0.2f, 10f, 0.2f), SurfaceKind.Metal));
        foreach (float x in new[] { -14f, -8f, 8f, 14f })
            city.Props.Add(Box.Standing(c.X + x, c.Y + 31f, CityHeights.Walk, new Vector3(2.5f, 0.9f, 0.6f), SurfaceKind.Concrete));
        // Seven lines, each 0.15 wide, with centres at c.X + 2, 5 and so on to 20, mark out six
        // bays 3 wide and 5 deep. They lie on the sidewalk level, so the marking height is added
        // to Walk.
        for (int i = 0; i <= 6; i++)
            city.Markings.Add(Box.Span(c.X + 1.925f + 3f * i, c.X + 2.075f + 3f * i, body.MaxZ + 4f, body.MaxZ + 9f, CityHeights.Walk, CityHeights.Walk + CityHeights.Marking, SurfaceKind.LaneMarking));
        // Cars at c.X + 3.5, 9.5 and 15.5 stand in the middle of every other bay, and 6.5 is
        // halfway between the bay ends at 4 and 9. Yaw 180 turns them towards the building.
        for (int i = 0; i < 3; i++)
            city.SpawnPoints.Add(new SpawnPoint(SpawnKind.ParkedCar, new Vector3(c.X + 3.5f + 6f * i, CityHeights.Walk, body.MaxZ + 6.5f), 180f));
        AddLandmark(city, LandmarkNames.PoliceStation, body, CityHeights.Walk, roof);
        AddLandmark(city, LandmarkNames.PoliceForecourt, new GroundRect(c.X - 35f, c.X + 35f, body.MaxZ + 3f, c.Y + 35f), CityHeights.Walk, 0f);
    }

    private static void ScienceLab(CityDraft city, GroundRect lot)
    {
        var c = lot.Center;
        // The atrium ends exactly at main.MinX, so the two bodies share a wall line and do not
        // overlap.
        var main = new GroundRect(c.X - 20f, c.X + 25f, c.Y - 20f, c.Y + 15f);
        var atrium = new GroundRect(c.X - 25f, main.MinX, c.Y - 10f, c.Y + 5f);
        const float roof = 10.15f, atriumRoof = 6.45f;
        var parts = new List<Box>
        {
            main.ToBox(CityHeights.Walk, roof - CityHeights.RoofSlab, SurfaceKind.Concrete),
            main.ToBox(roof - CityHeights.RoofSlab, roof, SurfaceKind.Roof),
            atrium.ToBox(CityHeights.Walk, atriumRoof - 0.3f, SurfaceKind.Glass),
            atrium.ToBox(atriumRoof - 0.3f, atriumRoof, SurfaceKind.Roof),
            Box.Standing(c.X + 5f, c.Y - 2f, roof, new Vector3(12f, 4f, 12f), SurfaceKind.Metal),
        };
        // A security fence two metres inside the lot, with the gate to the west.
        var fence = lot.Inset(2f);
        // This method takes the whole lot because the fence follows the lot's edges, while the
        // buildings keep to its centre.
        const float t = 0.2f, high = 2.5f;
        // Reaches 1 to either side of the fence line so that it cuts fully through the west run,
        // leaving a gap 14 wide. The other runs are untouched as long as their ends lie beyond c.Y
        // - 7 and c.Y + 7.
        var gate = new GroundRect(fence.MinX - 1f, fence.MinX + 1f, c.Y - 7f, c.Y + 7f);
        var runs = new[]
        {
            new GroundRect(fence.MinX, fence.MaxX, fence.MaxZ - t, fence.MaxZ),
            new GroundRect(fence.MinX, fence.MaxX, fence.MinZ, fence.MinZ + t),
            new GroundRect(fence.MaxX - t, fence.MaxX, fence.MinZ + t, fence.MaxZ - t),
            new GroundRect(fence.MinX, fence.MinX + t, fence.MinZ + t, fence.MaxZ - t),
        };
        parts.AddRange(runs.SelectMany(r => GroundRect.Subtract(r, new[] { gate })).Select(r => r.ToBox(CityHeights.Walk, CityHeights.Walk + high, SurfaceKind.Metal)));
        city.Buildings.Add(new Building(LandmarkNames.ScienceLab, BlockKind.ScienceLab, parts));
        AddLandmark(city, LandmarkNames.ScienceLab, main, CityHeights.Walk, roof);
        // Covers the approach from the lot's west edge to the atrium, so it contains the gap in
        // the fence and ground on both sides.
        AddLandmark(city, LandmarkNames.ScienceLabGate, new GroundRect(lot.MinX, atrium.MinX, gate.MinZ, gate.MaxZ), CityHeights.Walk, high);
    }

    private static void CarPark(CityDraft city, Vector2 c)
    {
        var body = new GroundRect(c.X - 22f, c.X + 22f, c.Y - 25f, c.Y + 15f);
        float roof = CityHeights.CarParkTop;
        // Two flights of 9 give 18 steps, which have to climb from Walk to CarParkTop. The stair
        // runs along +X on the north wall, so the parapet opening below is given in X, from the
        // same c.X - 10 origin.
        var stair = new StairDesign(new Vector2(c.X - 10f, body.MaxZ), Vector2.UnitX, Vector2.UnitY, StepsPerFlight: 9, Flights: 2);
        var landing = stair.TopLanding;
        var parts = new List<Box>
        {
            body.ToBox(CityHeights.Walk, roof - CityHeights.RoofSlab, SurfaceKind.Concrete),
            body.ToBox(roof - CityHeights.RoofSlab, roof, SurfaceKind.Roof),
            stair.Railing(CityHeights.Walk),
        };
        parts.AddRange(Parapets(body, roof, 0.3f, openingOnX: true, side: body.MaxZ, from: c.X - 10f + landing.From, to: c.X - 10f + landing.To));
        city.Buildings.Add(new Building(LandmarkNames.CarPark, BlockKind.CarPark, parts));
        city.Stairs.Add(stair.Build(LandmarkNames.CarParkStairs, CityHeights.Walk));
        // Yaw 90 lays the cars' length of 4.6 along X; at 5 apart they stand nose to tail with 0.4
        // between them.
        for (int i = 0; i < 3; i++)
            city.SpawnPoints.Add(new SpawnPoint(SpawnKind.ParkedCar, new Vector3(c.X + 6f + 5f * i, CityHeights.Walk, body.MaxZ + 8f), 90f));
        AddLandmark(city, LandmarkNames.CarPark, body, CityHeights.Walk, roof);
        // Inset by the parapet's thickness of 0.3, so that the area stays inside the walls.
        AddLandmark(city, LandmarkNames.CarParkRoof, body.Inset(0.3f), roof, 3f);
        AddLandmark(city, LandmarkNames.CarParkStairs, stair.ToWorld(-stair.Landing, stair.Run + stair.Landing, 0f, 2f * stair.LaneWidth), CityHeights.Walk, roof);
    }

    /// <summary>A low walk-up block whose flat roof is reached by an outside stair, among fixed shacks.</summary>
    private static void Tenement(CityDraft city, Vector2 c, int number)
    {
        var body = new GroundRect(c.X - 18f, c.X + 17f, c.Y, c.Y + 20f);
        float roof = CityHeights.TenementTop;
        // One flight of 11 steps has to climb from Walk to TenementTop. It stands on the south
        // side and extends towards -Z, in the space between the block and the southern shacks.
        var stair = new StairDesign(new Vector2(c.X - 10f, body.MinZ), Vector2.UnitX, -Vector2.UnitY, StepsPerFlight: 11, Flights: 1);
        city.Buildings.Add(new Building(LandmarkNames.Tenement(number), BlockKind.Tenement, new[]
        {
            body.ToBox(CityHeights.Walk, roof - CityHeights.RoofSlab, SurfaceKind.Brick),
            body.ToBox(roof - CityHeights.RoofSlab, roof, SurfaceKind.Roof),
            Box.Standing(body.MaxX - 2f, body.MaxZ - 2f, roof, new Vector3(1.5f, 1.5f, 1.5f), SurfaceKind.Metal),
            stair.Railing(CityHeights.Walk),
        }));
        city.Stairs.Add(stair.Build(LandmarkNames.TenementStairs(number), CityHeights.Walk));
        // Four shacks stand 3 behind the block and three in front of it. The front row leaves 16
        // free before the wall, which is where the stair comes down.
        var shacks = new[]
        {
            new GroundRect(c.X - 32f, c.X - 20f, c.Y + 23f, c.Y + 32f), new GroundRect(c.X - 17f, c.X - 5f, c.Y + 23f, c.Y + 32f),
            new GroundRect(c.X - 2f, c.X + 10f, c.Y + 23f, c.Y + 32f), new GroundRect(c.X + 13f, c.X + 25f, c.Y + 23f, c.Y + 32f),
            new GroundRect(c.X - 32f, c.X - 20f, c.Y - 30f, c.Y - 16f), new GroundRect(c.X - 8f, c.X + 6f, c.Y - 30f, c.Y - 16f),
            new GroundRect(c.X + 12f, c.X + 26f, c.Y - 30f, c.Y - 16f),
        };
        // Numbers in the names start at 1, while the material follows the index from 0: the first
        // shack is wood, the second metal, and so on in turn. The names hold the tenement's
        // number, which keeps them apart between blocks.
        for (int i = 0; i < shacks.Length; i++)
            city.Buildings.Add(new Building($"{LandmarkNames.Tenement(number)} shack {i + 1}", BlockKind.Tenement, new[]
            {
                shacks[i].ToBox(CityHeights.Walk, CityHeights.Walk + 3.2f, i % 2 == 0 ? SurfaceKind.Wood : SurfaceKind.Metal),
                shacks[i].ToBox(CityHeights.Walk + 3.2f, CityHeights.Walk + 3.4f, SurfaceKind.Roof),
            }));
        AddLandmark(city, LandmarkNames.Tenement(number), body, CityHeights.Walk, roof);
        // The roof has no parapet, so the whole of the body is used without an inset.
        AddLandmark(city, LandmarkNames.TenementRoof(number), body, roof, 3f);
        // Starts at 0 and not at -Landing, as a single flight has its only landing at the far end.
        AddLandmark(city, LandmarkNames.TenementStairs(number), stair.ToWorld(0f, stair.Run + stair.Landing, 0f, 2f * stair.LaneWidth), CityHeights.Walk, roof);
    }
}
