using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Gives a fighter its striking limbs: attack objects in front of its chest (the fists) and its
/// shin (the foot), each with a "hitBox" trigger that reaches <see cref="ReachBeyondBody"/> past
/// the front of the fighter's body, where a punch or kick lands.
/// </summary>
public static class MeleeLimbs
{
    public const float ReachBeyondBody = 0.7f;
    private const float Depth = 0.8f;

    /// <summary>How far in front of its centre a fighter with this body radius hits.</summary>
    public static float Reach(float bodyRadius) => bodyRadius + ReachBeyondBody;

    /// <summary>A two-fisted, kicking fighter of the given height scale and body radius.</summary>
    public static MeleeManager Humanoid(GameObject owner, int punch, int kick, float bodyRadius, float scale = 1f, string? friendlyTag = null)
    {
        var melee = owner.AddComponent<MeleeManager>();
        float z = Reach(bodyRadius) - Depth / 2f;
        var fist = new Vector3(0.5f * scale, 0.5f * scale, Depth);
        Limb(melee, "RightHand", owner, punch, GameTags.Punch, new Vector3(0.2f * scale, 1.3f * scale, z), fist, friendlyTag);
        Limb(melee, "LeftHand", owner, punch, GameTags.Punch, new Vector3(-0.2f * scale, 1.3f * scale, z), fist, friendlyTag);
        Limb(melee, "RightFoot", owner, kick, "kick", new Vector3(0.1f * scale, 0.7f * scale, z), new Vector3(0.5f * scale, 0.7f * scale, Depth), friendlyTag);
        return melee;
    }

    /// <summary>
    /// The hero's heavy punch: beside the right fist's hit volume, a volume of the same size tagged
    /// "punch" that only the combo's last blow switches on.
    /// </summary>
    public static HeavyPunch HeavyFist(MeleeManager melee)
    {
        var hand = melee.Members.First(m => m.bodyPart == "RightHand").transform!;
        var box = hand.Find(MeleeAttackObject.HitBoxName)!.GetComponent<BoxCollider>()!;
        var fist = new GameObject("Heavy Fist") { Tag = GameTags.Punch };
        fist.Transform.SetParent(hand, worldPositionStays: false);
        var trigger = fist.AddComponent<BoxCollider>();
        trigger.Size = box.Size;
        trigger.IsTrigger = true;
        var heavy = melee.GameObject.AddComponent<HeavyPunch>();
        heavy.fist = trigger;
        trigger.Enabled = false;
        return heavy;
    }

    /// <summary>One biting jaw at the front of a low body of the given half width, at the given height.</summary>
    public static MeleeManager Jaw(GameObject owner, int bite, float bodyRadius, float height, string? friendlyTag = null)
    {
        var melee = owner.AddComponent<MeleeManager>();
        Limb(melee, "Jaw", owner, bite, "bite", new Vector3(0f, height, Reach(bodyRadius) - Depth / 2f), new Vector3(1.2f, 0.9f, Depth), friendlyTag);
        return melee;
    }

    private static void Limb(MeleeManager melee, string part, GameObject owner, int value, string attackName, Vector3 at, Vector3 size, string? friendlyTag)
    {
        var limb = new GameObject(part);
        limb.Transform.SetParent(owner.Transform, worldPositionStays: false);
        limb.Transform.LocalPosition = at;
        var attack = limb.AddComponent<MeleeAttackObject>();
        attack.damage = new Damage(value) { attackName = attackName };
        attack.FriendlyTag = friendlyTag;
        var box = new GameObject(MeleeAttackObject.HitBoxName);
        box.Transform.SetParent(limb.Transform, worldPositionStays: false);
        var trigger = box.AddComponent<BoxCollider>();
        trigger.Size = size;
        trigger.IsTrigger = true;
        melee.AddMember(part, attack);
    }
}
