using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// The autopilot's hands at the wheel, through the player's keys only: E to get in, W and S for
/// the pedals, A and D to steer. It drives the way the navigation mesh leads (corner to corner),
/// slows for sharp turns, backs out when it is wedged, and rams a car by driving into it, backing
/// off after every knock and coming again, slowly enough that its own car lasts.
/// </summary>
public sealed class DrivingPilot(GamePlayRun run, Func<float> now)
{
    /// <summary>Degrees off the way ahead that it lets pass without steering.</summary>
    public const float SteerDeadZone = 3f;
    public const float CruiseKmh = 45f;
    public const float TurnKmh = 18f;
    public const float RamKmh = 28f;
    /// <summary>Pedal down this long without moving is being wedged.</summary>
    public const float WedgedSeconds = 1.2f;
    public const float BackOutSeconds = 0.9f;
    /// <summary>A navigation corner this near counts as passed at the wheel.</summary>
    public const float CornerReached = 4f;

    private readonly HeroDriving driving = run.Hero.GetComponent<HeroDriving>()!;
    private readonly List<Vector3> corners = new();
    private Vector3 goal = new(float.NaN);
    private float plannedAt = float.NegativeInfinity;
    private int corner;
    private bool useDown;
    private float pushingSince = float.NaN, backingUntil = float.NegativeInfinity, backSteer;
    private int lastHits = -1;

    public bool AtTheWheel => driving.IsDriving;
    public VehicleController? Vehicle => driving.Vehicle;

    /// <summary>The nearest vehicle nobody drives that still drives.</summary>
    public VehicleController? NearestFreeVehicle() =>
        GameObject.FindObjectsOfType<VehicleController>()
            .Where(v => v.IsActiveAndEnabled && !v.HasDriver && v.GetComponent<VehicleDamage>() is not { IsWrecked: true })
            .MinBy(v => GamePlayRun.FlatDistance(v.Transform.Position, run.HeroPosition));

    /// <summary>Next to the vehicle, one tap of the use key; true once the hero is in.</summary>
    public bool GetIn(VehicleController vehicle, Action<Vector3> walkTo)
    {
        if (ReleaseUse()) return AtTheWheel;
        if (AtTheWheel) return true;
        if (GamePlayRun.FlatDistance(vehicle.Transform.Position, run.HeroPosition) > HeroDriving.Reach)
        {
            walkTo(vehicle.Transform.Position);
            return false;
        }
        run.ReleaseStick();
        run.Keys.SetKey(Key.E, true);
        useDown = true;
        return false;
    }

    /// <summary>Drives along the way the navigation mesh finds to the point.</summary>
    public void DriveTo(Vector3 point)
    {
        ReleaseUse();
        var car = Vehicle!;
        var next = NextCorner(car.Transform.Position, point);
        float off = AngleTo(car, next);
        Steer(car, next, MathF.Abs(off) > 35f ? TurnKmh : CruiseKmh);
    }

    /// <summary>The corner of the navigation mesh's way to drive at now; a corner within reach of the car is passed.</summary>
    private Vector3 NextCorner(Vector3 from, Vector3 to)
    {
        if (now() - plannedAt > Wayfinder.ReplanSeconds || Vector3.Distance(goal, to) > 2f)
        {
            goal = to;
            plannedAt = now();
            corner = 0;
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, corners)) corners.Clear();
        }
        while (corner < corners.Count && GamePlayRun.FlatDistance(from, corners[corner]) < CornerReached) corner++;
        return corner < corners.Count ? corners[corner] : to;
    }

    /// <summary>Drives into the car, backs off once a knock is counted, and comes again.</summary>
    public void Ram(ObjectivePosition target)
    {
        ReleaseUse();
        var car = Vehicle!;
        if (target.hitCount != lastHits)
        {
            if (lastHits >= 0) BackOut(car, steer: 0f);
            lastHits = target.hitCount;
        }
        var at = target.Transform.Position;
        if (GamePlayRun.FlatDistance(at, car.Transform.Position) > 25f) DriveTo(at);
        else Steer(car, at, RamKmh);
    }

    /// <summary>Lets go of every key it holds.</summary>
    public void LetGo()
    {
        foreach (var key in new[] { Key.W, Key.S, Key.A, Key.D, Key.E }) run.Keys.SetKey(key, false);
        useDown = false;
    }

    private void Steer(VehicleController car, Vector3 towards, float kmh)
    {
        float t = now();
        if (t < backingUntil)
        {
            Keys(throttle: false, brake: true, steer: backSteer);
            return;
        }
        float off = AngleTo(car, towards);
        float steer = MathF.Abs(off) < SteerDeadZone ? 0f : MathF.Sign(off);
        float speed = car.ForwardSpeed * 3.6f;
        bool throttle = speed < kmh;
        bool brake = speed > kmh + 12f;
        if (throttle && MathF.Abs(speed) < 2f)
        {
            if (float.IsNaN(pushingSince)) pushingSince = t;
            if (t - pushingSince > WedgedSeconds)
            {
                BackOut(car, steer: -steer);
                return;
            }
        }
        else pushingSince = float.NaN;
        Keys(throttle, brake, steer);
    }

    private void BackOut(VehicleController car, float steer)
    {
        backingUntil = now() + BackOutSeconds;
        backSteer = steer;
        pushingSince = float.NaN;
        Keys(throttle: false, brake: true, steer: steer);
    }

    private void Keys(bool throttle, bool brake, float steer)
    {
        run.Keys.SetKey(Key.W, throttle);
        run.Keys.SetKey(Key.S, brake);
        run.Keys.SetKey(Key.D, steer > 0f);
        run.Keys.SetKey(Key.A, steer < 0f);
    }

    /// <summary>Degrees from the car's heading to the point, positive to the right.</summary>
    private static float AngleTo(VehicleController car, Vector3 point)
    {
        var local = car.Transform.InverseTransformPoint(point);
        return MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
    }

    private bool ReleaseUse()
    {
        if (!useDown) return false;
        run.Keys.SetKey(Key.E, false);
        useDown = false;
        return true;
    }
}
