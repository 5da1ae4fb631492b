using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Game.Scenes.Development;

/// <summary>
/// Every figure of the game and every motion, on a lit stage: first the line-up of people (the
/// three heroes, each enemy, passers-by), turning on the spot until asked to play a motion
/// (<see cref="GalleryStage"/>: Up and Down choose it, the number keys a figure, V the view), then
/// the creatures and vehicles, turning, then four rows of motions (moving, fighting, powers and
/// falls, gorilla and spiders), each figure driven only by its animator's parameters. The camera
/// visits one row at a time and a caption names the figures left to right; the left and right
/// arrow keys step through the rows and hold the camera there, and Space stops and starts the turning.
/// </summary>
public static class FigureGalleryScene
{
    public const string Name = "Figures";

    /// <summary>Metres between the figures of a row, and between rows.</summary>
    public const float Spacing = 2.6f;
    public const float RowDepth = 14f;
    public const float LineUpSpacing = 1.7f;

    private static readonly HumanoidLook Person = new(new Color(0.78f, 0.12f, 0.08f), new Color(0.22f, 0.08f, 0.06f), new Color(0.88f, 0.7f, 0.56f),
        new Color(0.12f, 0.08f, 0.05f), Emblem: new Color(1f, 0.6f, 0.1f));
    private static readonly HumanoidLook Thug = new(new Color(0.5f, 0.52f, 0.55f), new Color(0.2f, 0.27f, 0.45f), new Color(0.85f, 0.66f, 0.52f),
        new Color(0.1f, 0.08f, 0.07f));
    private static readonly HumanoidLook Gorilla = new(new Color(0.42f, 0.45f, 0.5f), new Color(0.3f, 0.32f, 0.36f), new Color(0.35f, 0.37f, 0.42f),
        new Color(0.25f, 0.26f, 0.3f), Emblem: new Color(1f, 0.1f, 0.05f), Scale: 1.3f);

    private enum Rig { Person, Thug, Gorilla, Spider, Look, Saloon, Coupe, Taxi, Van, Bike }

    /// <summary>One figure of a row; <paramref name="Room"/> is the width it takes, the row's spacing when 0.</summary>
    private sealed record Act(string Caption, Rig Rig, float Speed = 0f, string[]? Bools = null, GalleryBeat[]? Beats = null, HumanoidLook? Look = null, float Room = 0f);

    private static readonly Act[][] Rows =
    [
        [
            new("hero 1", Rig.Look, Look: HeroBuilder.Looks[0]),
            new("hero 2", Rig.Look, Look: HeroBuilder.Looks[1]),
            new("hero 3", Rig.Look, Look: HeroBuilder.Looks[2]),
            new("thug", Rig.Look, Look: EnemyFigures.Look(EnemyKind.Thug)),
            new("gunman", Rig.Look, Look: EnemyFigures.Look(EnemyKind.Gunman)),
            new("street fighter", Rig.Look, Look: EnemyFigures.Look(EnemyKind.StreetFighter)),
            new("passer-by", Rig.Look, Look: CityPeople.Look(new RandomSource(4))),
            new("passer-by", Rig.Look, Look: CityPeople.Look(new RandomSource(9))),
            new("passer-by", Rig.Look, Look: CityPeople.Look(new RandomSource(23))),
        ],
        [
            new("robot gorilla", Rig.Gorilla, Room: 3f),
            new("giant spider", Rig.Spider, Room: 5f),
            new("saloon", Rig.Saloon, Room: 5.4f),
            new("coupe", Rig.Coupe, Room: 5f),
            new("taxi", Rig.Taxi, Room: 5.4f),
            new("van", Rig.Van, Room: 5.6f),
            new("bike", Rig.Bike, Room: 3f),
        ],
        [
            new("idle", Rig.Person),
            new("walk", Rig.Person, 1.4f),
            new("run", Rig.Person, 4f),
            new("sprint", Rig.Person, 6.5f, [P.IsSprinting]),
            new("crouch", Rig.Person, 1.2f, [P.IsCrouching]),
            new("jump", Rig.Person, Beats: [new GalleryBeat(P.Jump, 1.2f)]),
            new("fall", Rig.Person, Bools: ["!" + P.IsGrounded]),
        ],
        [
            new("punch combo", Rig.Thug, Beats: [new GalleryBeat(P.Attack, 0.6f, Combo: 3)]),
            new("kick", Rig.Thug, Beats: [new GalleryBeat(P.Attack, 1f, Combo: 1, FirstStep: 3)]),
            new("block", Rig.Thug, Bools: [P.IsBlocking]),
            new("hit reaction", Rig.Thug, Beats: [new GalleryBeat(P.HitReaction, 0.9f)]),
            new("stagger", Rig.Thug, Bools: [P.Staggered]),
            new("guard", Rig.Thug, Bools: [P.PlayerDetected]),
            new("close combat", Rig.Thug, Bools: [P.IsClose]),
        ],
        [
            new("cast", Rig.Person, Bools: [P.Cast]),
            new("flame throw", Rig.Person, Bools: [P.Throw]),
            new("aim", Rig.Person, Bools: [P.IsAiming]),
            new("reload", Rig.Person, Bools: [P.IsAiming], Beats: [new GalleryBeat(P.Reload, 1.6f)]),
            new("drive", Rig.Person, Bools: [P.Driving]),
            new("die", Rig.Thug, Bools: [P.IsDead]),
            new("get up", Rig.Thug, Beats: [new GalleryBeat(P.IsDead, 2.5f, Toggle: true)]),
        ],
        [
            new("gorilla idle", Rig.Gorilla),
            new("gorilla walk", Rig.Gorilla, 1.6f),
            new("gorilla strikes", Rig.Gorilla, Bools: [P.IsClose]),
            new("gorilla dies", Rig.Gorilla, Bools: [P.IsDead]),
            new("spider walk", Rig.Spider, 1.6f),
            new("spider strike", Rig.Spider, Bools: [P.IsClose]),
            new("spider dies", Rig.Spider, Bools: [P.IsDead]),
        ],
    ];

