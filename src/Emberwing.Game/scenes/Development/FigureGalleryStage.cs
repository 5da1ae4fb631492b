using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Game.Scenes.Development;

/// <summary>A way the gallery's line-up can look at its figures.</summary>
public enum StageView { Front, Side, Above }

/// <summary>
/// The line-up of people on request: every figure plays the motion chosen with the Up and Down
/// keys (standing and turning, walking, running, the punch combo, the kick, a blow from the
/// front, behind or the side, the fall into a limp body, lying at rest, at the wheel of a car,
/// on a bike, aiming and firing). The number keys pick one figure to look at closely, 0 all of
/// them, and V moves the camera to the front, the side or above. A new choice builds the figures
/// afresh, so each motion starts from the figure at rest.
/// </summary>
public sealed class GalleryStage : Behaviour
{
    /// <summary>One motion: its name, the room each figure takes, how a freshly built figure is set going, and how near the camera comes to one figure.</summary>
    public sealed record StageMotion(string Name, float Room, Action<GameObject, RiggedBody> Start, float Close = 3.2f);

    private static readonly Material GunMetal = new("Gallery Gun") { Color = new Color(0.08f, 0.08f, 0.09f) };

    public static readonly StageMotion[] Motions =
    [
        new("idle", FigureGalleryScene.LineUpSpacing, (o, _) => o.AddComponent<GalleryTurntable>()),
        new("walk", FigureGalleryScene.LineUpSpacing, (o, _) => Tread(o, 1.4f)),
        new("run", FigureGalleryScene.LineUpSpacing, (o, _) => Tread(o, 4f)),
        new("punch combo", FigureGalleryScene.LineUpSpacing, (o, _) => o.AddComponent<GalleryBeats>().Beat = new GalleryBeat(P.Attack, 0.6f, Combo: 3)),
        new("kick", FigureGalleryScene.LineUpSpacing, (o, _) => o.AddComponent<GalleryBeats>().Beat = new GalleryBeat(P.Attack, 1f, Combo: 1, FirstStep: 3)),
        new("spar", 2.2f, (o, b) => Spar(o), Close: 4f),
        new("hit from the front", FigureGalleryScene.LineUpSpacing, (o, b) => Blows(b, 0f)),
        new("hit from behind", FigureGalleryScene.LineUpSpacing, (o, b) => Blows(b, 180f)),
        new("hit from the side", FigureGalleryScene.LineUpSpacing, (o, b) => Blows(b, 90f)),
        new("fall", 2.2f, (o, b) =>
        {
            Tread(o, 1.4f);
            Fall(o, b, after: 1f, push: new Vector3(0f, 0f, -45f));
        }),
        new("lie", 2.2f, (o, b) => Fall(o, b, after: 0.05f, push: new Vector3(25f, 0f, 0f))),
        new("drive", 3f, (o, b) => Seat(o, b, DriverSeat.Car), Close: 5f),
        new("ride", 1.9f, (o, b) => Seat(o, b, DriverSeat.Bike), Close: 4.5f),
        new("aim and fire", FigureGalleryScene.LineUpSpacing, (o, b) =>
        {
            b.Animator.SetBool(P.IsAiming, true);
            // The barrel runs on from the forearm, the way the levelled hand points.
            Shapes.Part(b.Bone(HumanBodyBones.RightHand), "Gun", Mesh.Box, GunMetal, new Vector3(0f, -0.2f, 0.04f), new Vector3(0.06f, 0.3f, 0.12f));
            o.AddComponent<Recoil>();
            o.AddComponent<GalleryShots>();
        }),
    ];

    /// <summary>The people in the line-up, left to right, with their captions.</summary>
    public IReadOnlyList<(string Caption, HumanoidLook Look)> People { get; set; } = [];
    public Vector3 Centre { get; set; }
    /// <summary>Filled with the turning figures, for the tour's Space key.</summary>
    public List<GalleryTurntable> Turntables { get; } = new();

    public int Motion { get; private set; }
    /// <summary>The figure looked at closely (0 for the first), or null for all of them.</summary>
    public int? Picked { get; private set; }
    public StageView View { get; private set; }
    /// <summary>True once a key has asked for something: the tour then stays on the line-up.</summary>
    public bool Asked { get; private set; }

