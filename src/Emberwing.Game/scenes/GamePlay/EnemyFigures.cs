using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The enemies of each kind, as scene objects and as templates: a rigged figure dressed for its
/// kind with the kind's tag. Thugs and gunmen are the game's own fighters (<see cref="EnemySetup"/>);
/// street fighters, gorillas and spiders the character kit's (<see cref="FighterSetup"/>).
/// </summary>
public static class EnemyFigures
{
    private static readonly Dictionary<EnemyKind, HumanoidLook> Looks = new()
    {
        // Thugs broad, in a vest over a T-shirt and a cap pulled down.
        [EnemyKind.Thug] = new(new Color(0.5f, 0.52f, 0.55f), new Color(0.2f, 0.27f, 0.45f), new Color(0.85f, 0.66f, 0.52f), new Color(0.1f, 0.08f, 0.07f), Bulk: 1.2f)
        {
            Garment = Garment.Vest, GarmentColor = new Color(0.16f, 0.14f, 0.12f), BareForearms = true, Headwear = Headwear.Beanie, HeadwearColor = new Color(0.12f, 0.12f, 0.13f),
        },
        // Gunmen in long dark jackets over a white shirt, the holster on the hip.
        [EnemyKind.Gunman] = new(new Color(0.85f, 0.85f, 0.82f), new Color(0.16f, 0.17f, 0.14f), new Color(0.72f, 0.55f, 0.42f), new Color(0.08f, 0.08f, 0.09f))
        {
            Garment = Garment.Jacket, GarmentColor = new Color(0.12f, 0.12f, 0.14f), Holster = true, Headwear = Headwear.Cap, HeadwearColor = new Color(0.1f, 0.1f, 0.11f),
        },
        // Street fighters in a sleeveless top, a headband and wrapped fists.
        [EnemyKind.StreetFighter] = new(new Color(0.92f, 0.48f, 0.12f), new Color(0.25f, 0.2f, 0.15f), new Color(0.62f, 0.45f, 0.32f), new Color(0.2f, 0.12f, 0.05f))
        {
            Athletic = true, BareForearms = true, Headwear = Headwear.Headband, HeadwearColor = new Color(0.85f, 0.1f, 0.08f), Hands = new Color(0.92f, 0.9f, 0.84f),
            HairStyle = HairStyle.Bun, Shoes = new Color(0.85f, 0.85f, 0.8f),
        },
        [EnemyKind.RobotGorilla] = new(new Color(0.42f, 0.45f, 0.5f), new Color(0.3f, 0.32f, 0.36f), new Color(0.35f, 0.37f, 0.42f), new Color(0.25f, 0.26f, 0.3f),
            Emblem: new Color(1f, 0.1f, 0.05f), Scale: 1.3f),
    };

    /// <summary>How an enemy of a humanoid kind is dressed.</summary>
    public static HumanoidLook Look(EnemyKind kind) => Looks[kind];

    private static readonly Material GunMetal = new("Gun") { Color = new Color(0.08f, 0.08f, 0.09f) };

    private static readonly Dictionary<(EnemyKind, bool Armed), Prefab> Templates = new();

    /// <summary>An enemy placed for a story mission, counting as the mission's table says; an <paramref name="armed"/> thug carries a bat.</summary>
    public static GameObject Place(EnemyPlacement placement, int mission, Transform parent, bool armed = false)
    {
        // Where every fighter counts anyway, a fighter sits on the counting layer too: the count is
        // the same, and it keeps its post instead of following the waypoint zones off.
        bool counts = MissionTable.For(mission) is { EveryFighterCounts: true };
        var enemy = Build(placement.Kind, counts ? EnemyKinds.AlwaysCountsLayer : placement.Layer, armed);
        enemy.Transform.SetParent(parent, worldPositionStays: false);
        enemy.Transform.SetPositionAndRotation(placement.Pose.Position, Quat.Euler(0f, placement.Pose.Yaw, 0f));
        if (FighterSetup.Handles(placement.Kind)) FighterSetup.Patrol(enemy, placement.Patrol);
        return enemy;
    }

    /// <summary>The template a free-roam encounter copies: gorillas and spiders on the counting layer, the others by their tag; an <paramref name="armed"/> thug carries a bat.</summary>
    public static Prefab Template(EnemyKind kind, bool armed = false)
    {
        lock (Templates)
        {
            if (!Templates.TryGetValue((kind, armed), out var prefab))
            {
                var sample = new EnemyPlacement(kind, new Pose(Vector3.Zero, 0f), [], EnemyKinds.AlwaysCounts(kind));
                prefab = new Prefab(kind.ToString(), () => Build(kind, sample.Layer, armed));
                Templates.Add((kind, armed), prefab);
            }
            return prefab;
        }
    }

    private static GameObject Build(EnemyKind kind, int layer, bool armed)
    {
        var enemy = FighterSetup.Handles(kind) ? Dress(FighterSetup.Build(kind, layer), kind) : OwnFighter(kind, layer, armed);
        MapMarkers.Enemy(enemy);
        return enemy;
    }

    /// <summary>The game's own thug or gunman (always counted): a solid body, the figure, then its mind and gear.</summary>
    private static GameObject OwnFighter(EnemyKind kind, int layer, bool armed)
    {
        var enemy = new GameObject(kind.ToString()) { Tag = EnemyKinds.Tag(kind), Layer = layer };
        var body = enemy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        float half = EnemyKinds.HalfWidth(kind), height = EnemyKinds.Height(kind);
        var box = enemy.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * half, height, 2f * half);
        box.Center = new Vector3(0f, height / 2f, 0f);

        var figure = HumanoidFigure.Build(enemy, Looks[kind]);
        RagdollSetup.Humanoid(enemy, figure);
        enemy.AddComponent<DeathFall>();
        if (kind == EnemyKind.Thug) EnemySetup.Thug(enemy, armed ? figure.Bone(HumanBodyBones.RightHand) : null);
        // The barrel (the box's length, where the muzzle sits) runs on from the forearm out of the
        // fist, so the levelled hand points it along the aim.
        else EnemySetup.Gunman(enemy, Shapes.Part(figure.Bone(HumanBodyBones.RightHand), "Gun", Mesh.Box, GunMetal, new Vector3(0f, -0.17f, 0.04f), new Vector3(0.07f, 0.14f, 0.36f), Quat.Euler(90f, 0f, 0f)).Transform);
        return enemy;
    }

    /// <summary>The rigged figure a kit fighter is seen as.</summary>
    private static GameObject Dress(GameObject fighter, EnemyKind kind)
    {
        switch (kind)
        {
            case EnemyKind.GiantSpider: SpiderRig.Build(fighter, out _); break;
            case EnemyKind.RobotGorilla: RagdollSetup.Humanoid(fighter, GorillaRig.Build(fighter, Looks[kind]), mass: 180f); break;
            default: RagdollSetup.Humanoid(fighter, HumanoidFigure.Build(fighter, Looks[kind])); break;
        }
        return fighter;
    }
}