    public static void Build(Scene scene)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.95f, 0.86f);
        sun.Intensity = 1.1f;
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);

        var floor = new GameObject("Stage").AddComponent<MeshRenderer>();
        floor.Mesh = Mesh.Plane;
        floor.Material = new Material("Stage") { Color = new Color(0.42f, 0.44f, 0.47f) };
        floor.IsStatic = true;
        floor.Transform.LocalScale = new Vector3(60f, 1f, 80f);
        floor.Transform.Position = new Vector3(0f, 0f, RowDepth * 1.5f);
        // Solid, for the bodies that fall limp on it.
        var ground = new GameObject("Stage Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, RowDepth * 1.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 80f);

        var captions = new string[Rows.Length];
        var centres = new Vector3[Rows.Length];
        var distances = new float[Rows.Length];
        var turntables = new List<GalleryTurntable>();
        GalleryStage? stage = null;
        for (int row = 0; row < Rows.Length; row++)
        {
            var acts = Rows[row];
            if (row == 0)
            {
                // The people play motions on request; the stage builds them.
                stage = new GameObject("Line-Up Stage").AddComponent<GalleryStage>();
                stage.People = acts.Select(a => (a.Caption, a.Look!)).ToList();
                stage.Centre = new Vector3(0f, 0.9f, 0f);
                captions[row] = "";
                centres[row] = stage.Centre;
                distances[row] = 6f;
                continue;
            }
            // A row without motions is a line-up: close together, turning to show every side.
            bool lineUp = acts.All(a => a.Speed == 0f && a.Bools is null && a.Beats is null);
            float spacing = lineUp ? LineUpSpacing : Spacing;
            float width = acts.Sum(a => a.Room > 0f ? a.Room : spacing);
            float x = -width / 2f;
            foreach (var act in acts)
            {
                float room = act.Room > 0f ? act.Room : spacing;
                var figure = Place(act, new Vector3(x + room / 2f, 0f, row * RowDepth));
                if (lineUp) turntables.Add(figure.AddComponent<GalleryTurntable>());
                x += room;
            }
            captions[row] = string.Join("  |  ", acts.Select(a => a.Caption));
            centres[row] = new Vector3(0f, 0.9f, row * RowDepth);
            distances[row] = MathF.Max(lineUp ? 6f : 11.5f, width * 0.62f);
        }

        var canvas = UiBuilder.Canvas("Caption Canvas");
        var caption = UiBuilder.Text(canvas, "Caption", captions[0], 24f, TextAnchor.MiddleCenter, new Color(1f, 0.85f, 0.6f));
        caption.RectTransform.SetAnchored(new Vector2(0.5f, 1f), new Vector2(0f, -ScreenLayout.TopInset - 8f), new Vector2(1240f, 40f));

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var tour = camera.AddComponent<GalleryTour>();
        tour.Captions = captions;
        tour.Caption = caption;
        tour.Centres = centres;
        tour.Distances = distances;
        tour.Turntables = turntables;
        tour.Stage = stage;
    }

    private static GameObject Place(Act act, Vector3 slot)
    {
        if (act.Rig >= Rig.Saloon) return Vehicle(act.Rig, slot);
        var figure = new GameObject(act.Caption);
        figure.Transform.Position = slot;
        // Movers are seen side on, so the stride reads; the others nearly so, turned a little toward the camera, so strikes and casts do.
        figure.Transform.Rotation = Quat.Euler(0f, act.Speed > 0f ? 90f : 110f, 0f);
        Animator animator = act.Rig switch
        {
            Rig.Person => HumanoidFigure.Build(figure, Person).Animator,
            Rig.Thug => HumanoidFigure.Build(figure, Thug).Animator,
            Rig.Look => HumanoidFigure.Build(figure, act.Look!).Animator,
            Rig.Gorilla => GorillaRig.Build(figure, Gorilla).Animator,
            _ => SpiderRig.Build(figure, out _),
        };
        if (act.Rig == Rig.Spider) figure.Transform.LocalScale = new Vector3(0.8f);
        foreach (var name in act.Bools ?? [])
            if (name.StartsWith('!')) animator.SetBool(name[1..], false);
            else animator.SetBool(name, true);
        if (act.Speed > 0f)
        {
            var treadmill = figure.AddComponent<GalleryTreadmill>();
            treadmill.Speed = act.Speed;
            treadmill.Origin = slot - new Vector3(Spacing * 0.35f, 0f, 0f);
            treadmill.Length = Spacing * 0.7f;
        }
        foreach (var beat in act.Beats ?? [])
            figure.AddComponent<GalleryBeats>().Beat = beat;
        return figure;
    }

    private static GameObject Vehicle(Rig rig, Vector3 slot)
    {
        var pose = new Pose(slot, 0f);
        return rig switch
        {
            Rig.Bike => VehicleFigures.Bike("bike", pose, 1, isStatic: false),
            Rig.Coupe => VehicleFigures.Car("coupe", pose, 5, isStatic: false, shape: CarShape.Coupe),
            Rig.Taxi => VehicleFigures.Car("taxi", pose, 0, isStatic: false, shape: CarShape.Taxi),
            Rig.Van => VehicleFigures.Car("van", pose, 2, isStatic: false, shape: CarShape.Van),
            _ => VehicleFigures.Car("saloon", pose, 1, isStatic: false),
        };
    }
}
