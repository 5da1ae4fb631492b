using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Street;

/// <summary>What a passer-by is doing about the street.</summary>
public enum PasserbyState { Calm, Fleeing, MakingWay, Down }

/// <summary>
/// A passer-by's nerves: fire, a blast, shots or a car on the pavement within reach send it
/// running away from them (some with their hands up, some crying out), and it calms down and walks
/// on a few seconds after the last alarm it heard; a car honking at it from behind or ahead makes it
/// step off the car's line. Knocked down (<see cref="Fall"/>), it hears nothing until it is up.
/// Calm, it costs a clock test a frame; it hears alarms from the world's board.
/// </summary>
public sealed class Passerby : Behaviour, IHearsAlarms
{
    public const float MinRunSpeed = 3.8f;
    public const float MaxRunSpeed = 4.8f;
    /// <summary>Seconds it keeps running after the last alarm it heard.</summary>
    public const float MinFright = 6f;
    public const float MaxFright = 9f;
    public const float HandsUpShare = 0.5f;
    public const float CryShare = 0.6f;
    /// <summary>A passer-by cries out at most this often, however many alarms it hears.</summary>
    public const float CrySeconds = 4f;

    /// <summary>How much more a runner heads off the line of what frightened it than straight away from it.</summary>
    public const float OffTheLine = 1.5f;

    /// <summary>Half the width of the strip ahead of a honking car that has to clear.</summary>
    public const float HornLane = 2.5f;
    /// <summary>Metres it steps off the car's line, counted from the line.</summary>
    public const float StepAside = 3.2f;
    public const float MakeWaySpeed = 2.4f;
    public const float MakeWaySeconds = 2.5f;

    /// <summary>Its own draws, so the street's frights leave the game's random stream as it was.</summary>
    public RandomSource random = new(1);

    private PasserbyLegs? legs;
    private Animator? animator;
    private AudioSource? voice;
    private float calmAt;
    private float runSpeed;
    private float lastCry = float.NegativeInfinity;
    private Vector3 aside;

    public PasserbyState State { get; private set; }
    /// <summary>Where the alarm it runs from went off.</summary>
    public Vector3 Danger { get; private set; }
    /// <summary>The way it runs, on the ground plane.</summary>
    public Vector3 Away { get; private set; }
    public bool HandsUp { get; private set; }
    public int Cries { get; private set; }

    public Vector3 Position => Transform.Position;

    protected override void Awake()
    {
        legs = PasserbyLegs.For(GameObject);
        animator = GetComponent<Animator>();
        voice = GetComponent<AudioSource>();
    }

    protected override void OnEnable() => StreetAlarms.Of(GameObject.World).Listen(this);

    protected override void OnDisable() => StreetAlarms.Of(GameObject.World).Ignore(this);

    public void Hear(in StreetAlarm alarm)
    {
        if (legs is not { CanWalk: true } || State == PasserbyState.Down) return;
        if (alarm.Frightens) Flee(alarm);
        else if (State == PasserbyState.Calm) MakeWay(alarm);
    }

    private void Flee(in StreetAlarm alarm)
    {
        var from = Flat(Transform.Position - alarm.Position);
        var away = from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : AnyWay();
        // Off the line of a car, a shot or a jet as much as away from where it is.
        if (alarm.Heading != Vector3.Zero) away = Vector3.Normalize(away + Side(alarm.Heading, away) * OffTheLine);
        Away = away;
        Danger = alarm.Position;
        calmAt = Time.Elapsed + random.Range(MinFright, MaxFright);
        legs!.Turn();
        if (State == PasserbyState.Fleeing) return;
        if (State == PasserbyState.MakingWay) legs.Resume();
        State = PasserbyState.Fleeing;
        runSpeed = random.Range(MinRunSpeed, MaxRunSpeed);
        SetHandsUp(random.Value < HandsUpShare);
        if (random.Value < CryShare && Time.Elapsed - lastCry >= CrySeconds) Cry();
    }

    private void MakeWay(in StreetAlarm alarm)
    {
        var heading = StreetAlarm.Flat(alarm.Heading);
        var rel = Flat(Transform.Position - alarm.Position);
        if (heading == Vector3.Zero || !InLane(rel, heading, alarm.Radius)) return;
        var onLine = alarm.Position + heading * Vector3.Dot(rel, heading);
        aside = (onLine + Side(heading, rel) * StepAside) with { Y = Transform.Position.Y };
        State = PasserbyState.MakingWay;
        calmAt = Time.Elapsed + MakeWaySeconds;
    }

    /// <summary>Whether a point <paramref name="rel"/> from a car heading <paramref name="heading"/> stands in the strip ahead of it.</summary>
    public static bool InLane(Vector3 rel, Vector3 heading, float reach)
    {
        float along = Vector3.Dot(rel, heading);
        var right = new Vector3(heading.Z, 0f, -heading.X);
        return along > -1f && along <= reach && MathF.Abs(Vector3.Dot(rel, right)) <= HornLane;
    }

    /// <summary>The side of a car's line that <paramref name="rel"/> is on (the right, when right on it).</summary>
    private static Vector3 Side(Vector3 heading, Vector3 rel)
    {
        var right = Vector3.Normalize(new Vector3(heading.Z, 0f, -heading.X));
        return Vector3.Dot(rel, right) >= 0f ? right : -right;
    }

    protected override void Update()
    {
        if (State is PasserbyState.Calm or PasserbyState.Down || legs is null) return;
        if (!legs.CanWalk)
        {
            State = PasserbyState.Calm;
            return;
        }
        if (Time.Elapsed >= calmAt)
        {
            CalmDown();
            return;
        }
        if (State == PasserbyState.Fleeing) legs.Run(Transform, Away, runSpeed);
        else legs.StepTo(Transform, aside, MakeWaySpeed);
    }

    private void CalmDown()
    {
        State = PasserbyState.Calm;
        SetHandsUp(false);
        legs!.Resume();
    }

    /// <summary>Knocked down: it stops hearing and walking until <see cref="GotUp"/>.</summary>
    public void Fall()
    {
        SetHandsUp(false);
        State = PasserbyState.Down;
        legs?.Halt();
    }

    /// <summary>On its feet again: its walk goes on.</summary>
    public void GotUp()
    {
        if (State != PasserbyState.Down) return;
        State = PasserbyState.Calm;
        legs?.Resume();
    }

    private void SetHandsUp(bool up)
    {
        HandsUp = up;
        if (animator is { IsDestroyed: false }) animator.SetBool(HumanoidParameters.HandsUp, up);
    }

    private void Cry()
    {
        lastCry = Time.Elapsed;
        Cries++;
        voice?.PlayVariation(SoundNames.PedestrianCry);
    }

    private Vector3 AnyWay()
    {
        float angle = random.Range(0f, MathF.Tau);
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
