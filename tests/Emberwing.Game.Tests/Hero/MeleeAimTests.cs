using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

/// <summary>
/// The hero's fists aimed for the player: a punch or kick turns him to the nearest foe in front
/// and steps in when it stands a little off, for every kind of enemy; T's lock-on takes every
/// kind, moves on with a second press or a flick, and lets go of a fallen foe.
/// </summary>
public sealed class MeleeAimTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose()
    {
        Cursor.Locked = false;
        game.Dispose();
    }

    private sealed record Rig(ThirdPersonController Hero, ThirdPersonCamera Camera, List<GameObject> Foes);

    /// <summary>The first hero at the origin facing +Z, his camera behind him, and each foe placed by its bearing and the gap to its body.</summary>
    private Rig Build(params (EnemyKind Kind, float Bearing, float Gap)[] foes) => game.Build(() =>
    {
        HeroRig.Floor();
        var view = new GameObject("Main Camera");
        view.AddComponent<Camera>();
        var camera = view.AddComponent<ThirdPersonCamera>();
        var hero = HeroBuilder.Build(0, new Pose(Vector3.Zero, 0f), view.Transform).Hero;
        hero.SetActive(true);
        camera.Target = hero.Transform;
        var placed = new List<GameObject>();
        foreach (var (kind, bearing, gap) in foes)
        {
            float centre = gap + EnemyKinds.HalfWidth(kind) + HeroBuilder.Radius;
            var at = new Vector3(MathF.Sin(bearing * Mathf.Deg2Rad), 0f, MathF.Cos(bearing * Mathf.Deg2Rad)) * centre;
            // Facing the hero, as a fighter that has closed in does.
            placed.Add(EnemyFigures.Template(kind).Instantiate(at, Quat.Euler(0f, bearing + 180f, 0f)));
        }
        return new Rig(hero.GetComponent<ThirdPersonController>()!, camera, placed);
    });

    private static float Health(GameObject foe) => foe.GetComponent<EnemyBase>()?.currentHealth ?? foe.GetComponent<CharacterBase>()!.currentHealth;

    private static float Yaw(ThirdPersonController hero) => Foes.Bearing(hero.Transform.Forward);

    private void Click(int button)
    {
        game.Keys.SetMouseButton(button, true);
        game.Step();
        game.Keys.SetMouseButton(button, false);
        game.Step();
    }

    public static TheoryData<EnemyKind, float, float, bool> Strikes => new()
    {
        // kind, bearing from the hero's facing, gap to its body, lands
        { EnemyKind.Thug, 40f, 0.4f, true },
        { EnemyKind.Thug, -40f, 1.8f, true },
        { EnemyKind.Thug, 160f, 0.4f, false },
        { EnemyKind.Gunman, -40f, 0.4f, true },
        { EnemyKind.Gunman, 180f, 0.5f, false },
        { EnemyKind.StreetFighter, 40f, 1.2f, true },
        { EnemyKind.StreetFighter, -120f, 0.4f, false },
        { EnemyKind.RobotGorilla, 40f, 0.6f, true },
        { EnemyKind.GiantSpider, -40f, 0.8f, true },
        { EnemyKind.GiantSpider, 180f, 0.5f, false },
        // In front but beyond the reach of the aim: the punch goes straight ahead and misses.
        { EnemyKind.Thug, 40f, 3f, false },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_punch_turns_to_a_foe_in_front_within_reach_and_lands(EnemyKind kind, float bearing, float gap, bool lands)
    {
        var rig = Build((kind, bearing, gap));
        // Thugs ignore fists for their first two seconds.
        game.StepSeconds(EnemyAI.HitGraceDelay + 0.1f);
        var foe = rig.Foes[0];
        float before = Health(foe);
        float yawBefore = Yaw(rig.Hero);

        Click(0);
        game.StepSeconds(0.7f);

        float turned = Mathf.DeltaAngle(yawBefore, Yaw(rig.Hero));
        if (lands)
        {
            Assert.InRange(Mathf.DeltaAngle(Yaw(rig.Hero), Foes.Bearing(foe.Transform.Position - rig.Hero.Transform.Position)), -12f, 12f);
            Assert.True(Health(foe) < before, $"{kind} at {bearing}° and {gap} m kept its {before} health; hero at {rig.Hero.Transform.Position}, foe at {foe.Transform.Position}");
        }
        else
        {
            Assert.InRange(turned, -3f, 3f);
            Assert.Equal(before, Health(foe));
        }
    }

    [Fact]
    public void A_kick_turns_him_too_and_the_nearest_of_two_foes_in_front_is_the_one_struck()
    {
        var rig = Build((EnemyKind.Thug, -30f, 1.5f), (EnemyKind.Thug, 35f, 0.4f));
        game.StepSeconds(EnemyAI.HitGraceDelay + 0.1f);
        float far = Health(rig.Foes[0]), near = Health(rig.Foes[1]);

        Click(1);
        game.StepSeconds(0.7f);

        Assert.Equal(far, Health(rig.Foes[0]));
        // A thug counts any fist or foot as its own fixed blow.
        Assert.Equal(near - EnemyAI.MeleeDamage, Health(rig.Foes[1]));
    }

    public static TheoryData<EnemyKind> Kinds => new() { EnemyKind.Thug, EnemyKind.Gunman, EnemyKind.StreetFighter, EnemyKind.RobotGorilla, EnemyKind.GiantSpider };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void T_locks_on_every_kind_of_foe_and_lets_go_once_it_falls(EnemyKind kind)
    {
        var rig = Build((kind, 20f, 4f));
        game.Step(2);
        game.Press(Key.T);
        Assert.Same(rig.Foes[0].Transform, rig.Camera.LockTarget);
        Assert.Same(rig.Foes[0].Transform, rig.Hero.LockTarget);

        if (rig.Foes[0].GetComponent<EnemyBase>() is { } enemy) enemy.Damage(1000);
        else rig.Foes[0].GetComponent<CharacterBase>()!.TakeDamage(new Damage(1000));
        game.Step(2);

        Assert.Null(rig.Camera.LockTarget);
        Assert.Null(rig.Hero.LockTarget);
    }

    [Fact]
    public void A_second_press_moves_round_to_the_right_and_past_the_last_foe_lets_go()
    {
        // Left, middle and right of the view; and one behind the hero out of range.
        var rig = Build((EnemyKind.Thug, -50f, 5f), (EnemyKind.StreetFighter, 5f, 6f), (EnemyKind.Gunman, 60f, 5f), (EnemyKind.Thug, 180f, 20f));
        game.Step(2);
        var order = new List<Transform?>();
        for (int i = 0; i < 4; i++)
        {
            game.Press(Key.T);
            order.Add(rig.Camera.LockTarget);
        }
        Assert.Equal(new Transform?[] { rig.Foes[1].Transform, rig.Foes[2].Transform, rig.Foes[0].Transform, null }, order);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_flick_of_the_stick_moves_the_lock_to_the_foe_on_that_side(bool right, int expected)
    {
        var rig = Build((EnemyKind.Thug, -50f, 5f), (EnemyKind.StreetFighter, 5f, 6f), (EnemyKind.Gunman, 60f, 5f));
        game.Keys.SetGamepadButton(GamepadButton.A, true);
        game.Step();
        game.Keys.SetGamepadButton(GamepadButton.A, false);
        game.Step();
        game.Keys.SetGamepadButton(GamepadButton.RightStickClick, true);
        game.Step();
        game.Keys.SetGamepadButton(GamepadButton.RightStickClick, false);
        game.Step();
        Assert.Same(rig.Foes[1].Transform, rig.Camera.LockTarget);

        game.Keys.SetGamepadAxis(GamepadAxis.RightStickX, right ? 1f : -1f);
        game.Step(10);
        game.Keys.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
        game.Step();
        // Held over, the stick moved the lock once, not on every frame.
        Assert.Same(rig.Foes[expected].Transform, rig.Camera.LockTarget);
    }
}
