using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Tests.Hero;

/// <summary>
/// A hero with its power component on a trigger volume in front of it, the controller it reports
/// to (holding the power buttons and the recharge bar), and enemies placed where a test wants them.
/// The power effect is a plain marker object, so a test can count the strikes.
/// </summary>
public sealed class PowerRig
{
    public const string EffectName = "Power Effect";
    public static readonly Prefab Effect = new(EffectName, () => new GameObject(EffectName));

    public PowerRig()
    {
        Controller = new GameObject("Controller").AddComponent<GamePlayManager>();
        Hero = new GameObject("Hero") { Tag = GameTags.Player };
        Hero.AddComponent<Animator>();
        for (int i = 0; i < 3; i++) Controller.mainPlayers[i] = Hero;
        Controller.fireFromAboveBtn = Button("Fire from above");
        Controller.meteoritesBtn = Button("Meteorites");
        Controller.haduKinBtn = Button("Fireball");
        Bar = new GameObject("Recharge bar");
        Fill = Bar.AddComponent<Image>();
        Fill.Type = ImageType.Filled;
        Fill.FillAmount = 0f;
        Bar.SetActive(false);
        Controller.loadingBarForBtn = Bar;

        var reach = new GameObject("Reach") { Layer = 2 };
        reach.Transform.SetParent(Hero.Transform, worldPositionStays: false);
        var volume = reach.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1f, 1.5f);
        volume.Size = new Vector3(2f, 2f, 2f);
        var origin = new GameObject("Ray origin");
        origin.Transform.SetParent(Hero.Transform, worldPositionStays: false);
        origin.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f);

        Power = reach.AddComponent<Player>();
        Power.gpm = Controller;
        Power.rayOrigin = origin;
        Power.superPower = Effect;
    }

    public GamePlayManager Controller { get; }
    public GameObject Hero { get; }
    public Player Power { get; }
    public GameObject Bar { get; }
    public Image Fill { get; }

    public Animator Animator => Hero.GetComponent<Animator>()!;
    public bool Casting => Animator.GetBool(GamePlayManager.CastParameter);

    public static Button? PowerButtonOf(GamePlayManager gpm, int hero) => hero switch
    {
        2 => gpm.fireFromAboveBtn!.GetComponent<Button>(),
        3 => gpm.meteoritesBtn!.GetComponent<Button>(),
        _ => null,
    };

    public static IReadOnlyList<GameObject> Effects =>
        GameObject.FindObjectsOfType<Transform>().Where(t => t.Name == EffectName).Select(t => t.GameObject).ToList();

    /// <summary>A kinematic box figure with the given tag standing at <paramref name="position"/>.</summary>
    public static GameObject Enemy(string tag, Vector3 position, string name = "Enemy")
    {
        var enemy = new GameObject(name) { Tag = tag };
        enemy.Transform.Position = position;
        enemy.AddComponent<Rigidbody>().IsKinematic = true;
        var box = enemy.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 1.8f, 0.6f);
        box.Center = new Vector3(0f, 0.9f, 0f);
        return enemy;
    }

    private static GameObject Button(string name)
    {
        var o = new GameObject(name);
        o.AddComponent<Button>();
        return o;
    }
}
