/*
 * Checks that killed characters drop as ragdolls and that their bodies are later removed. An
 * EnemyRig spawns the enemy, which is shot or damaged to death above a floor box, and the rig's
 * game is then stepped through the fall. Bone positions and the skeleton's root are taken while
 * the enemy stands, because the later checks compare against them or need them after the enemy is
 * destroyed.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Tests.Enemies;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Shooter;

public class DeathFallTests : IDisposable
{
    private readonly EnemyRig rig = new();

    public void Dispose() => rig.Dispose();

    private static void Floor()
    {
        var floor = new GameObject("Floor");
        // The slab is 1 m thick, so its top is at height zero, which the bone heights below are
        // measured from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
    }

    [Theory]
    [InlineData(EnemyKind.Gunman)]
    [InlineData(EnemyKind.Thug)]
    [InlineData(EnemyKind.StreetFighter)]
    public void A_character_shot_dead_falls_as_a_jointed_body_that_comes_to_rest_on_the_ground(EnemyKind kind)
    {
        // Stands 6 m along Z and is turned by 180 degrees to face the shooter at the origin.
        var enemy = rig.Spawn(kind, new Vector3(0f, 0f, 6f), yaw: 180f);
        var ragdoll = enemy.GetComponent<Ragdoll>()!;
        var skeleton = ragdoll.Skeleton!;
        // Standing: how far each bone sits from each bone above it, so the length of whatever limb joins them.
        var standing = skeleton.Root.GetComponentsInChildren<Transform>().ToDictionary(b => b, b => b.Position);
        var shooter = new GameObject("Shooter").AddComponent<ShooterManager>();
        shooter.Transform.Position = new Vector3(0f, 1.3f, 0f);
        var gun = GunBuilder.RifleOn(shooter.Transform);
        // Without spread every shot goes to the point aimed at, so the test doesn't depend on
        // luck.
        gun.Spread = 0f;
        gun.Ammo = gun.ClipSize = 100;
        shooter.Equip(gun);
        Floor();

        // Kinds may need different numbers of hits, so it fires until the enemy is dead, at most
        // 20 times. The clip of 100 can't run out first.
        for (int i = 0; i < 20 && !Dead(enemy); i++)
        {
            shooter.Shoot(enemy.Transform.Position + new Vector3(0f, 1.3f, 0f));
            rig.Game.StepSeconds(0.12f);
        }
        Assert.True(Dead(enemy));
        // Within the time every kind lies still (a thug sinks after 3 s).
        rig.Game.StepSeconds(1.8f);

        Assert.True(ragdoll.Simulated);
        Assert.True(skeleton.Root.GetComponentsInChildren<Rigidbody>().Length >= 10);
        // A kinematic body isn't moved by forces, so one left that way would hang in the air while
        // the rest fell.
        Assert.All(skeleton.Root.GetComponentsInChildren<Rigidbody>(), b => Assert.False(b.IsKinematic));
        float hips = skeleton.Bone(HumanBodyBones.Hips)!.Position.Y;
        float head = skeleton.Bone(HumanBodyBones.Head)!.Position.Y;
        // Lying: the hips and head near the ground, not held up at knee height; nothing sunk through it.
        Assert.InRange(hips, 0f, 0.35f);
        Assert.InRange(head, 0f, 0.45f);
        foreach (var bone in skeleton.Root.GetComponentsInChildren<Transform>())
            Assert.True(bone.Position.Y > -0.1f, $"{bone.Name} at {bone.Position}");
        // Held together by its joints: every jointed limb kept its length as it fell.
        var limbs = skeleton.Root.GetComponentsInChildren<Rigidbody>().Select(b => (Bone: b.Transform, Above: BodyAbove(b.Transform)))
            .Where(l => l.Above is not null).ToList();
        // The topmost body has none above it and is dropped, so the ten bodies required above make
        // at least nine limbs.
        Assert.True(limbs.Count >= 9, $"only {limbs.Count} jointed limbs");
        foreach (var (bone, above) in limbs)
        {
            float length = Vector3.Distance(standing[bone], standing[above!]), now = Vector3.Distance(bone.Position, above!.Position);
            // Allows 5 cm plus a tenth of the limb's length, as joints give a little: a limb of
            // 0.4 m may be off by 9 cm.
            Assert.True(MathF.Abs(now - length) < 0.05f + 0.1f * length, $"{bone.Name} lies {now:0.00} m from {above.Name}, its limb is {length:0.00} m");
        }
        // At rest: the limbs no longer move.
        var before = skeleton.Bone(HumanBodyBones.Head)!.Position;
        rig.Game.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(before, skeleton.Bone(HumanBodyBones.Head)!.Position) < 0.05f);
    }

    /// <summary>The nearest bone above <paramref name="bone"/> with a body of its own: the one its joint holds it to.</summary>
    private static Transform? BodyAbove(Transform bone)
    {
        // Starts at the parent, so a bone never finds itself, and passes over bones without a
        // body. Null means that nothing jointed lies above, as for the topmost body.
        for (var t = bone.Parent; t is not null; t = t.Parent)
            if (t.GetComponent<Rigidbody>() is not null) return t;
        return null;
    }

    [Fact]
    public void A_thugs_fallen_body_stiffens_and_sinks_with_it_and_goes_when_it_is_removed()
    {
        Floor();
        var thug = rig.Thug(new Vector3(0f, 0f, 6f));
        // Kept from before the death, since the skeleton can't be looked up through the thug once
        // it has been destroyed.
        var root = thug.GetComponent<Ragdoll>()!.Skeleton!.Root;
        thug.Damage(500);
        rig.Game.StepSeconds(2.5f);
        // The highest bone of the lying body is the measure: when even that one is 2 m lower
        // later, the whole body has sunk.
        float lying = root.GetComponentsInChildren<Transform>().Max(t => t.Position.Y);

        rig.Game.StepSeconds(2f);
        Assert.True(root.GetComponentsInChildren<Transform>().Max(t => t.Position.Y) < lying - 2f);
        // Seven seconds after the killing blow in all, by which time both the thug and its
        // separate bones must be gone.
        rig.Game.StepSeconds(2.5f);
        Assert.True(thug.IsDestroyed);
        Assert.True(root.IsDestroyed);
    }

    [Fact]
    public void A_gunmans_body_goes_when_the_gunman_is_removed()
    {
        Floor();
        var gunman = rig.Gunman(new Vector3(0f, 0f, 6f));
        var root = gunman.GetComponent<Ragdoll>()!.Skeleton!.Root;
        gunman.Damage(500);
        rig.Game.StepSeconds(6f);
        Assert.True(gunman.IsDestroyed);
        Assert.True(root.IsDestroyed);
        // Removing the gunman and his bones must not leave other code failing on destroyed objects
        // in the meantime.
        Assert.Empty(rig.Errors);
    }

    /// <summary>
    /// Asks whichever of the three enemy components is present. The chain moves on only when a
    /// component is missing; one that is present and says false ends it. An object with none of the
    /// three throws.
    /// </summary>
    private static bool Dead(GameObject enemy) =>
        enemy.GetComponent<EnemyAI>()?.isDead ?? enemy.GetComponent<EnemyAI2>()?.isDead ?? enemy.GetComponent<AICharacter>()!.isDead;
}
