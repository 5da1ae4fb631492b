using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The name doubles as the scene object's name, and Prop builds anything that is not a Crate as a
/// dummy, so a new kind needs its own branch there.
/// </summary>
public enum PropKind { Crate, Dummy }

/// <summary>A damageable prop standing on the ground.</summary>
public sealed record PropPlacement(PropKind Kind, Vector3 Position, float Yaw);

/// <summary>An ammunition pick-up standing on the ground.</summary>
public sealed record AmmoPlacement(string Weapon, int Amount, Vector3 Position);

/// <summary>
/// The city's damageable props (wooden crates that break, training dummies that stand up again)
/// and ammunition pick-ups, by the spots where the missions and free roam start. Every prop has a
/// health display; a pick-up is used from its trigger with the action key, and a pistol's rounds bring the pistol.
/// </summary>
public static class CityPickups
{
    public const string Pistol = "Pistol";
    public const float CrateHealth = 60f;
    public const float DummyHealth = 150f;
    public const float DummyResetDelay = 3f;
    /// <summary>
    /// Half the trigger's width: 1.6 gives a square 3.2 across, centred on the ammunition box.
    /// </summary>
    public const float PickupReach = 1.6f;

    private const float Walk = CityHeights.Walk;

    private static readonly Material Wood = new("Crate Wood") { Color = new Color(0.55f, 0.38f, 0.2f) };
    private static readonly Material Straw = new("Dummy Straw") { Color = new Color(0.82f, 0.7f, 0.42f) };
    private static readonly Material Post = new("Dummy Post") { Color = new Color(0.3f, 0.22f, 0.14f) };
    private static readonly Material AmmoBox = new("Ammo Box") { Color = new Color(0.22f, 0.36f, 0.18f), EmissionColor = new Color(0.1f, 0.3f, 0.05f) };

    // The crates by the police station stand in the forecourt as cover, off the way from mission 13's
    // start to its pistol case.
    public static readonly IReadOnlyList<PropPlacement> Props =
    [
        new(PropKind.Crate, new(16f, Walk, -36f), 10f),
        new(PropKind.Crate, new(16.2f, Walk, -34.6f), 40f),
        new(PropKind.Dummy, new(6f, Walk, -14f), 180f),
        new(PropKind.Dummy, new(129f, Walk, -104f), 90f),
        new(PropKind.Crate, new(141f, Walk, -104f), 0f),
        new(PropKind.Crate, new(-116f, Walk, -12f), 20f),
    ];

    // The police station's case holds a clip and a spare one: mission 13's four gunmen take three hits each.
    public static readonly IReadOnlyList<AmmoPlacement> Ammo =
    [
        new(Pistol, 24, new(6f, Walk, -24f)),
        new(Pistol, 12, new(131f, Walk, -96f)),
        new(Pistol, 24, new(-41f, Walk, -8f)),
    ];

    /// <summary>
    /// The root stays unmoved at the origin, so parenting the already placed objects keeps the
    /// table coordinates as their world positions. Each call makes a new root and a full new set.
    /// </summary>
    public static void Build()
    {
        var root = new GameObject("Props and Pick-ups").Transform;
        foreach (var p in Props) Prop(p).Transform.SetParent(root);
        foreach (var a in Ammo) Pickup(a).Transform.SetParent(root);
    }

    public static GameObject Prop(PropPlacement placement)
    {
        var o = new GameObject(placement.Kind.ToString());
        o.Transform.SetPositionAndRotation(placement.Position, Quat.Euler(0f, placement.Yaw, 0f));
        var prop = o.AddComponent<vCharacterStandalone>();
        var durability = o.AddComponent<PropDurability>();
        // Height of the prop's upper end above its origin, set by each branch to place the health
        // display: 0.9 puts it at 1.2 on a crate, 1.8 puts it at 2.1 on a dummy.
        float top;
        if (placement.Kind == PropKind.Crate)
        {
            prop.maxHealth = CrateHealth;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.9f, 0.9f, 0.9f);
            // Half the box's height, so its underside rests at the object's origin; the drawn box
            // uses the same numbers to match the collider.
            box.Center = new Vector3(0f, 0.45f, 0f);
            Shapes.Part(o.Transform, "Box", Mesh.Box, Wood, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f));
            top = 0.9f;
        }
        else
        {
            prop.maxHealth = DummyHealth;
            // Set for dummies only; a crate keeps the component's own default.
            durability.ResetAfter = DummyResetDelay;
            var body = o.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f;
            body.Height = 1.7f;
            body.Center = new Vector3(0f, 0.85f, 0f);
            // The post ends at 0.8 and the body starts at 0.75, so the overlap leaves no gap
            // between them.
            Shapes.Part(o.Transform, "Post", Mesh.Box, Post, new Vector3(0f, 0.4f, 0f), new Vector3(0.12f, 0.8f, 0.12f));
            Shapes.Part(o.Transform, "Body", Mesh.Box, Straw, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.7f, 0.3f));
            Shapes.Part(o.Transform, "Arms", Mesh.Box, Straw, new Vector3(0f, 1.3f, 0f), new Vector3(1.1f, 0.14f, 0.14f));
            Shapes.Part(o.Transform, "Head", Mesh.Sphere, Straw, new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
            top = 1.8f;
        }
        var display = new GameObject("Health Display");
        display.Transform.SetParent(o.Transform, worldPositionStays: false);
        display.Transform.LocalPosition = new Vector3(0f, top + 0.3f, 0f);
        var bar = display.AddComponent<HealthDisplay>();
        // Read after the branches above because they set maxHealth. Value starts equal to
        // MaxValue, so HideWhenFull keeps the bar hidden on an undamaged prop.
        bar.MaxValue = prop.maxHealth;
        bar.Value = prop.maxHealth;
        bar.HideWhenFull = true;
        return o;
    }

    public static GameObject Pickup(AmmoPlacement placement)
    {
        var o = new GameObject($"{placement.Weapon} Ammo");
        o.Transform.Position = placement.Position;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * PickupReach, 2f, 2f * PickupReach);
        trigger.Center = new Vector3(0f, 1f, 0f);
        Shapes.Part(o.Transform, "Case", Mesh.Box, AmmoBox, new Vector3(0f, 0.2f, 0f), new Vector3(0.6f, 0.35f, 0.35f));
        var ammo = o.AddComponent<vAmmoStandalone>();
        ammo.weaponName = placement.Weapon;
        ammo.ammoAmount = placement.Amount;
        o.AddComponent<WeaponPickup>().weaponName = placement.Weapon;
        MapMarkers.Gun(o);
        return o;
    }
}
