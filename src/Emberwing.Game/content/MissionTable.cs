using System.Numerics;
using static Emberwing.Game.Content.City.CityHeights;
using static Emberwing.Game.Content.City.LandmarkNames;

namespace Emberwing.Game.Content;

/// <summary>
/// The fifteen story missions of the standard city, one row each. Coordinates are metres in the
/// city of <see cref="CityLayout.Default"/>: avenues run north–south at x = −270, −180, … 270,
/// streets east–west at the same z values; x = 0 and z = 0 are the four-lane boulevards. Heights
/// name the surface stood on. North-bound traffic keeps to +x of an avenue, east-bound to −z of a street.
/// </summary>
public static partial class MissionTable
{
    public static readonly IReadOnlyList<MissionContent> Missions = new MissionContent[]
    {
        // 1: thugs disturb the peace at the boulevard crossing west of the bank.
        new(1, Crossing(2, 3), Hero(-120, Walk, -8, 90),
            new MissionGoal(GoalCounter.EnemiesDefeated, 2),
            [Thug(-90, Road, 12, 180), Thug(-92, Road, 18, 160)],
            Car: At(-130, Road, -4.5f, 90), SecondVehicle: At(-122, Road, -1.5f, 90),
            Briefing: "briefing.1"),

        // 2: two thugs on the boulevard, then one on the car park roof and one at its stair.
        new(2, CarPark, Hero(-30, Walk, -8, 270),
            new MissionGoal(GoalCounter.EnemiesDefeated, 4, ReinforceAt: 2),
            [Thug(-60, Road, 0, 90), Thug(-64, Road, 2, 90)],
            Car: At(-20, Road, 4.5f, 270), SecondVehicle: At(-12, Road, 1.5f, 270),
            Reinforcements: [Thug(-40, CarParkTop, -50, 0), Thug(-62, Walk, -18, 90)],
            Briefing: "briefing.2", WaveLine: "wave.two_left", WaveOnlyWhileIncomplete: true),

        // 3: walk to the southern tenement, stop two vandals in its street, then the three on its roof.
        new(3, Tenement(2), Hero(-98, Walk, -150, 180),
            new MissionGoal(GoalCounter.EnemiesDefeated, 5, ReinforceAt: 2),
            [Thug(-130, Road, -181, 270), Thug(-136, Road, -179, 90)],
            Reinforcements: [Gunman(-145, TenementTop, -212, 0), Gunman(-132, TenementTop, -210, 0), Fighter(-125, TenementTop, -218, 270)],
            Briefing: "briefing.3", EveryFighterCounts: true, WaveLine: "wave.three_left", WaveOnlyWhileIncomplete: true),

        // 4: wreck three cars parked along the southern street.
        new(4, Crossing(3, 1), Hero(-8, Walk, -160, 180),
            new MissionGoal(GoalCounter.CarsWrecked, 3),
            [],
            Car: At(-4.5f, Road, -150, 180), SecondVehicle: At(-1.5f, Road, -144, 180),
            RamTargets: [At(20, Road, -182.5f, 90), At(45, Road, -177.5f, 270), At(70, Road, -182.5f, 90)],
            Briefing: "briefing.4", Arrows: ArrowsShown.HiddenFromStart),

        // 5: drive out of town to the lookout by the lake.
        new(5, Lookout, Hero(8, Walk, 240, 0),
            new MissionGoal(GoalCounter.DestinationReached, 2),
            [],
            Car: At(4.5f, Road, 235, 0), SecondVehicle: At(1.5f, Road, 228, 0),
            Destination: new TriggerVolume(new Vector3(140, Road, 400), new Vector3(12, 4, 12)),
            Briefing: "briefing.5"),

        // 6: a brawl smashing up the south-east park; in this mission every fighter counts.
        new(6, Block(BlockKind.Park, 4, 4), Hero(135, Walk, -98, 180),
            new MissionGoal(GoalCounter.EnemiesDefeated, 3),
            [Fighter(130, Walk, -135, 90, counting: false, patrol: [new(120, Walk, -135), new(150, Walk, -135)]),
             Fighter(140, Walk, -134, 270, counting: false, patrol: [new(150, Walk, -135), new(120, Walk, -135)]),
             Fighter(135, Walk, -129, 180, counting: false, patrol: [new(135, Walk, -110), new(135, Walk, -160)])],
            Car: At(120, Road, -92.5f, 90), SecondVehicle: At(150, Road, -87.5f, 270),
            Briefing: "briefing.6", Arrows: ArrowsShown.HiddenByBriefing, EveryFighterCounts: true),

        // 7: take the bike and smash a car on the avenue by the slum until it blows up.
        new(7, Block(BlockKind.Slum, 1, 4), Hero(-172, Walk, -110, 180),
            new MissionGoal(GoalCounter.CarsWrecked, 1),
            [],
            SecondVehicle: At(-182.5f, Road, -100, 180),
            RamTargets: [At(-177.5f, Road, -130, 0), At(-182.5f, Road, -150, 180)],
            Briefing: "briefing.7", Arrows: ArrowsShown.HiddenByBriefing, CarsRamCars: true),

        // 8: two thugs and their lookout in the street, then a thug, a fire-raiser and a fighter on the tenement roof.
        new(8, Tenement(1), Hero(-172, Walk, -60, 270),
            new MissionGoal(GoalCounter.EnemiesDefeated, 6, ReinforceAt: 3),
            [Thug(-230, Road, -89, 90), Thug(-222, Road, -91, 270), Fighter(-215, Road, -90, 270)],
            Car: At(-177.5f, Road, -70, 0),
            Reinforcements: [Thug(-238, TenementTop, -35, 90), Gunman(-218, TenementTop, -32, 270), Fighter(-240, Walk, -55, 90)],
            Briefing: "briefing.8", EveryFighterCounts: true, WaveLine: "wave.three_left"),

        // 9: two gangs fight on the central boulevard between the bank and the towers.
        new(9, Crossing(3, 3), Hero(8, Walk, 10, 0),
            new MissionGoal(GoalCounter.EnemiesDefeated, 4),
            [Fighter(-3, Road, 40, 0, counting: true, patrol: [new(-3, Road, 30), new(-3, Road, 60)]),
             Fighter(-1, Road, 44, 0, counting: true, patrol: [new(-1, Road, 30), new(-1, Road, 60)]),
             Fighter(3, Road, 50, 180, counting: true, patrol: [new(3, Road, 60), new(3, Road, 30)]),
             Fighter(1, Road, 54, 180, counting: true, patrol: [new(1, Road, 60), new(1, Road, 30)])],
            SecondVehicle: At(4.5f, Road, 14, 0),
            CutScene: CameraPath.Flyover(new(0, 30, -40), new(0, 20, 18), new(0, 1, 47)),
            Briefing: "briefing.9"),

        // 10: the robot gorilla is loose on the avenue outside the science lab's gate.
        new(10, ScienceLabGate, Hero(172, Walk, 60, 0),
            new MissionGoal(GoalCounter.EnemiesDefeated, 1),
            [Gorilla(180, Road, 128, 180, patrol: [new(180, Road, 110), new(180, Road, 160)])],
            Car: At(182.5f, Road, 70, 0), SecondVehicle: At(177.5f, Road, 80, 180),
            CutScene: CameraPath.Flyover(new(180, 35, 60), new(180, 18, 108), new(192, 3, 132)),
            Briefing: "briefing.10", EveryFighterCounts: true, UnlocksHero: 2),

        // 11: terrorists hold the bank: two on the podium between the columns, one on the plaza.
        new(11, Bank, Hero(-45, Walk, -8, 0),
            new MissionGoal(GoalCounter.EnemiesDefeated, 3),
            [Gunman(-52, BankPodium, 38, 180), Gunman(-38, BankPodium, 33, 180), Gunman(-45, Walk, 20, 180)],
            CutScene: CameraPath.Flyover(new(-110, 25, 0), new(-50, 16, -2), new(-45, 4, 35)),
            Briefing: "briefing.11"),

        // 12: two giant spiders on the paths of the park north of the centre.
        new(12, Block(BlockKind.Park, 2, 0), Hero(-45, Walk, 188, 0),
            new MissionGoal(GoalCounter.EnemiesDefeated, 2),
            [Spider(-52, Walk, 225, 90), Spider(-36, Walk, 225, 270)],
            CutScene: CameraPath.Flyover(new(-110, 30, 180), new(-50, 18, 180), new(-45, 1, 225)),
            Briefing: "briefing.12"),

        // 13: terrorists storm the police station's forecourt.
        new(13, PoliceForecourt, Hero(30, Walk, 8, 180),
            new MissionGoal(GoalCounter.EnemiesDefeated, 4),
            [Gunman(35, Walk, -30, 0), Gunman(50, Walk, -25, 0), Gunman(62, Walk, -35, 0), Gunman(42, Walk, -40, 0)],
            CutScene: CameraPath.Flyover(new(110, 28, 0), new(50, 16, 0), new(45, 2, -32)),
            Briefing: "briefing.13"),

        // 14: robot gorillas rampage on the grand hotel's roof; the hero starts at the foot of its stair.
        new(14, GrandHotelRoof, Hero(68, Walk, 121, 0),
            new MissionGoal(GoalCounter.EnemiesDefeated, 3),
            [Gorilla(40, HotelTop, 140, 90), Gorilla(52, HotelTop, 132, 270), Gorilla(45, HotelTop, 148, 180)],
            CutScene: CameraPath.Flyover(new(-10, 45, 90), new(40, 30, 92), new(45, 15, 135)),
            Briefing: "briefing.14"),

        // 15: six giant spiders along the boulevard east of the police station; its briefing is the one of mission 12.
        new(15, Crossing(4, 3), Hero(82, Walk, -15, 90),
            new MissionGoal(GoalCounter.EnemiesDefeated, 6),
            [Spider(100, Road, -2, 270), Spider(110, Road, 3, 270), Spider(120, Road, -3, 270),
             Spider(130, Road, 2, 270), Spider(140, Road, -1, 270), Spider(150, Road, 3, 270)],
            CutScene: CameraPath.Flyover(new(200, 30, 0), new(160, 20, 0), new(125, 1, 0)),
            Briefing: "briefing.12", UnlocksHero: 3),
    };