    private readonly List<GameObject> figures = new();

    protected override void Start() => Rebuild();

    protected override void Update()
    {
        var input = GameObject.World.Input;
        int motion = Motion;
        if (input.GetKeyDown(Key.DownArrow)) motion = (Motion + 1) % Motions.Length;
        if (input.GetKeyDown(Key.UpArrow)) motion = (Motion + Motions.Length - 1) % Motions.Length;
        if (motion != Motion || input.GetKeyDown(Key.Enter)) Play(motion);
        for (int i = 0; i <= 9; i++)
            if (input.GetKeyDown(Key.Alpha0 + i)) Pick(i == 0 || i > People.Count ? null : i - 1);
        if (input.GetKeyDown(Key.V))
        {
            View = (StageView)(((int)View + 1) % 3);
            Asked = true;
        }
    }

    /// <summary>Plays the motion (an index of <see cref="Motions"/>) on every figure, from the start.</summary>
    public void Play(int motion)
    {
        Motion = motion;
        Asked = true;
        Rebuild();
    }

    /// <summary>Looks at one figure alone (the others step off the stage, so no one stands in the way from the side), or at all of them.</summary>
    public void Pick(int? figure)
    {
        Picked = figure;
        Asked = true;
        ShowPicked();
    }

    private void ShowPicked()
    {
        for (int i = 0; i < figures.Count; i++)
        {
            bool shown = Picked is null || Picked == i;
            figures[i].SetActive(shown);
            // A limp body has left its figure: it goes and comes back with it.
            if (figures[i].GetComponentInChildren<Ragdoll>(includeInactive: true) is { Root: { Parent: null } body }) body.GameObject.SetActive(shown);
        }
    }

    public string Caption =>
        $"{Motions[Motion].Name}  |  {(Picked is int p ? People[p].Caption : "all")}  |  {View.ToString().ToLowerInvariant()}" +
        "      (Up/Down: motion, 1-9: figure, 0: all, V: view, Enter: again)";

    /// <summary>Where the camera looks and from how far, for the chosen figure and view.</summary>
    public (Vector3 Target, float Distance) Framing()
    {
        float room = Motions[Motion].Room;
        // A seated figure is framed with its vehicle.
        if (Picked is int p && p < figures.Count)
        {
            // Wherever the body has got to: a fallen one lies off its slot.
            var hips = figures[p].GetComponentInChildren<Animator>()?.GetBoneTransform(HumanBodyBones.Hips)?.Position ?? Slot(p);
            return (hips with { Y = MathF.Max(hips.Y, 0.5f) }, Motions[Motion].Close);
        }
        return (Centre, MathF.Max(6f, room * People.Count * 0.62f));
    }

    private Vector3 Slot(int index)
    {
        float room = Motions[Motion].Room;
        return Centre with { Y = 0f } + new Vector3((index - (People.Count - 1) / 2f) * room, 0f, 0f);
    }

    private void Rebuild()
    {
        foreach (var old in figures) GameObject.Destroy(old);
        figures.Clear();
        Turntables.Clear();
        var motion = Motions[Motion];
        for (int i = 0; i < People.Count; i++)
        {
            var figure = new GameObject(People[i].Caption);
            figure.Transform.Position = Slot(i);
            // Three-quarters toward the camera, so strikes and blows read; movers side on, so the stride does.
            figure.Transform.Rotation = Quat.Euler(0f, 150f, 0f);
            var body = HumanoidFigure.Build(figure, People[i].Look);
            body.Animator.Controller = HumanoidAnimatorController.Shooter;
            RagdollSetup.Humanoid(figure, body);
            motion.Start(figure, body);
            figures.Add(figure.Transform.Parent?.GameObject is { } vehicle && vehicle != GameObject ? vehicle : figure);
            if (figure.GetComponent<GalleryTurntable>() is { } turntable) Turntables.Add(turntable);
        }
        ShowPicked();
    }

    private static void Tread(GameObject figure, float speed)
    {
        var slot = figure.Transform.Position;
        figure.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        var treadmill = figure.AddComponent<GalleryTreadmill>();
        treadmill.Speed = speed;
        treadmill.Length = 1.1f;
        treadmill.Origin = slot - new Vector3(treadmill.Length / 2f, 0f, 0f);
    }

