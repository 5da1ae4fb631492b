using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Street;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The city's people: wanderers on the navigation mesh, started from the plan's pedestrian spots,
/// and a few who walk the sidewalk loop round a block. Everyone is dressed from a palette by a
/// seeded draw, so the same city has the same crowd, and everyone runs from fire, blasts, shots
/// and cars on the pavement and makes way for a horn.
/// </summary>
public static class CityPeople
{
    public const string RootName = "City People";

    /// <summary>Wanderers put about the hero's start on top of those at the plan's spots, so the first street is alive.</summary>
    public const int NearHeroCount = 10;
    public const int LoopWalkerCount = 6;
    /// <summary>Crowd walkers set off in each waypoint zone (they drift on to another zone now and then).</summary>
    public const int CrowdWalkersPerZone = 1;
    public const int SpotSpacing = 2;
    /// <summary>Farther from the camera than this a walker's limbs are not posed; at that range a person is a few pixels tall.</summary>
    public const float PoseCullDistance = 80f;

    /// <summary>Nobody starts closer than this to where the hero starts, nor farther than <see cref="NearHeroReach"/> when put there for him.</summary>
    public const float HeroRoom = 6f;
    public const float NearHeroReach = 45f;

    /// <summary>How far wanderers keep from a hero.</summary>
    public const float HeroRadius = 0.5f;

    private static readonly Color[] Shirts =
    [
        new(0.8f, 0.2f, 0.18f), new(0.2f, 0.35f, 0.7f), new(0.92f, 0.9f, 0.85f), new(0.25f, 0.55f, 0.3f), new(0.95f, 0.72f, 0.2f),
        new(0.55f, 0.3f, 0.6f), new(0.15f, 0.15f, 0.17f), new(0.9f, 0.5f, 0.6f), new(0.4f, 0.65f, 0.8f), new(0.6f, 0.45f, 0.3f),
    ];
    private static readonly Color[] Trousers =
    [
        new(0.15f, 0.2f, 0.35f), new(0.1f, 0.1f, 0.11f), new(0.45f, 0.4f, 0.32f), new(0.3f, 0.3f, 0.32f), new(0.55f, 0.25f, 0.2f),
    ];
    private static readonly Color[] Skins =
    [
        new(0.95f, 0.78f, 0.64f), new(0.85f, 0.66f, 0.52f), new(0.66f, 0.47f, 0.34f), new(0.45f, 0.31f, 0.22f), new(0.3f, 0.2f, 0.14f),
    ];
    private static readonly Color[] Hair =
    [
        new(0.08f, 0.06f, 0.05f), new(0.3f, 0.18f, 0.1f), new(0.75f, 0.6f, 0.35f), new(0.55f, 0.55f, 0.55f), new(0.5f, 0.15f, 0.08f),
    ];

    /// <summary>
    /// Fills the city round the navigation mesh already baked: a wanderer on every other pedestrian
    /// spot of the plan and a few more near the hero's start, the loop walkers, and room kept round
    /// each hero.
    /// </summary>
    public static GameObject Build(CityPlan plan, Vector3 heroStart, IEnumerable<GameObject?> heroes, IReadOnlyList<WaypointArea> zones)
    {
        var root = new GameObject(RootName);
        var dress = new RandomSource(plan.Layout.Seed + 31);
        // Every other spot: enough people for busy sidewalks within a frame budget that also holds a mission's fight.
        var spots = plan.SpawnPointsOf(SpawnKind.Pedestrian).Where((_, i) => i % SpotSpacing == 0)
            .Where(s => Flat(s.Position - heroStart).Length() >= HeroRoom).ToList();
        spots.AddRange(AroundHero(heroStart, dress));
        var nerves = new RandomSource(plan.Layout.Seed + 47);
        for (int i = 0; i < spots.Count; i++) Nerves(Wanderer(root.Transform, spots[i], i, dress), nerves);
        for (int i = 0; i < LoopWalkerCount && plan.WaypointLoops.Count > 0; i++)
            Nerves(LoopWalker(root.Transform, plan.WaypointLoops[i * plan.WaypointLoops.Count / LoopWalkerCount], i, dress), nerves);
        for (int i = 0; i < zones.Count * CrowdWalkersPerZone; i++)
        {
            var walker = CrowdWalker(root.Transform, zones[i / CrowdWalkersPerZone], i, dress);
            var errands = walker.AddComponent<ZoneErrands>();
            errands.zones = [.. zones];
            errands.random = new RandomSource(plan.Layout.Seed + 100 + i);
            Nerves(walker, nerves);
        }
        foreach (var hero in heroes)
            if (hero is not null) hero.AddComponent<NavMeshObstacle>().Radius = HeroRadius;
        return root;
    }

