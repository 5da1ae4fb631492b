using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Gives a fighter its striking limbs: attack objects in front of its chest (the fists) and its
/// shin (the foot), each with a "hitBox" trigger that reaches where a punch or kick lands.
/// </summary>
public static class MeleeLimbs
{
    /// <summary>A two-fisted, kicking fighter of the given height scale.</summary>
    public static MeleeManager Humanoid(GameObject owner, int punch, int kick, float scale = 1f, string? friendlyTag = null)
    {
        var melee = owner.AddComponent<MeleeManager>();
        Limb(melee, "RightHand", owner, punch, "punch", new Vector3(0.2f, 1.3f, 0.55f) * scale, new Vector3(0.5f, 0.5f, 0.8f) * scale, friendlyTag);
        Limb(melee, "LeftHand", owner, punch, "punch", new Vector3(-0.2f, 1.3f, 0.55f) * scale, new Vector3(0.5f, 0.5f, 0.8f) * scale, friendlyTag);
        Limb(melee, "RightFoot", owner, kick, "kick", new Vector3(0.1f, 0.7f, 0.6f) * scale, new Vector3(0.5f, 0.7f, 0.9f) * scale, friendlyTag);
        return melee;
    }

    /// <summary>One biting jaw at the front of a low body.</summary>
    public static MeleeManager Jaw(GameObject owner, int bite, Vector3 at, Vector3 reach, string? friendlyTag = null)
    {
        var melee = owner.AddComponent<MeleeManager>();
        Limb(melee, "Jaw", owner, bite, "bite", at, reach, friendlyTag);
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
