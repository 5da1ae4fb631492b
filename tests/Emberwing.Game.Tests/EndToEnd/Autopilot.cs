using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Scenes;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Tests.EndToEnd;

/// <summary>
/// Plays a gameplay run the way a person at the keyboard does, with nothing but the player's
/// input: the movement axes relative to the camera, a left click to punch,
/// Q for the power, F held for the flame thrower, clicks on the panels' buttons. Every frame it
/// looks at the scene as a player looks at the screen (<see cref="Sight"/>), picks the nearest
/// enemy that matters in the mission (or the car to wreck, or the place the guidance arrows point at, or in free roam
/// the next encounter), walks to the range its hero's kit works best from, faces it and attacks:
/// hero 1 throws fireballs from range and burns with the flame thrower close up; heroes 2 and 3
/// call their power down on an enemy in the strike volume in front, then fight with their fists
/// while it recharges (and burn gunmen, who shoot from beyond the fists' reach). It walks the
/// city's paths and stairs to enemies on other floors, and rams the cars of the missions that
/// count wrecks.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Hero 1 throws from inside this distance: gunmen are still walking in and thugs far from their fists.</summary>
    public const float FireballRange = 13f;
    /// <summary>The flame jet is lit inside this distance and put out beyond <see cref="FlameRange"/> + 1.5 m.</summary>
    public const float FlameRange = 5.5f;
    /// <summary>Facing within this many degrees is good enough to throw or strike.</summary>
    public const float AimTolerance = 6f;
    public const float FistTolerance = 20f;
    /// <summary>Walking this long without getting half a metre anywhere is being stuck.</summary>
    public const float StuckSeconds = 1.5f;
    /// <summary>Seconds between two looks over the whole scene for enemies.</summary>
    public const float LookInterval = 0.5f;
    /// <summary>An enemy this much higher or lower stands on another floor.</summary>
    public const float OtherFloor = 1.2f;

    /// <summary>Where the mouse rests: in the middle of the view, away from the HUD's controls.</summary>
    private static readonly Vector2 RestingMouse = new(640f, 420f);

    private readonly GamePlayRun run;
    private readonly ThirdPersonController hero;
    private readonly int heroNumber;
    private Foe? target;
    private bool powerDown, punchDown, jumpDown, flameHeld;
    private Vector3 walkFrom, aside;
    private float walkedAt = float.NegativeInfinity, walkSince, asideUntil = float.NegativeInfinity, side = 1f;
    private float castWait, strikeWait, backOffLeft;
    private int lastRamCount, clickFrames;
    private readonly Wayfinder way = new();
    private List<Foe> seen = new();
    private List<ObjectivePosition> cars = new();
    private float lookedAt = float.NegativeInfinity;

    public Autopilot(GamePlayRun run)
    {
        this.run = run;
        hero = run.Hero.GetComponent<ThirdPersonController>()!;
        heroNumber = GameConstants.activeCharacter;
        run.Keys.MousePosition = RestingMouse;
    }

    /// <summary>Without fighting it only walks up to the nearest enemy and stands there.</summary>
    public bool Fights { get; init; } = true;

    /// <summary>
    /// Set, it plays the driving missions at the wheel: into the nearest vehicle, then out of town to
    /// mission 5's destination, or ramming the cars of missions 4 and 7 with it.
    /// </summary>
    public bool Drives { get; init; }

    /// <summary>When set, every frame's input is written down in it.</summary>
    public InputRecording? Recording { get; init; }

    /// <summary>What it decided and when, for the message of a failed test.</summary>
    public List<string> Journal { get; } = new();

    public bool Won => run.Controller.levelCompletePanel is { ActiveSelf: true };
    public bool Lost => run.Controller.levelFailPanel is { ActiveSelf: true };

    /// <summary>Plays until one of the end panels is up or the condition holds, at most <paramref name="seconds"/>; true when it stopped early.</summary>
    public bool Play(float seconds, Func<bool>? until = null)
    {
        bool stopped = run.StepUntil(() => Won || Lost || (until?.Invoke() ?? false), seconds, () =>
        {
            Think();
            Recording?.Capture(run.Keys, run.Game.World.Time.UnscaledElapsed + GamePlayRun.FrameTime / 2f);
        });
        LetGo();
        return stopped;
    }

    public string Story => $"hero at {run.HeroPosition} with {hero.currentHealth:0} health, kills {GameConstants.enemyDeadCount}, wrecks {GameConstants.carDestructionCount}; "
        + string.Join("; ", Journal.TakeLast(12));

    private float Now => (float)run.Game.World.Time.Elapsed;

    private void Note(string what)
    {
        if (Journal.Count == 0 || !Journal[^1].EndsWith(what)) Journal.Add($"{Now:0.0}s {what}");
    }

    /// <summary>One frame of play: the input for the next frame.</summary>
    private void Think()
    {
        if (Clicking()) return;
        ReleaseTaps();
        castWait -= GamePlayRun.FrameTime;
        strikeWait -= GamePlayRun.FrameTime;
        backOffLeft -= GamePlayRun.FrameTime;
        var gpm = run.Controller;
        if (hero.isDead || Won || Lost || Sight.InCutScene(gpm))
        {
            LetGo();
            return;
        }
        if (ClosePanel(gpm.tutorial) || ClosePanel(gpm.modeTutorial)) return;

        if (Drives && GameConstants.activeMode == 1 && GameConstants.activeLevel is 4 or 5 or 7)
        {
            DriveTheMission();
            return;
        }

        if (GameConstants.activeMode == 1 && GameConstants.activeLevel == 5 && Sight.WhereArrowsPoint(gpm) is { } destination)
        {
            FlameOff();
            Note("following the arrows");
            Approach(destination);
            return;
        }
        if (GameConstants.activeMode == 1 && GameConstants.activeLevel is 4 or 7)
        {
            RamCars();
            return;
        }
        target = Choose(LookAround());
        if (target is null)
        {
            FlameOff();
            if (GameConstants.activeMode != 1 && NextEncounter() is { } point)
            {
                Note("to the next encounter");
                Approach(point);
            }
            else run.ReleaseStick();
            return;
        }
        if (!Fights)
        {
            Note($"walking into the {target.Kind}");
            if (Distance(target) > 1.5f) Approach(target.Position);
            else run.ReleaseStick();
            return;
        }
        if (MathF.Abs(target.Position.Y - run.HeroPosition.Y) > OtherFloor)
        {
            // Fire flies level: up a stair or down from a roof first.
            Note($"on the way to the {target.Kind}'s floor");
            FlameOff();
            Approach(target.Position);
            return;
        }
        if (Shoots && Shoot(target)) return;
        if (heroNumber == 1) FightWithFire(target);
        else FightWithPowerAndFists(target);
    }

    /// <summary>The foes in sight: the scene is looked over twice a second, in between those seen stay in mind while they stand.</summary>
    private List<Foe> LookAround()
    {
        if (Now - lookedAt >= LookInterval)
        {
            lookedAt = Now;
            seen = Sight.Foes();
        }
        seen.RemoveAll(f => !f.Standing);
        return seen;
    }

    /// <summary>The nearest standing foe; the one already fought stays chosen unless another is much nearer.</summary>
    private Foe? Choose(List<Foe> foes)
    {
        if (foes.Count == 0) return null;
        var nearest = foes.MinBy(Distance)!;
        var current = foes.FirstOrDefault(f => f.Body == target?.Body);
        if (current is not null && Distance(current) < Distance(nearest) * 1.5f + 1f) return current;
        return nearest;
    }

    private void FightWithFire(Foe foe)
    {
        float d = Distance(foe);
        if (d > FireballRange)
        {
            Note($"closing on the {foe.Kind}");
            FlameOff();
            Approach(foe.Position);
            return;
        }
        if (d > FlameRange + (flameHeld ? 1.5f : 0f))
        {
            FlameOff();
            if (CarInTheWay(foe))
            {
                // A fireball would only stop the car: round it, or close enough for the flame.
                Note($"a car in the way of the {foe.Kind}");
                Approach(foe.Position);
                return;
            }
            if (!Face(foe.Position, AimTolerance)) return;
            run.ReleaseStick();
            if (PowerReadyToThrow)
            {
                Note($"fireball at the {foe.Kind} {d:0.0} m off");
                TapPower();
            }
            return;
        }
        Burn(foe);
        if (InStrikeVolume(foe) && PowerReadyToThrow) TapPower();
    }

    /// <summary>A vehicle stands on the straight line from the hero's chest to the foe's (a car waiting at the lights, say).</summary>
    private bool CarInTheWay(Foe foe)
    {
        var from = run.HeroPosition + Vector3.UnitY * 1.2f;
        var to = foe.Position + Vector3.UnitY * 1.2f - from;
        return Physics.Raycast(from, Vector3.Normalize(to), out var hit, to.Length(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.Rigidbody?.GetComponent<VehicleController>() is not null;
    }

    /// <summary>Holds the flame jet on the foe from close up, walking in while it is out of reach.</summary>
    private void Burn(Foe foe)
    {
        if (Distance(foe) > FlameRange + (flameHeld ? 1.5f : 0f))
        {
            FlameOff();
            Approach(foe.Position);
            return;
        }
        Note($"burning the {foe.Kind}");
        FlameOn();
        if (Face(foe.Position, AimTolerance * 2f)) run.ReleaseStick();
    }

    private void FightWithPowerAndFists(Foe foe)
    {
        float d = Distance(foe);
        if (PowerRecharged)
        {
            FlameOff();
            if (InStrikeVolume(foe))
            {
                Note($"power on the {foe.Kind}");
                TapPower();
                run.ReleaseStick();
                return;
            }
            if (d > 1.6f) Approach(foe.Position);
            else Face(foe.Position, AimTolerance);
            return;
        }
        // A gunman shoots from well beyond the fists' reach, and a gorilla or a spider outlasts the
        // fists while its own blows land: they are burnt from as far as the jet goes.
        if (foe.Kind is EnemyKind.Gunman or EnemyKind.RobotGorilla or EnemyKind.GiantSpider)
        {
            Burn(foe);
            return;
        }
        FlameOff();
        // The fists strike a little short of their reach beyond the body.
        if (d > MeleeLimbs.ReachBeyondBody - 0.25f)
        {
            Approach(foe.Position);
            return;
        }
        if (!Face(foe.Position, FistTolerance)) return;
        run.ReleaseStick();
        if (strikeWait <= 0f)
        {
            Note($"fists on the {foe.Kind}");
            run.Keys.SetMouseButton(0, true);
            punchDown = true;
            strikeWait = 0.65f;
        }
    }

    /// <summary>Runs into the nearest car to wreck, backs off a step after each knock and runs in again.</summary>
    private void RamCars()
    {
        FlameOff();
        if (Now - lookedAt >= LookInterval)
        {
            lookedAt = Now;
            cars = Sight.CarsToWreck();
        }
        var car = cars.Where(c => c.explosion is { ActiveSelf: false }).MinBy(c => GamePlayRun.FlatDistance(c.Transform.Position, run.HeroPosition));
        if (car is null)
        {
            run.ReleaseStick();
            return;
        }
        var centre = car.Transform.Position;
        if (car.hitCount != lastRamCount)
        {
            lastRamCount = car.hitCount;
            backOffLeft = 0.35f;
        }
        if (backOffLeft > 0f)
        {
            Note("backing off the car");
            run.SteerTowards(run.HeroPosition + (run.HeroPosition - centre), run: false);
            return;
        }
        Note($"ramming the car ({car.hitCount} knocks)");
        run.SteerTowards(centre, run: false);
    }

    private DrivingPilot? wheel;

    private void DriveTheMission()
    {
        FlameOff();
        wheel ??= new DrivingPilot(run, () => Now);
        if (!wheel.AtTheWheel)
        {
            if (wheel.NearestFreeVehicle() is { } vehicle)
            {
                Note($"getting into the {vehicle.Name}");
                wheel.GetIn(vehicle, Approach);
            }
            return;
        }
        if (GameConstants.activeLevel == 5)
        {
            Note("driving where the arrows point");
            wheel.DriveTo(Sight.WhereArrowsPoint(run.Controller) ?? MissionTable.For(5)!.Destination!.Position);
            return;
        }
        var car = Sight.CarsToWreck().MinBy(c => GamePlayRun.FlatDistance(c.Transform.Position, run.HeroPosition));
        if (car is null)
        {
            wheel.LetGo();
            return;
        }
        Note($"ramming the {car.Name} at the wheel ({car.hitCount} knocks)");
        wheel.Ram(car);
    }

    private Vector3? NextEncounter()
    {
        var points = run.Controller.objectivePoints
            .Where(p => p is { ActiveSelf: true } && p.GetComponent<ObjectivePosition>() is { oneTimeCheck: false })
            .Select(p => p!.Transform.Position);
        return points.Any() ? points.MinBy(p => GamePlayRun.FlatDistance(p, run.HeroPosition)) : null;
    }

    /// <summary>
    /// Walks the way to the point: round what stands between, by the stairs to another floor. Held
    /// up where it walks (someone on the stair, a kerb the feet catch on), it jumps and steps aside.
    /// </summary>
    private void Approach(Vector3 point)
    {
        var next = way.Towards(run.HeroPosition, point, Now);
        if (Now - walkedAt > 0.2f || Vector3.Distance(run.HeroPosition, walkFrom) > 0.5f)
        {
            walkFrom = run.HeroPosition;
            walkSince = Now;
        }
        walkedAt = Now;
        if (Now - walkSince > StuckSeconds)
        {
            Note("stuck: jumping aside");
            run.Keys.SetKey(Key.Space, true);
            jumpDown = true;
            var ahead = next - run.HeroPosition;
            ahead.Y = 0f;
            if (ahead.LengthSquared() > 1e-4f)
            {
                ahead = Vector3.Normalize(ahead);
                side = -side;
                aside = run.HeroPosition + new Vector3(ahead.Z, 0f, -ahead.X) * (2f * side) + ahead;
                asideUntil = Now + 0.5f;
            }
            walkSince = Now;
        }
        run.SteerTowards(Now < asideUntil ? aside : next, run: false);
    }

    /// <summary>Turns on the spot towards the point; true once the hero faces it.</summary>
    private bool Face(Vector3 point, float tolerance)
    {
        if (Bearing(point) <= tolerance) return true;
        run.SteerTowards(point, run: false, push: 0.2f);
        return false;
    }

    private float Bearing(Vector3 point)
    {
        var forward = run.Hero.Transform.Forward;
        var to = point - run.HeroPosition;
        float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
        return MathF.Abs(Mathf.DeltaAngle(a * Mathf.Rad2Deg, b * Mathf.Rad2Deg));
    }

    /// <summary>The foe stands in the box in front of the hero that the power strikes into.</summary>
    private bool InStrikeVolume(Foe foe)
    {
        var local = run.Hero.Transform.InverseTransformPoint(foe.Position);
        var near = HeroPowers.ReachCentre.Z - HeroPowers.ReachSize.Z / 2f;
        var far = HeroPowers.ReachCentre.Z + HeroPowers.ReachSize.Z / 2f;
        float side = HeroPowers.ReachSize.X / 2f + foe.HalfWidth - 0.1f;
        return local.Z > near - foe.HalfWidth && local.Z < far + foe.HalfWidth - 0.1f && MathF.Abs(local.X) < side;
    }

    /// <summary>The gap between the hero's body and the foe's.</summary>
    private float Distance(Foe foe) => GamePlayRun.FlatDistance(foe.Position, run.HeroPosition) - foe.HalfWidth - HeroBuilder.Radius;

    private bool PowerReadyToThrow => !GameConstants.isHadu && castWait <= 0f;

    /// <summary>The power button of hero 2 or 3 is usable again (its recharge bar is gone).</summary>
    private bool PowerRecharged => PowerReadyToThrow && PowerButton is { Interactable: true };

    private Button? PowerButton => (heroNumber switch
    {
        1 => run.Controller.haduKinBtn,
        2 => run.Controller.fireFromAboveBtn,
        _ => run.Controller.meteoritesBtn,
    })?.GetComponent<Button>();

    private void TapPower()
    {
        run.Keys.SetKey(HudKeys.PowerKey, true);
        powerDown = true;
        castWait = 1f;
    }

    private void FlameOn()
    {
        if (flameHeld) return;
        run.Keys.SetKey(HudKeys.FlameKey, true);
        flameHeld = true;
    }

    private void FlameOff()
    {
        if (!flameHeld) return;
        run.Keys.SetKey(HudKeys.FlameKey, false);
        flameHeld = false;
    }

    private void ReleaseTaps()
    {
        if (powerDown) run.Keys.SetKey(HudKeys.PowerKey, false);
        if (punchDown) run.Keys.SetMouseButton(0, false);
        if (jumpDown) run.Keys.SetKey(Key.Space, false);
        powerDown = punchDown = jumpDown = false;
    }

    /// <summary>Presses the mouse on the button of a panel that covers the play, as a player closes a tutorial; it lets go next frame.</summary>
    private bool ClosePanel(GameObject? panel)
    {
        if (panel is not { ActiveInHierarchy: true } || panel.GetComponentsInChildren<Button>().FirstOrDefault() is not { } button) return false;
        LetGo();
        Note($"closing {panel.Name}");
        run.Keys.MousePosition = button.RectTransform.ScreenRect.Center;
        run.Keys.SetMouseButton(0, true);
        clickFrames = 2;
        return true;
    }

    /// <summary>The frames of a click on a panel: the button goes up over it, then the mouse goes back to rest.</summary>
    private bool Clicking()
    {
        if (clickFrames == 0) return false;
        clickFrames--;
        if (clickFrames == 1) run.Keys.SetMouseButton(0, false);
        else run.Keys.MousePosition = RestingMouse;
        return true;
    }

    private void LetGo()
    {
        ReleaseTaps();
        HolsterAim();
        FlameOff();
        run.ReleaseStick();
    }
}