    /// <summary>The content of a story mission; null outside 1..15.</summary>
    public static MissionContent? For(int mission) => mission >= 1 && mission <= Missions.Count ? Missions[mission - 1] : null;

    /// <summary>The number of the last story mission, after which there is no next one.</summary>
    public static int LastMission => Missions.Count;

    /// <summary>Every fault of the table on this city: an empty list when the missions can be played there.</summary>
    public static IReadOnlyList<string> Validate(CityPlan plan) => Validate(plan, Missions, FreeRoam);

    /// <summary>Every fault of the given content on this city.</summary>
    public static IReadOnlyList<string> Validate(CityPlan plan, IReadOnlyList<MissionContent> missions, FreeRoamContent freeRoam) =>
        MissionValidation.Check(plan, missions, freeRoam);

    private static Pose Hero(float x, float y, float z, float yaw) => new(x, y, z, yaw);
    private static Pose At(float x, float y, float z, float yaw) => new(x, y, z, yaw);

    private static EnemyPlacement Thug(float x, float y, float z, float yaw) => new(EnemyKind.Thug, new(x, y, z, yaw), [], false);
    private static EnemyPlacement Gunman(float x, float y, float z, float yaw) => new(EnemyKind.Gunman, new(x, y, z, yaw), [], false);

    private static EnemyPlacement Fighter(float x, float y, float z, float yaw, bool counting = false, IReadOnlyList<Vector3>? patrol = null) =>
        new(EnemyKind.StreetFighter, new(x, y, z, yaw), patrol ?? [], counting);

    private static EnemyPlacement Gorilla(float x, float y, float z, float yaw, IReadOnlyList<Vector3>? patrol = null) =>
        new(EnemyKind.RobotGorilla, new(x, y, z, yaw), patrol ?? [], EnemyKinds.AlwaysCounts(EnemyKind.RobotGorilla));

    private static EnemyPlacement Spider(float x, float y, float z, float yaw) =>
        new(EnemyKind.GiantSpider, new(x, y, z, yaw), [], EnemyKinds.AlwaysCounts(EnemyKind.GiantSpider));
}
