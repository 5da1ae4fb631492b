using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Enemies;
using Emberwing.Game.Shooter;
using Emberwing.Kits;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Dresses an enemy figure as the game's own fighters: the thug (<see cref="EnemyAI"/>, a sweeping
/// sight line and fists that strike) and the gunman (<see cref="EnemyAI2"/> with a gun that fires
/// from a distance). Both get a navigation agent, an animator, a notice volume, a death sound and a
/// health bar above the head. The figure's own solid box is where melee volumes, shields and flame
/// particles touch the enemy.
/// </summary>
public static class EnemySetup
{
    /// <summary>Triggers that only listen sit on this layer, so sight and shot rays of others pass them.</summary>
    public const int ListeningLayer = 2;
    public const float BarHeight = 2.2f;


    private static readonly Color ShotColor = new(1f, 0.85f, 0.45f);
    private static readonly Material BatWood = new("Bat") { Color = new Color(0.55f, 0.36f, 0.18f) };

    /// <summary>A thug; an armed one (<paramref name="batHand"/> set) swings a bat from that hand instead of punching.</summary>
    public static EnemyAI Thug(GameObject enemy, Transform? batHand = null)
    {
        var row = EnemyTable.Thug;
        Agent(enemy, row.Speed, row.StoppingDistance);
        var animator = AnimatorOf(enemy);
        Listener(enemy.Transform, "Notice", Vector3.Zero, row.NoticeRadius).AddComponent<NoticeVolume>();
        var brain = enemy.AddComponent<EnemyAI>();
        brain.currentHealth = row.Health;
        // Close enough to strike: the fists reach the hero from here.
        brain.stopDistance = row.StrikeDistance;
        brain.deathSound = DeathSound(enemy);
        brain.healthBar = HealthBar(enemy.Transform, row.Health, () => brain.playerDetected);
        enemy.AddComponent<HitFlash>().Health = () => brain.currentHealth;

        var sight = Shapes.Point(enemy.Transform, "Sight", new Vector3(0f, 1.5f, 0.1f));
        sight.GameObject.AddComponent<PlayerDetect>();

        if (batHand is not null)
        {
            Bat(batHand).holder = brain;
            return brain;
        }
        var fists = Listener(enemy.Transform, "Fists", new Vector3(0f, 1.25f, 0.75f), 0.45f);
        var strikes = fists.AddComponent<FistStrikes>();
        strikes.animator = animator;
        strikes.damage = new Damage(row.FistDamage) { attackName = GameTags.Punch };
        // At most one punch this often, however long the combo runs.
        strikes.strikeLength = row.PunchInterval;
        return brain;
    }

