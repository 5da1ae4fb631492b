/*
 * Tests the figures of heroes, enemies and passers-by: their bones and pieces, their outlines, the
 * joints between pieces, the reaction to a blow, and blinking. Figures come from two tables of
 * builders, one with the complete roles and one with bare figures of different proportions, and
 * are built inside a fresh GameFixture for each case. The joint test is the heaviest: it plays
 * each build through each key pose and measures the gap between neighbouring pieces triangle by
 * triangle, using the geometry helpers below it. Those helpers all work in world space.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;
using Xunit;
using static Emberwing.Engine.HumanBodyBones;
using P = Emberwing.Engine.HumanoidParameters;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The people's figures: every role built on the rig, joined in every pose, with eyes that blink.</summary>
public sealed class FigureBuildTests
{
    /// <summary>Each role as the game builds it.</summary>
    private static readonly Dictionary<string, Func<GameObject>> Roles = new()
    {
        ["hero 1"] = () => Hero(0),
        ["hero 2"] = () => Hero(1),
        ["hero 3"] = () => Hero(2),
        ["thug"] = () => EnemyFigures.Template(EnemyKind.Thug).Instantiate(Vector3.Zero, Quaternion.Identity),
        ["gunman"] = () => EnemyFigures.Template(EnemyKind.Gunman).Instantiate(Vector3.Zero, Quaternion.Identity),
        ["street fighter"] = () => EnemyFigures.Template(EnemyKind.StreetFighter).Instantiate(Vector3.Zero, Quaternion.Identity),
    };

    /// <summary>
    /// Taken from the table's keys, so a role added there is tested without a second list to keep
    /// up.
    /// </summary>
    public static TheoryData<string> RoleNames => new(Roles.Keys);

    private static GameObject Hero(int index)
    {
        var hero = HeroBuilder.Build(index, new Pose(Vector3.Zero, 0f), new GameObject("View").Transform).Hero;
        hero.SetActive(true);
        return hero;
    }

    /// <summary>
    /// A bare figure with what HumanoidFigure.Build puts on it, including the Animator the tests
    /// read. Anything further, such as a DriverPose, has to be added by the caller.
    /// </summary>
    private static GameObject Person(HumanoidLook look)
    {
        var person = new GameObject("Person");
        HumanoidFigure.Build(person, look);
        return person;
    }

    /// <summary>The pieces a bone must carry for the figure to read as a person.</summary>
    private static readonly (HumanBodyBones Bone, string Piece)[] Pieces =
    [
        (Head, "Head"), (Head, "Eyes"), (Head, "Pupils"), (Head, "Brows And Mouth"), (Neck, "Neck"), (Chest, "Torso"), (Spine, "Belly"), (Hips, "Pelvis"),
        (LeftUpperArm, "Upper Arm"), (LeftLowerArm, "Forearm"), (LeftHand, "Fist"), (RightHand, "Fist"),
        (LeftUpperLeg, "Thigh"), (RightLowerLeg, "Shin"), (LeftFoot, "Shoe"), (RightFoot, "Shoe"),
    ];

    [Theory]
    [MemberData(nameof(RoleNames))]
    public void Every_role_is_built_on_the_rig_with_its_pieces_on_their_bones(string role)
    {
        using var f = new GameFixture();
        var figure = f.Build(Roles[role]);
        var animator = figure.GetComponent<Animator>()!;
        Assert.NotNull(animator.Controller);
        // Covers the whole enum, so a bone added to it must exist on each role's skeleton.
        foreach (var bone in Enum.GetValues<HumanBodyBones>()) Assert.NotNull(animator.GetBoneTransform(bone));
        foreach (var (bone, piece) in Pieces)
            Assert.True(Piece(animator, bone, piece) is not null, $"{role}: no {piece} on the {bone}");
        // The fighting roles keep their ragdoll on the same skeleton and the solid body blows land on.
        if (role != "passer-by")
        {
            // Must be the same instance: with a skeleton of its own, the ragdoll would move other
            // bones than the ones being drawn.
            Assert.Same(animator.Skeleton, figure.GetComponent<Ragdoll>()!.Skeleton);
            Assert.Contains(figure.GetComponents<Collider>(), c => !c.IsTrigger);
        }
    }

    [Fact]
    public void The_roles_differ_in_outline_not_only_in_colour()
    {
        using var f = new GameFixture();
        // Describes a role by the sorted names of its meshes. Sorting makes the order of the
        // children irrelevant, and colours are left out, so two roles that differ only in material
        // give the same text. Plain boxes are skipped except the emblem, which may itself be a
        // box.
        string Outline(string role)
        {
            var figure = f.Build(Roles[role]);
            return string.Join(",", figure.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh != Mesh.Box || r.Name == "Emblem")
                .Select(r => r.Mesh!.Name).Order());
        }
        var outlines = Roles.Keys.Select(Outline).ToList();
        // Two equal outlines would collapse into one, making the distinct count smaller than the
        // number of roles.
        Assert.Equal(outlines.Count, outlines.Distinct().Count());
    }

    /// <summary>
    /// Looks only at the bone's direct children, so a piece of the same name on a bone further down
    /// is not mistaken for this one. A child with the right name but no renderer is passed over,
    /// and null means nothing was found.
    /// </summary>
    private static MeshRenderer? Piece(Animator animator, HumanBodyBones bone, string name)
    {
        var t = animator.GetBoneTransform(bone)!;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Name == name && t.GetChild(i).GetComponent<MeshRenderer>() is { } r) return r;
        return null;
    }

    /// <summary>Neighbouring pieces, parent first: each must touch the next at every pose.</summary>
    private static readonly (HumanBodyBones, string, HumanBodyBones, string)[] Joins =
    [
        (Hips, "Pelvis", Spine, "Belly"), (Spine, "Belly", Chest, "Torso"), (Chest, "Torso", Neck, "Neck"), (Neck, "Neck", Head, "Head"),
        (Chest, "Torso", LeftUpperArm, "Upper Arm"), (Chest, "Torso", RightUpperArm, "Upper Arm"),
        (LeftUpperArm, "Upper Arm", LeftLowerArm, "Forearm"), (RightUpperArm, "Upper Arm", RightLowerArm, "Forearm"),
        (LeftLowerArm, "Forearm", LeftHand, "Fist"), (RightLowerArm, "Forearm", RightHand, "Fist"),
        (Hips, "Pelvis", LeftUpperLeg, "Thigh"), (Hips, "Pelvis", RightUpperLeg, "Thigh"),
        (LeftUpperLeg, "Thigh", LeftLowerLeg, "Shin"), (RightUpperLeg, "Thigh", RightLowerLeg, "Shin"),
        (LeftLowerLeg, "Shin", LeftFoot, "Shoe"), (RightLowerLeg, "Shin", RightFoot, "Shoe"),
    ];

    /// <summary>Key poses: the parameters set, the speed walked, and the seconds after which the pose is read.</summary>
    private static readonly (string Pose, string[] Parameters, float Speed, float Seconds)[] KeyPoses =
    [
        ("idle", [], 0f, 1.5f),
        ("walk", [], 1.4f, 1.1f),
        ("run", [], 4f, 0.9f),
        ("sprint", [P.IsSprinting], 6.5f, 0.8f),
        ("crouch", [P.IsCrouching], 1.2f, 1f),
        ("punch", [P.Attack], 0f, 0.25f),
        ("kick", [P.Attack, "kick"], 0f, 0.35f),
        ("hit", [P.HitReaction], 0f, 0.2f),
        ("block", [P.IsBlocking], 0f, 0.6f),
        ("fall", ["!" + P.IsGrounded], 0f, 0.8f),
        ("cast", [P.Cast], 0f, 0.5f),
        ("drive", [P.Driving], 0f, 0.8f),
        ("ride", [P.Driving, "bike"], 0f, 0.8f),
        ("aim", [P.IsAiming], 0f, 0.6f),
        ("fire", [P.IsAiming, "fire"], 0f, 0.9f),
        ("dead", [P.IsDead], 0f, 2f),
    ];

    /// <summary>
    /// Builds of different proportions: the broad thug, passers-by of several heights and bulks, and the athletic hero with his hands on the
    /// controls when seated and the kick of his shots, which bend the limbs after the motion.
    /// </summary>
    private static readonly Dictionary<string, Func<GameObject>> Builds = new()
    {
        ["thug"] = () => Person(EnemyFigures.Look(EnemyKind.Thug)),
        ["passer-by 3"] = () => Person(CityPeople.Look(new RandomSource(3))),
        ["passer-by 7"] = () => Person(CityPeople.Look(new RandomSource(7))),
        ["passer-by 11"] = () => Person(CityPeople.Look(new RandomSource(11))),
        ["passer-by 19"] = () => Person(CityPeople.Look(new RandomSource(19))),
        ["hero"] = () =>
        {
            // Starts as a bare person and gets the shooter's controller, DriverPose and Recoil by
            // hand. The other builds lack the last two, so the bike and fire cases skip those
            // parts for them.
            var hero = Person(HeroBuilder.Looks[0]);
            hero.GetComponent<Animator>()!.Controller = HumanoidAnimatorController.Shooter;
            hero.AddComponent<DriverPose>();
            hero.AddComponent<Recoil>();
            return hero;
        },
    };

    /// <summary>
    /// Crosses the builds with the key poses: 6 builds and 16 poses make 96 cases. A new entry in
    /// either table is multiplied by the other.
    /// </summary>
    public static TheoryData<string, string, string[], float, float> Poses
    {
        get
        {
            var data = new TheoryData<string, string, string[], float, float>();
            foreach (var build in Builds.Keys)
                foreach (var (pose, parameters, speed, seconds) in KeyPoses)
                    data.Add(build, pose, parameters, speed, seconds);
            return data;
        }
    }

    /// <summary>
    /// Sets up one pose, then steps through its duration and checks the joins every tenth of a
    /// second. A failure names the build, the pose, the time and the two pieces that came apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void Limbs_stay_joined_to_the_body_through_every_motion(string build, string pose, string[] parameters, float speed, float seconds)
    {
        using var f = new GameFixture();
        var figure = f.Build(Builds[build]);
        var animator = figure.GetComponent<Animator>()!;
        f.Step(3);
        // Most entries are animator parameters, but "kick", "bike" and "fire" are words of this
        // test and must be caught before the general cases. No step is taken inside the loop, so
        // the animator meets all the settings together: for a kick, the attack trigger and the
        // attack number arrive in the same step.
        foreach (var p in parameters)
        {
            if (p == "kick") animator.SetInteger(P.AttackID, 3);
            else if (p == "bike") { if (figure.GetComponent<DriverPose>() is { } seat) seat.Seat = DriverSeat.Bike; }
            else if (p == "fire") { }
            else if (p.StartsWith('!')) animator.SetBool(p[1..], false);
            else if (p is P.Attack or P.HitReaction) animator.SetTrigger(p);
            else animator.SetBool(p, true);
        }
        // Null for a build without Recoil, whose fire case is then the aiming pose held for
        // longer.
        var recoil = parameters.Contains("fire") ? figure.GetComponent<Recoil>() : null;
        // Read the pose at several moments, so a swing's extreme is among them.
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            // The first kick comes once the aim has had about 0.4 s to come up, and repeats on
            // each later pass, so the arms are checked under recoil again and again.
            if (recoil is not null && t > 0.35f) recoil.Kick(1.5f);
            // Six steps of a sixtieth of a second make up the tenth by which t advances, so the
            // pose is read at the end of each interval.
            for (int i = 0; i < 6; i++)
            {
                // The speed is not given to the animator as a parameter; the figure is really
                // moved. At 6.5 m/s that is about 0.11 m a step.
                figure.Transform.Position += new Vector3(0f, 0f, speed / 60f);
                f.Step();
            }
            foreach (var (parentBone, parentPiece, childBone, childPiece) in Joins)
            {
                // A missing piece would throw here; the test of pieces on their bones is the one
                // that reports it by name.
                float gap = Gap(Piece(animator, parentBone, parentPiece)!, Piece(animator, childBone, childPiece)!);
                Assert.True(gap < 0.012f, $"{build} {pose} at {t:0.0} s: {childPiece} on the {childBone} stands {gap:0.000} m off the {parentPiece}");
            }
        }
    }

    /// <summary>
    /// How far apart two pieces' surfaces come: the nearest of points spread over one piece's
    /// triangles (corners, edge middles, centres) to the other piece's triangles. A point of either
    /// piece buried in the other means the two overlap, a gap of zero: otherwise a point sunk deep
    /// into its neighbour would read as standing off it by its depth.
    /// </summary>
    private static float Gap(MeshRenderer a, MeshRenderer b)
    {
        var ofA = WorldTriangles(a);
        var ofB = WorldTriangles(b);
        // Overlap is tested both ways, since a small piece can be sunk in a large one that has
        // none of its own points inside the small one.
        if (SurfacePoints(ofA).Any(p => Inside(p, ofB)) || SurfacePoints(ofB).Any(p => Inside(p, ofA))) return 0f;
        // Points of a are measured against the full triangles of b. As a is only sampled, the
        // result can be larger than the true gap but not smaller, so a pass can be relied on.
        // Squared distances are compared and one root is taken at the end. With no points at all
        // the result stays huge, and the join fails.
        float best = float.MaxValue;
        foreach (var p in SurfacePoints(ofA))
            foreach (var (x, y, z) in ofB)
                best = MathF.Min(best, Vector3.DistanceSquared(p, Vec3.ClosestOnTriangle(p, x, y, z)));
        return MathF.Sqrt(best);
    }

    /// <summary>A skewed direction, so a ray from a piece's point meets no edge or corner of the pieces' regular grids.</summary>
    private static readonly Vector3 Probe = Vector3.Normalize(new Vector3(0.1234f, 0.9871f, 0.4567f));

    /// <summary>Whether a point lies within a closed piece: a ray from it crosses the piece's surface an odd number of times.</summary>
    private static bool Inside(Vector3 p, List<(Vector3, Vector3, Vector3)> triangles)
    {
        // Intersects the ray with each triangle by the Möller-Trumbore method and counts the hits.
        // A point inside a box leaves it once, which is odd; a point under the box enters and
        // leaves, which is even. This holds only for closed meshes, because a hole would lose a
        // crossing.
        int crossings = 0;
        foreach (var (x, y, z) in triangles)
        {
            var e1 = y - x;
            var e2 = z - x;
            var h = Vector3.Cross(Probe, e2);
            float det = Vector3.Dot(e1, h);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area. Skipping it also avoids the division below.
            if (MathF.Abs(det) < 1e-12f) continue;
            // Dividing by the determinant here scales u, v and the distance along the ray in one
            // go, since each is built from s.
            var s = (p - x) / det;
            float u = Vector3.Dot(s, h);
            // u and v are the hit's shares along the two edges from x. It lies in the triangle
            // when neither is negative and their sum is at most 1: 0.3 and 0.4 hit, 0.7 and 0.6
            // miss.
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(Probe, q);
            if (v < 0f || u + v > 1f) continue;
            // The value is the distance along the ray. Hits behind the point do not count, nor
            // does the surface the point itself may lie on, which would otherwise flip the result.
            if (Vector3.Dot(e2, q) > 1e-6f) crossings++;
        }
        return crossings % 2 == 1;
    }

    /// <summary>
    /// Turns the mesh into triangles in world space, reading the index list three at a time. Two
    /// pieces hang on different bones with their own turn and scale, so their vertices can be
    /// compared only after this.
    /// </summary>
    private static List<(Vector3, Vector3, Vector3)> WorldTriangles(MeshRenderer r)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var v = r.Mesh!.Vertices;
        var t = r.Mesh.Triangles;
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < t.Length; i += 3)
            list.Add((Vector3.Transform(v[t[i]], world), Vector3.Transform(v[t[i + 1]], world), Vector3.Transform(v[t[i + 2]], world)));
        return list;
    }

    /// <summary>
    /// Gives one corner, one edge middle and the centre of each triangle, leaving its other corners
    /// and edges to the neighbours that share them. For (0,0,0), (2,0,0), (0,2,0) the points are
    /// (0,0,0), (1,0,0) and about (0.67,0.67,0). They are produced one by one, so a search can stop
    /// at the first match.
    /// </summary>
    private static IEnumerable<Vector3> SurfacePoints(List<(Vector3, Vector3, Vector3)> triangles)
    {
        foreach (var (x, y, z) in triangles)
        {
            yield return x;
            yield return (x + y) / 2f;
            yield return (x + y + z) / 3f;
        }
    }

    /// <summary>Where the striker stands (in the struck figure's frame), and which way the head must be thrown (x right, z forward).</summary>
    public static TheoryData<string, Vector3, Vector2> Blows => new()
    {
        { "in front", new Vector3(0f, 0f, 1.5f), new Vector2(0f, -1f) },
        { "behind", new Vector3(0f, 0f, -1.5f), new Vector2(0f, 1f) },
        { "on the right", new Vector3(1.5f, 0f, 0f), new Vector2(-1f, 0f) },
        { "on the left", new Vector3(-1.5f, 0f, 0f), new Vector2(1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_throws_the_head_away_from_the_striker(string where, Vector3 striker, Vector2 thrown)
    {
        using var f = new GameFixture();
        var figure = f.Build(() => Person(EnemyFigures.Look(EnemyKind.Thug)));
        // Turned so that the figure's axes and the world's differ; a reaction worked out in the
        // wrong space would throw the head off to one side.
        figure.Transform.Rotation = Quat.Euler(0f, 40f, 0f);
        var animator = figure.GetComponent<Animator>()!;
        var head = animator.GetBoneTransform(Head)!;
        f.Step(5);
        // The head's place before the blow, in the figure's own frame, where the directions of the
        // table are given too.
        var rest = figure.Transform.InverseTransformPoint(head.Position);
        var from = new GameObject("Striker").Transform;
        from.Position = figure.Transform.TransformPoint(striker);
        Emberwing.Kits.CharacterBase.PlayHitReaction(animator, figure.Transform, new Emberwing.Kits.Damage(10) { sender = from });
        // Keeps the furthest the head gets in the wanted direction over 20 steps. The dot product
        // ignores sideways motion and is negative for the wrong way: struck from the right, a move
        // of (-0.08, 0.02) against (-1, 0) counts as 0.08. Starting from zero, a head thrown only
        // the wrong way fails.
        float most = 0f;
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            var moved = figure.Transform.InverseTransformPoint(head.Position) - rest;
            most = MathF.Max(most, Vector2.Dot(new Vector2(moved.X, moved.Z), thrown));
        }
        Assert.True(most > 0.06f, $"struck {where}, the head went only {most:0.000} m the right way");
    }

    /// <summary>
    /// Time, offset, and whether the eyes are shut. The rows place a blink of length Closed at the
    /// start of each Period, with the offset added to the time: at time 1 an offset of Period - 1
    /// lands on the start of the next blink. The moments are written in terms of the constants, so
    /// most rows follow when those change.
    /// </summary>
    public static TheoryData<float, float, bool> BlinkMoments => new()
    {
        { 0f, 0f, true },
        { Blink.Closed * 0.5f, 0f, true },
        { Blink.Closed * 1.5f, 0f, false },
        { Blink.Period - 0.01f, 0f, false },
        { Blink.Period + 0.01f, 0f, true },
        { 1f, Blink.Period - 1f, true },
        { 1f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(BlinkMoments))]
    public void Eyes_are_shut_only_in_the_moment_of_each_blink(float time, float offset, bool shut) =>
        Assert.Equal(shut, Blink.ShutAt(time, offset));

    [Fact]
    public void A_blink_squashes_the_eyes_and_opens_them_again()
    {
        using var f = new GameFixture();
        var figure = f.Build(() => Person(HeroBuilder.Looks[0]));
        var blink = figure.GetComponent<Blink>()!;
        var eyes = Piece(figure.GetComponent<Animator>()!, Head, "Eyes")!.Transform;
        // Read before the first step as the measure of fully open eyes, against which both states
        // are judged.
        float open = eyes.LocalScale.Y;
        bool sawShut = false, sawOpen = false;
        // Runs ten frames longer than a whole period, so a blink falls within the run whatever
        // offset this figure has. A period of 4 s would take 250 frames.
        for (int i = 0; i < (int)(Blink.Period * 60f) + 10; i++)
        {
            f.Step();
            if (blink.IsShut) Assert.True(eyes.LocalScale.Y < 0.2f * open, $"shut, the eyes stand {eyes.LocalScale.Y:0.00} high");
            else Assert.Equal(open, eyes.LocalScale.Y, 4);
            sawShut |= blink.IsShut;
            sawOpen |= !blink.IsShut;
        }
        // Without this, a figure that never blinked, or never opened its eyes, would pass the
        // checks in the loop.
        Assert.True(sawShut && sawOpen);
    }

    [Fact]
    public void Offsets_spread_a_crowds_blinks()
    {
        var offsets = Enumerable.Range(1, 40).Select(i => Blink.OffsetFor($"Pedestrian {i}")).ToArray();
        Assert.All(offsets, o => Assert.InRange(o, 0f, Blink.Period));
        // Sorts the offsets into slots one blink long; two in the same slot have their eyes shut
        // at overlapping times. With a blink of 0.15 s, offsets of 0.31 and 0.44 both fall in slot
        // 2. The 40 names must fill more than 15 slots.
        Assert.True(offsets.Select(o => (int)(o / Blink.Closed)).Distinct().Count() > 15, "most of the crowd blinks together");
    }
}
