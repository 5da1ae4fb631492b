using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The enemies of each kind, as scene objects and as templates: a box figure dressed for its kind
/// with the kind's tag and a kinematic body the size the mission table plans for. Thugs and gunmen
/// get their own minds (<see cref="EnemySetup"/>); the other kinds a <see cref="PlaceholderEnemy"/>
/// that counts its death.
/// </summary>
public static class EnemyFigures
{
    private static readonly Dictionary<EnemyKind, HumanoidLook> Looks = new()
    {
        [EnemyKind.Thug] = new(new Color(0.5f, 0.52f, 0.55f), new Color(0.2f, 0.27f, 0.45f), new Color(0.85f, 0.66f, 0.52f), new Color(0.1f, 0.08f, 0.07f)),
        [EnemyKind.Gunman] = new(new Color(0.12f, 0.12f, 0.14f), new Color(0.16f, 0.17f, 0.14f), new Color(0.18f, 0.18f, 0.2f), new Color(0.08f, 0.08f, 0.09f)),
        [EnemyKind.StreetFighter] = new(new Color(0.92f, 0.48f, 0.12f), new Color(0.25f, 0.2f, 0.15f), new Color(0.62f, 0.45f, 0.32f), new Color(0.2f, 0.12f, 0.05f)),
        [EnemyKind.RobotGorilla] = new(new Color(0.42f, 0.45f, 0.5f), new Color(0.3f, 0.32f, 0.36f), new Color(0.35f, 0.37f, 0.42f), new Color(0.25f, 0.26f, 0.3f),
            Emblem: new Color(1f, 0.1f, 0.05f), Scale: 1.45f, Bulk: 1.6f),
    };

    private static readonly Material SpiderShell = new("Spider Shell") { Color = new Color(0.16f, 0.1f, 0.18f) };
    private static readonly Material SpiderLeg = new("Spider Leg") { Color = new Color(0.1f, 0.07f, 0.11f) };
    private static readonly Material SpiderEyes = new("Spider Eyes") { Color = new Color(1f, 0.15f, 0.1f), EmissionColor = new Color(1f, 0.1f, 0.05f) };
    private static readonly Material GunMetal = new("Gun") { Color = new Color(0.08f, 0.08f, 0.09f) };

    private static readonly Dictionary<EnemyKind, Prefab> Templates = new();

    /// <summary>An enemy placed for a story mission, counting as the mission's table says.</summary>
    public static GameObject Place(EnemyPlacement placement, int mission, Transform parent)
    {
        var enemy = Build(placement.Kind, placement.Layer, placement.CountsIn(mission));
        enemy.Transform.SetParent(parent, worldPositionStays: false);
        enemy.Transform.SetPositionAndRotation(placement.Pose.Position, Quat.Euler(0f, placement.Pose.Yaw, 0f));
        if (enemy.GetComponent<PlaceholderEnemy>() is { } brain) brain.Patrol = placement.Patrol;
        return enemy;
    }

    /// <summary>The template a free-roam encounter copies: gorillas and spiders on the counting layer, the others by their tag.</summary>
    public static Prefab Template(EnemyKind kind)
    {
        lock (Templates)
        {
            if (!Templates.TryGetValue(kind, out var prefab))
            {
                var sample = new EnemyPlacement(kind, new Pose(Vector3.Zero, 0f), [], EnemyKinds.AlwaysCounts(kind));
                prefab = new Prefab(kind.ToString(), () => Build(kind, sample.Layer, sample.CountsIn(0)));
                Templates.Add(kind, prefab);
            }
            return prefab;
        }
    }

    private static GameObject Build(EnemyKind kind, int layer, bool counts)
    {
        var enemy = new GameObject(kind.ToString()) { Tag = EnemyKinds.Tag(kind), Layer = layer };
        var body = enemy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        float half = EnemyKinds.HalfWidth(kind), height = EnemyKinds.Height(kind);
        var box = enemy.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f * half, height, 2f * half);
        box.Center = new Vector3(0f, height / 2f, 0f);

        if (kind is EnemyKind.Thug or EnemyKind.Gunman) return OwnFighter(enemy, kind);
        var brain = enemy.AddComponent<PlaceholderEnemy>();
        brain.Counts = counts;
        if (kind == EnemyKind.GiantSpider)
        {
            brain.Model = Spider(enemy);
            brain.Health = 160f;
            return enemy;
        }
        var limbs = HumanoidFigure.Build(enemy, Looks[kind]);
        if (kind == EnemyKind.RobotGorilla) brain.Health = 250f;
        brain.Model = limbs.Model;
        enemy.AddComponent<FigurePose>().Limbs = limbs;
        return enemy;
    }

    /// <summary>The game's own thug or gunman (always counted): the figure, then its mind and gear.</summary>
    private static GameObject OwnFighter(GameObject enemy, EnemyKind kind)
    {
        var limbs = HumanoidFigure.Build(enemy, Looks[kind]);
        enemy.AddComponent<FigurePose>().Limbs = limbs;
        if (kind == EnemyKind.Thug) EnemySetup.Thug(enemy);
        else EnemySetup.Gunman(enemy, Shapes.Part(limbs.RightArm, "Gun", Mesh.Box, GunMetal, new Vector3(0f, -0.6f, 0.18f), new Vector3(0.07f, 0.14f, 0.42f)).Transform);
        return enemy;
    }

    /// <summary>A giant spider: a round body and head, red eyes and four legs a side bent down to the ground.</summary>
    private static Transform Spider(GameObject owner)
    {
        var model = new GameObject("Model");
        model.Transform.SetParent(owner.Transform, worldPositionStays: false);
        var t = model.Transform;
        Shapes.Part(t, "Abdomen", Mesh.Sphere, SpiderShell, new Vector3(0f, 0.75f, -0.5f), new Vector3(1.5f, 0.95f, 1.7f));
        Shapes.Part(t, "Head", Mesh.Sphere, SpiderShell, new Vector3(0f, 0.65f, 0.55f), new Vector3(0.8f, 0.6f, 0.8f));
        foreach (float x in new[] { -0.15f, 0.15f })
            Shapes.Part(t, "Eye", Mesh.Box, SpiderEyes, new Vector3(x, 0.78f, 0.93f), new Vector3(0.1f, 0.1f, 0.06f));
        for (int i = 0; i < 4; i++)
        {
            float z = 0.55f - i * 0.35f;
            float spread = 30f - i * 20f;
            foreach (float side in new[] { -1f, 1f })
            {
                var hip = new GameObject("Leg");
                hip.Transform.SetParent(t, worldPositionStays: false);
                hip.Transform.LocalPosition = new Vector3(side * 0.3f, 0.7f, z);
                hip.Transform.LocalRotation = Quat.Euler(0f, side * spread, 0f);
                Shapes.Part(hip.Transform, "Thigh", Mesh.Box, SpiderLeg, new Vector3(side * 0.45f, 0.25f, 0f), new Vector3(0.95f, 0.1f, 0.1f), Quat.Euler(0f, 0f, side * 35f));
                Shapes.Part(hip.Transform, "Shin", Mesh.Box, SpiderLeg, new Vector3(side * 1.05f, -0.05f, 0f), new Vector3(0.1f, 1.35f, 0.1f), Quat.Euler(0f, 0f, side * -25f));
            }
        }
        return t;
    }
}