    private static GalleryBeats Blows(RiggedBody body, float from, float period = 0.9f)
    {
        body.Animator.SetFloat(P.HitFrom, from);
        var beats = body.Animator.GameObject.AddComponent<GalleryBeats>();
        beats.Beat = new GalleryBeat(P.HitReaction, period);
        return beats;
    }

    /// <summary>A close fight: the figure throws the punch combo at a thug squared up to it, who takes every blow.</summary>
    private static void Spar(GameObject figure)
    {
        figure.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        figure.AddComponent<GalleryBeats>().Beat = new GalleryBeat(P.Attack, 0.6f, Combo: 3);
        var partner = new GameObject("Sparring Partner");
        partner.Transform.SetParent(figure.Transform, worldPositionStays: false);
        partner.Transform.LocalPosition = new Vector3(0f, 0f, 0.95f);
        partner.Transform.LocalRotation = Quat.Euler(0f, 180f, 0f);
        var body = HumanoidFigure.Build(partner, EnemyFigures.Look(EnemyKind.Thug));
        body.Animator.SetBool(P.PlayerDetected, true);
        // Each blow lands about a quarter second into its punch.
        Blows(body, 0f, 0.6f).Delay = 0.25f;
    }

    private static void Fall(GameObject figure, RiggedBody body, float after, Vector3 push)
    {
        var fall = figure.AddComponent<GalleryFall>();
        fall.After = after;
        fall.Push = push;
    }

    /// <summary>
    /// Sits the figure in a car or on a bike of its own, hands on the controls, steering gently to
    /// and fro. The car's glass is left out, so the driver can be seen at the wheel.
    /// </summary>
    private static void Seat(GameObject figure, RiggedBody body, DriverSeat seat)
    {
        var slot = new Pose(figure.Transform.Position, 165f);
        var vehicle = seat == DriverSeat.Bike ? VehicleFigures.Bike("bike", slot, 1, isStatic: false) : VehicleFigures.Car("car", slot, 1, isStatic: false);
        if (vehicle.Transform.Find("Glass")?.GetComponent<MeshRenderer>() is { } glass) glass.Enabled = false;
        figure.Transform.SetParent(vehicle.Transform, worldPositionStays: false);
        figure.Transform.LocalPosition = seat == DriverSeat.Bike ? DriverPose.BikeSeat : DriverPose.CarSeat;
        figure.Transform.LocalRotation = Quaternion.Identity;
        var pose = figure.AddComponent<DriverPose>();
        pose.Seat = seat;
        figure.AddComponent<GallerySteer>();
        body.Animator.SetBool(P.Driving, true);
    }
}

/// <summary>Walks into nothing and falls: after <see cref="After"/> seconds the figure dies where it is and goes limp, pushed by <see cref="Push"/>.</summary>
public sealed class GalleryFall : Behaviour
{
    public float After { get; set; }
    public Vector3 Push { get; set; }

    private float age;
    private bool fallen;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (fallen || age < After) return;
        fallen = true;
        if (GetComponent<GalleryTreadmill>() is { } treadmill) treadmill.Enabled = false;
        GetComponent<Animator>()?.SetBool(HumanoidParameters.IsDead, true);
        if (GetComponent<Ragdoll>() is not { } ragdoll) return;
        ragdoll.SetSimulated(true);
        ragdoll.Push(HumanBodyBones.Spine, Transform.TransformDirection(Push));
    }
}

/// <summary>Turns a seated figure's steering to and fro.</summary>
public sealed class GallerySteer : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<DriverPose>() is { } pose) pose.Steer = MathF.Sin(Time.Elapsed * 1.3f);
    }
}

/// <summary>Fires an aiming figure's gun every <see cref="Interval"/> seconds: each shot kicks its arms.</summary>
public sealed class GalleryShots : Behaviour
{
    public float Interval { get; set; } = 0.45f;

    private float next = 0.6f;

    protected override void Update()
    {
        if (Time.Elapsed < next) return;
        next = Time.Elapsed + Interval;
        GetComponent<Recoil>()?.Kick();
    }
}
