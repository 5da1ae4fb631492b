/*
 * Measures the finished enemy figures to make sure their proportions hold. Each test instantiates
 * a template in a fixture and steps it a few times before measuring. Sizes come from the world
 * bounds of the drawn parts, either joined over a whole figure by BoundsOf or taken from one named
 * Part, while limb lengths come from the animator's bones. The limits are ratios between measured
 * parts or figures, so they still hold if everything is scaled together.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using static Emberwing.Engine.HumanBodyBones;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The big enemies are built to read as what they are: a gorilla, not a robot person, and a spider bigger than a car.</summary>
public sealed class CreatureBuildTests
{
    private static Bounds BoundsOf(IEnumerable<MeshRenderer> parts)
    {
        // Health displays hang on the figure but are not part of its body; counted in, they would
        // make it look taller. At least one drawn part must remain, because the first one seeds
        // the box.
        var list = parts.Where(p => p.Mesh is not null && p.GetComponentInParent<Emberwing.Kits.HealthDisplay>() is null).ToList();
        var bounds = list[0].Bounds;
        foreach (var part in list.Skip(1)) bounds.Encapsulate(part.Bounds);
        return bounds;
    }

    /// <summary>
    /// Throws if no part has the name, so renaming a part in the figure builder breaks these tests.
    /// </summary>
    private static MeshRenderer Part(GameObject figure, string name) =>
        figure.GetComponentsInChildren<MeshRenderer>().First(r => r.Name == name);

    [Fact]
    public void The_giant_spider_stands_taller_and_spreads_wider_than_a_car()
    {
        using var f = new GameFixture();
        // The car is built 30 m away so that the two figures cannot touch and disturb each other's
        // pose.
        var (spider, car) = f.Build(() => (
            EnemyFigures.Template(EnemyKind.GiantSpider).Instantiate(Vector3.Zero, Quaternion.Identity),
            VehicleFigures.Car("Car", new Pose(new Vector3(30f, 0f, 0f), 0f), 0, isStatic: false)));
        f.Step(3);
        var spiderBox = BoundsOf(spider.GetComponentsInChildren<MeshRenderer>());
        var carBox = BoundsOf(car.GetComponentsInChildren<MeshRenderer>());
        Assert.True(spiderBox.Size.Y > carBox.Size.Y * 1.4f, $"spider {spiderBox.Size.Y:0.0} m high, car {carBox.Size.Y:0.0} m");
        // The longer horizontal side is used for both, so the result does not depend on which axis
        // the figure was built along.
        float spiderSpan = MathF.Max(spiderBox.Size.X, spiderBox.Size.Z), carLength = MathF.Max(carBox.Size.X, carBox.Size.Z);
        Assert.True(spiderSpan > carLength, $"spider {spiderSpan:0.0} m across, car {carLength:0.0} m long");
        // Its body for blows is as big as it looks: a hero's fist finds it, not empty air between its legs.
        var body = spider.GetComponent<BoxCollider>()!;
        Assert.True(body.Size.X > carBox.Size.X && body.Size.Y > carBox.Size.Y * 1.2f);
    }

    [Fact]
    public void The_robot_gorilla_has_a_broad_chest_long_arms_short_legs_and_a_small_head()
    {
        using var f = new GameFixture();
        var gorilla = f.Build(() => EnemyFigures.Template(EnemyKind.RobotGorilla).Instantiate(Vector3.Zero, Quaternion.Identity));
        f.Step(3);
        var animator = gorilla.GetComponent<Animator>()!;
        float Between(HumanBodyBones a, HumanBodyBones b) => Vector3.Distance(animator.GetBoneTransform(a)!.Position, animator.GetBoneTransform(b)!.Position);

        // Measured through the elbow and the knee, so a bent limb keeps its full length; shoulder
        // to hand in a straight line would come out short.
        float arm = Between(LeftUpperArm, LeftLowerArm) + Between(LeftLowerArm, LeftHand);
        float leg = Between(LeftUpperLeg, LeftLowerLeg) + Between(LeftLowerLeg, LeftFoot);
        Assert.True(arm > 2f * leg, $"arms {arm:0.00} m, legs {leg:0.00} m");

        // World bounds follow the world's axes. The gorilla is placed without rotation, so X is
        // its width.
        var chest = Part(gorilla, "Chest").Bounds.Size;
        var skull = Part(gorilla, "Skull").Bounds.Size;
        var pelvis = Part(gorilla, "Pelvis").Bounds.Size;
        Assert.True(chest.X > 4f * skull.X, $"chest {chest.X:0.00} m wide, head {skull.X:0.00} m");
        Assert.True(chest.X > 2f * pelvis.X, $"chest {chest.X:0.00} m wide, hips {pelvis.X:0.00} m");
        // The head sits low between the shoulders, not on a neck above them.
        float shoulders = Part(gorilla, "Shoulders").Bounds.Max.Y;
        // The skull's top may rise above the shoulders by less than the skull's own height: with
        // shoulders at 1.8 m and a 0.3 m skull, the limit is 2.1 m.
        Assert.True(Part(gorilla, "Skull").Bounds.Max.Y < shoulders + skull.Y, "the head towers over the shoulders");
    }
}
