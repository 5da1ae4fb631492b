using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Engine;
using Emberwing.Game.Content.City;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// The hero camera in the city as the window shows it: standing under a tree's crown, or with his
/// back to a building, the view swung right round and up; at every stop the lens is in the open
/// and the hero is drawn where the camera puts him, not hidden behind leaves or bricks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CameraWindowTests(WindowFixture window)
{
    /// <summary>Where the camera's sweep starts looking at him: his chest, where the shirt shows.</summary>
    private static readonly Vector3 Chest = new(0f, 1.2f, 0f);

    /// <summary>Hero 1's red shirt under any of the city's light.</summary>
    private static bool Shirt(byte r, byte g, byte b) => r > 60 && r > 2 * g && r > 2 * b;

    /// <summary>The crowns' leaves.</summary>
    private static bool Leafy(byte r, byte g, byte b) => g > r + 15 && g > b + 25;

    private static Box NearestCrown(Vector2 to) =>
        CityObjects.Standard.Props.Where(p => p.Kind == SurfaceKind.Foliage).MinBy(p => Vector2.Distance(new(p.Center.X, p.Center.Z), to));

    /// <summary>A spot beside the trunk under a crown, and one just off the face of the building nearest it, the hero facing away from the wall.</summary>
    private static (Vector3 At, float Yaw) Spot(string by)
    {
        var crown = NearestCrown(new Vector2(-128f, -20f));
        var underCrown = new Vector3(crown.Center.X + 0.75f, 0f, crown.Center.Z);
        if (by == "tree") return (underCrown, 90f);
        var walls = CityObjects.Standard.Buildings.SelectMany(b => b.Parts).Where(p => p.Kind != SurfaceKind.Roof);
        var wall = walls.MinBy(p => Vector3.Distance(Closest(p, underCrown with { Y = p.Center.Y }), underCrown with { Y = p.Center.Y }));
        var face = Closest(wall, underCrown with { Y = wall.Center.Y });
        var outward = Vector3.Normalize((underCrown - face) with { Y = 0f });
        var at = face + outward * 0.6f;
        return (at, MathF.Atan2(outward.X, outward.Z) * Mathf.Rad2Deg);
    }

    private static Vector3 Closest(Box box, Vector3 point) => Vector3.Clamp(point, box.Center - box.Size / 2f, box.Center + box.Size / 2f);

    [WindowTheory]
    [InlineData("tree")]
    [InlineData("wall")]
    public void Looking_round_under_a_tree_or_against_a_wall_the_lens_stays_out_and_the_hero_in_sight(string by)
    {
        using var stage = new CombatStage(window, hero: 1);
        var (at, yaw) = Spot(by);
        // Down onto whatever is walked on there (the crown is above the ray's start).
        Assert.True(Physics.Raycast(at + Vector3.UnitY * 2f, -Vector3.UnitY, out var ground, 5f), $"no ground at {at}");
        var hero = stage.Hero;
        hero.Transform.SetPositionAndRotation(ground.Point, Quat.Euler(0f, yaw, 0f));
        stage.StepSeconds(1f);

        stage.Keys.GamepadConnected = true;
        for (int stop = 0; stop < 6; stop++)
        {
            // A quarter turn and a tilt up over the crown or the wall's top, then down again.
            stage.Keys.SetGamepadAxis(GamepadAxis.RightStickX, 1f);
            stage.Keys.SetGamepadAxis(GamepadAxis.RightStickY, stop < 3 ? -0.6f : 0.4f);
            stage.Step(24);
            stage.Keys.SetGamepadAxis(GamepadAxis.RightStickX, 0f);
            stage.Keys.SetGamepadAxis(GamepadAxis.RightStickY, 0f);
            stage.Step(2);

            var lens = stage.Camera.Transform.Position;
            var inside = Physics.OverlapSphere(lens, 0.12f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
                .Where(c => !c.Transform.IsChildOf(hero.Transform) && c.AttachedRigidbody is null).Select(c => c.Name).ToList();
            Assert.True(inside.Count == 0, $"{by}, stop {stop}: the lens at {lens} is inside {string.Join(", ", inside)}");

            var picture = stage.Picture($"camera-{by}-{stop}");
            var chest = stage.OnScreen(hero.Transform.Position + Chest);
            Assert.True(chest.Z > 0f, $"{by}, stop {stop}: the hero is behind the lens");
            int shirt = CombatWindowTests.Count(picture, new Rect(chest.X - 70f, chest.Y - 70f, 140f, 140f), Shirt);
            Assert.True(shirt > 150, $"{by}, stop {stop}: only {shirt} shirt pixels round the hero's chest at {chest}");
            int leaves = CombatWindowTests.Count(picture, new Rect(0f, 0f, picture.Width, picture.Height), Leafy);
            Assert.True(leaves < picture.Width * picture.Height / 3, $"{by}, stop {stop}: leaves cover {leaves} pixels");
        }
    }
}
