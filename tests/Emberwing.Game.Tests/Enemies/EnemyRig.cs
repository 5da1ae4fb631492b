using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Hero;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Enemies;

/// <summary>
/// A gameplay controller with its three arrows and HUD health bar, and an active hero standing
/// still (a body that gravity leaves alone) with the kit's controller. Enemies are the scene's own
/// templates, copied where a test wants them; the hero starts behind them, out of their notice.
/// </summary>
public sealed class EnemyRig : IDisposable
{
    public static readonly Vector3 HeroStart = new(0f, 0f, -30f);

    public EnemyRig()
    {
        Game.Build(() =>
        {
            Hero = new GameObject("Hero") { Tag = GameTags.Player };
            Hero.Transform.Position = HeroStart;
            var body = Hero.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeAll;
            var capsule = Hero.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            HeroController = Hero.AddComponent<vThirdPersonController>();

            Controller = new GameObject("Game Play Manager").AddComponent<GamePlayManager>();
            Controller.mainPlayers[0] = Hero;
            for (int i = 0; i < 3; i++)
            {
                var arrow = new GameObject($"Arrow {i}");
                arrow.AddComponent<MyLookAt>();
                Controller.arrow[i] = arrow;
            }
            HudBar = new GameObject("Health Bar").AddComponent<Slider>();
            HudBar.MaxValue = 100f;
            HudBar.Value = 100f;
            Controller.healthBar = HudBar;
            return 0;
        });
    }

    public GameFixture Game { get; } = new();
    public GameObject Hero { get; private set; } = null!;
    public ThirdPersonController HeroController { get; private set; } = null!;
    public GamePlayManager Controller { get; private set; } = null!;
    public Slider HudBar { get; private set; } = null!;

    public IEnumerable<LogEntry> Errors => Game.Log.Entries.Where(e => e.Level == LogLevel.Error);

    /// <summary>A thug or gunman as the scene builds it, facing <paramref name="yaw"/>; its first frame has run.</summary>
    public GameObject Spawn(EnemyKind kind, Vector3 at, float yaw = 0f)
    {
        var enemy = EnemyFigures.Template(kind).Instantiate(at, Quat.Euler(0f, yaw, 0f));
        Game.Step();
        return enemy;
    }

    public EnemyAI Thug(Vector3 at = default, float yaw = 0f) => Spawn(EnemyKind.Thug, at, yaw).GetComponent<EnemyAI>()!;

    public EnemyAI2 Gunman(Vector3 at = default, float yaw = 0f) => Spawn(EnemyKind.Gunman, at, yaw).GetComponent<EnemyAI2>()!;

    /// <summary>
    /// A small free body (a fist's hit volume, a hero part, a punch) named and tagged as asked,
    /// waiting far away; <see cref="Touch"/> puts it against an enemy.
    /// </summary>
    public static GameObject Probe(string name, string tag = "Untagged", bool trigger = true)
    {
        var probe = new GameObject(name) { Tag = tag };
        probe.Transform.Position = new Vector3(200f, 50f, 200f);
        var body = probe.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = probe.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = trigger;
        return probe;
    }

    /// <summary>Moves the probe into the enemy's chest and gives the physics a few steps.</summary>
    public void Touch(GameObject probe, Component enemy)
    {
        probe.Transform.Position = enemy.Transform.Position + new Vector3(0f, 1.2f, 0f);
        Game.Step(3);
    }

    public void Dispose() => Game.Dispose();
}