    /// <summary>A passer-by's reactions to the street, each with draws of its own from the crowd's stream.</summary>
    public static Passerby Nerves(GameObject person, RandomSource nerves)
    {
        var passerby = person.AddComponent<Passerby>();
        passerby.random = new RandomSource(nerves.Range(1, int.MaxValue));
        return passerby;
    }

    /// <summary>Places on the walking area a short way from the hero, found by sampling the mesh.</summary>
    private static IEnumerable<SpawnPoint> AroundHero(Vector3 heroStart, RandomSource random)
    {
        int found = 0;
        for (int tries = 0; tries < 200 && found < NearHeroCount; tries++)
        {
            float angle = random.Range(0f, MathF.Tau), distance = random.Range(HeroRoom, NearHeroReach);
            var guess = heroStart + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
            if (!NavMesh.SamplePosition(guess, out var hit, 3f, My_AI_Controller.WanderAreaMask)) continue;
            if (Flat(hit.Position - heroStart).Length() < HeroRoom) continue;
            found++;
            yield return new SpawnPoint(SpawnKind.Pedestrian, hit.Position, random.Range(0f, 360f));
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static readonly HairStyle[] HairStyles = [HairStyle.Short, HairStyle.Short, HairStyle.Long, HairStyle.Bun, HairStyle.Bald];
    private static readonly Headwear[] Hats = [Headwear.None, Headwear.None, Headwear.None, Headwear.Cap, Headwear.Beanie];
    private static readonly Carried[] Carrying = [Carried.None, Carried.None, Carried.Bag, Carried.Backpack];
    private static readonly Color[] Coats = [new(0.3f, 0.22f, 0.15f), new(0.2f, 0.22f, 0.3f), new(0.55f, 0.5f, 0.4f), new(0.35f, 0.1f, 0.12f)];
    private static readonly Color[] ShoeColours = [new(0.12f, 0.1f, 0.09f), new(0.9f, 0.9f, 0.88f), new(0.4f, 0.25f, 0.15f), new(0.2f, 0.25f, 0.5f)];

    /// <summary>
    /// One passer-by's clothes, hair and build, each choice drawn on its own, so a street of them
    /// never looks cloned: height, bulk, skin, shirt and sleeves, trousers or skirt, an open coat
    /// now and then, hair, a hat, a bag.
    /// </summary>
    public static HumanoidLook Look(RandomSource dress)
    {
        var hair = HairStyles[dress.Range(0, HairStyles.Length)];
        bool coat = dress.Value < 0.25f;
        return new(Shirts[dress.Range(0, Shirts.Length)], Trousers[dress.Range(0, Trousers.Length)], Skins[dress.Range(0, Skins.Length)],
            Hair[dress.Range(0, Hair.Length)], Scale: dress.Range(0.9f, 1.08f), Bulk: dress.Range(0.88f, 1.2f))
        {
            HairStyle = hair,
            Headwear = Hats[dress.Range(0, Hats.Length)],
            HeadwearColor = Shirts[dress.Range(0, Shirts.Length)],
            Garment = coat ? Garment.Jacket : Garment.None,
            GarmentColor = Coats[dress.Range(0, Coats.Length)],
            BareForearms = dress.Value < 0.45f,
            Skirt = hair is HairStyle.Long or HairStyle.Bun && dress.Value < 0.5f,
            Carried = Carrying[dress.Range(0, Carrying.Length)],
            CarriedColor = Coats[dress.Range(0, Coats.Length)],
            Shoes = ShoeColours[dress.Range(0, ShoeColours.Length)],
        };
    }

    /// <summary>
    /// A wanderer: an agent that places the body, the wander components (three in four carry both,
    /// the rest only the companion that also turns the body), a body a car can hit, a voice and a ragdoll.
    /// </summary>
    public static GameObject Wanderer(Transform parent, SpawnPoint spot, int index, RandomSource dress)
    {
        var person = Person(parent, $"Pedestrian {index + 1}", spot.Position, spot.Yaw, dress, out var figure);
        var model = figure.Model;

        LightBody(person);

        var agent = person.AddComponent<NavMeshAgent>();
        agent.Speed = dress.Range(1.1f, 1.7f);
        agent.Acceleration = 3f;
        agent.AngularSpeed = 240f;
        agent.Radius = 0.3f;
        agent.StoppingDistance = 0.3f;

        person.AddComponent<CharacterLocomotion>();
        CharacterSounds.Steps(person, 0.7f);
        var voice = person.AddComponent<AudioSource>();
        voice.Clip = CharacterSounds.Fall();
        voice.SpatialBlend = 1f;
        PedestrianRagdoll.Prepare(model);

        if (index % 4 != 3) person.AddComponent<My_AI_Controller>().playerRoot = model;
        var companion = person.AddComponent<AICharacterControl>();
        companion.playerRoot = model;
        // Struck by a car: a cry, or the body hitting the road.
        companion.deathSoundClips = [.. SoundBank.Shared.Variations(SoundNames.PedestrianCry), .. SoundBank.Shared.Variations(SoundNames.BodyFall)];
        return person;
    }

    /// <summary>A walker on a block's sidewalk loop: the loop's corners are the children of a path object beside it.</summary>
    public static GameObject LoopWalker(Transform parent, WaypointLoop loop, int index, RandomSource dress)
    {
        var path = new GameObject($"{loop.Name} path");
        path.Transform.SetParent(parent, worldPositionStays: false);
        var points = new List<GameObject>();
        for (int k = 0; k < loop.Points.Count; k++)
        {
            var point = new GameObject($"Point {k + 1}");
            point.Transform.SetParent(path.Transform, worldPositionStays: false);
            point.Transform.Position = loop.Points[k];
            points.Add(point);
        }
        bool reverse = index % 2 == 1;
        var start = reverse ? loop.Points[^1] : loop.Points[0];
        var person = Person(parent, $"Loop Walker {index + 1}", Vector3.Lerp(start, loop.Points[reverse ? 0 : 1], 0.3f), 0f, dress, out var figure);
        Hittable(person, figure);
        var walker = person.AddComponent<MyWayPoint>();
        walker.path = path;
        walker.waypoints = points.ToArray();
        walker.reverse = reverse;
        walker.rand = index == LoopWalkerCount - 1;
        walker.minDistance = 0.3f;
        walker.speed = dress.Range(1.2f, 1.6f);
        return person;
    }

    /// <summary>
    /// A light body that cars shove aside without losing much speed (never a post that stops
    /// them dead). It hovers clear of the floor, curbs and steps, so it touches nothing while it walks.
    /// </summary>
    private static void LightBody(GameObject person)
    {
        var body = person.AddComponent<Rigidbody>();
        body.Mass = PedestrianRagdoll.Mass;
        body.UseGravity = false;
        body.Drag = 10f;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var capsule = person.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.4f;
        capsule.Center = new Vector3(0f, 1.1f, 0f);
    }

    /// <summary>
    /// A light body that cars (and the zones' triggers) see, a voice, and a jointed body
    /// to fall limp in when a car runs into it, getting up again afterwards.
    /// </summary>
    private static void Hittable(GameObject person, RiggedBody figure)
    {
        LightBody(person);
        var voice = person.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        RagdollSetup.Humanoid(person, figure, PedestrianRagdoll.Mass);
        person.AddComponent<StreetFall>();
    }

    /// <summary>
    /// A crowd walker: the kit's AI character on the walk of its zone, who fights nobody. Its light
    /// body lets the zones' triggers see it, so walking into another zone moves it to that
    /// zone's walk (a brush with any other trigger sends it to the first zone).
    /// </summary>
    public static GameObject CrowdWalker(Transform parent, WaypointArea zone, int index, RandomSource dress)
    {
        var start = zone.waypoints[index % zone.waypoints.Count];
        var person = Person(parent, $"Crowd Walker {index + 1}", start, dress.Range(0f, 360f), dress, out var figure);
        Hittable(person, figure);
        person.AddComponent<NavMeshAgent>().Radius = 0.3f;
        var walker = person.AddComponent<CityAICharacter>();
        walker.TargetTag = "";
        walker.PatrolSpeed = dress.Range(1.1f, 1.6f);
        walker.RemoveAfter = 0f;
        walker.pathArea = zone;
        return person;
    }

    private static GameObject Person(Transform parent, string name, Vector3 at, float yaw, RandomSource dress, out RiggedBody figure)
    {
        var person = new GameObject(name);
        person.Transform.SetParent(parent, worldPositionStays: false);
        person.Transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        figure = HumanoidFigure.Build(person, Look(dress));
        figure.Animator.PoseCullDistance = PoseCullDistance;
        return person;
    }
}