    /// <summary>
    /// A bat gripped in the hand, running on from the forearm and tipped forward: it hangs by the
    /// thug's side and comes up into whoever stands in front when the arm swings. It is a body of
    /// its own that follows the grip, so the hero meets it as a collision of its own.
    /// </summary>
    private static HeldWeapon Bat(Transform hand)
    {
        var from = new Vector3(0f, -0.06f, 0.02f);
        var to = new Vector3(0f, -0.78f, 0.32f);
        var grip = Shapes.Point(hand, "Bat Grip", (from + to) * 0.5f);
        grip.LocalRotation = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(to - from));
        var bat = Shapes.Part(grip, "Bat", Mesh.Capsule, BatWood, Vector3.Zero, new Vector3(0.09f, (to - from).Length() * 0.5f, 0.09f));
        // Under the fighter's root, not its hand: it comes and goes with him but moves as a body of its own.
        bat.Transform.SetParent(hand.Root, worldPositionStays: true);
        bat.GameObject.Tag = GameTags.Weapon;
        bat.GameObject.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        var weapon = bat.GameObject.AddComponent<HeldWeapon>();
        weapon.grip = grip;
        return weapon;
    }

    /// <summary>A gunman; <paramref name="gun"/> is the gun in its hand, whose tip the shot line starts from.</summary>
    public static EnemyAI2 Gunman(GameObject enemy, Transform gun)
    {
        var row = EnemyTable.Gunman;
        Agent(enemy, row.Speed, row.StoppingDistance);
        AnimatorOf(enemy);
        Listener(enemy.Transform, "Notice", Vector3.Zero, row.NoticeRadius).AddComponent<NoticeVolume>();
        var brain = enemy.AddComponent<EnemyAI2>();
        brain.currentHealth = row.Health;
        brain.stopDistance = row.FiringDistance;
        brain.deathSound = DeathSound(enemy);
        brain.healthBar = HealthBar(enemy.Transform, row.Health, () => brain.playerDetected);
        enemy.AddComponent<HitFlash>().Health = () => brain.currentHealth;
        enemy.AddComponent<DropsWeapon>().drop = GunBuilder.DroppedRifle;

        // The aim turns with the gunman, who faces the hero: chest high, straight ahead.
        var aim = Shapes.Point(enemy.Transform, "Aim", new Vector3(0f, 1.45f, 0.3f));
        var muzzle = Shapes.Point(gun, "Muzzle", new Vector3(0f, 0f, 0.55f));
        var line = muzzle.GameObject.AddComponent<LineRenderer>();
        line.Width = 0.05f;
        line.Color = ShotColor;
        line.Additive = true;
        line.Enabled = false;
        var shot = muzzle.GameObject.AddComponent<AudioSource>();
        shot.Clip = SoundBank.Shared.Get(SoundNames.Gunshot);
        shot.SpatialBlend = 1f;
        var fire = muzzle.GameObject.AddComponent<MuzzleFire>();
        fire.gunEnd = muzzle;
        fire.fpsCam = aim.GameObject;
        fire.gunDamage = new Damage(row.GunDamage) { attackName = "shot" };
        brain.muzzleFire = fire;
        enemy.AddComponent<Recoil>();
        enemy.AddComponent<GunmanAimPose>().Gun = fire;

        // The gun hand is held at arm's reach in front of the chest, where the aim looks.
        var grip = Shapes.Point(enemy.Transform, "Grip", new Vector3(0.22f, 1.4f, 0.55f));
        var hand = enemy.AddComponent<IKHandling>();
        hand.IKTarget = grip;
        return brain;
    }

    private static void Agent(GameObject enemy, float speed, float stoppingDistance)
    {
        var agent = enemy.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.StoppingDistance = stoppingDistance;
        agent.Radius = EnemyKinds.HalfWidth(EnemyKind.Thug);
    }

    private static Animator AnimatorOf(GameObject enemy) => enemy.GetComponent<Animator>() ?? enemy.AddComponent<Animator>();

    // The body falling when the enemy dies, and his steps while he lives.
    private static AudioSource DeathSound(GameObject enemy)
    {
        CharacterSounds.Steps(enemy);
        var source = enemy.AddComponent<AudioSource>();
        source.Clip = CharacterSounds.Fall();
        source.SpatialBlend = 1f;
        return source;
    }

    /// <summary>
    /// A trigger sphere on the listening layer, carried by a kinematic body of its own: its contacts
    /// go to its own components only, not to the enemy's (which hear the body's box).
    /// </summary>
    private static GameObject Listener(Transform owner, string name, Vector3 at, float radius)
    {
        var child = Shapes.Point(owner, name, at);
        child.GameObject.Layer = ListeningLayer;
        child.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var sphere = child.GameObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return child.GameObject;
    }

    /// <summary>
    /// The enemy's health bar: a slider that keeps the value (the rules lower it), drawn above the
    /// head by the kit's health display, since the engine's UI draws only on screen canvases. It
    /// shows once the enemy is hurt or has noticed the hero, at one size on screen.
    /// </summary>
    private static Slider HealthBar(Transform owner, float maxValue, Func<bool> noticed)
    {
        var bar = new GameObject("Health Bar");
        bar.Transform.SetParent(owner, worldPositionStays: false);
        bar.Transform.LocalPosition = new Vector3(0f, BarHeight, 0f);
        var slider = bar.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MaxValue = maxValue;
        slider.Value = maxValue;
        var display = bar.AddComponent<HealthDisplay>();
        display.Slider = slider;
        EnemyBars.Style(display, noticed);
        return slider;
    }
}
