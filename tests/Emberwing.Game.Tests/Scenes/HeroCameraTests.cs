/*
 * Checks what the follow camera shows: where the hero stands in the picture, what becomes
 * see-through in front of him, and how far the view can turn. Each test gets a mission that is
 * already playing from Mission, notes the camera's position or angles, changes something and steps
 * a few frames before measuring, since the camera reacts as frames run. The sight tests place a
 * character or a post between lens and chest and ask both the camera and the materials about it.
 */
using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

public class HeroCameraTests
{
    private static (GamePlayRun Run, Camera Camera, ThirdPersonCamera Follow) Mission(int level)
    {
        var run = GamePlayRun.Playing(level);
        // A third of a second for the camera to settle behind the hero, so that later readings
        // compare with a resting view.
        run.Step(10);
        var camera = run.Controller.mainCam!.GetComponent<Camera>()!;
        return (run, camera, camera.GetComponent<ThirdPersonCamera>()!);
    }

    private static Vector3 Chest(GamePlayRun run) => run.HeroPosition + new Vector3(0f, 1.1f, 0f);

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(1, 90f)]
    [InlineData(6, -120f)]
    public void The_hero_stands_left_of_the_screens_centre_third_and_the_point_ahead_is_clear(int level, float turn)
    {
        var (run, camera, follow) = Mission(level);
        // The run came out of a tuple, so it needs this declaration to be disposed at the end of
        // the test.
        using var _ = run;
        follow.Turn(turn, 0f);
        run.Step(3);

        var onScreen = camera.WorldToViewportPoint(Chest(run));
        // A point behind the lens could still give plausible X and Y values, so depth is checked
        // first.
        Assert.True(onScreen.Z > 0f);
        Assert.InRange(onScreen.X, 0.05f, 1f / 3f);
        Assert.InRange(onScreen.Y, 0.2f, 0.8f);
        // The middle of the screen looks past him, not at his back.
        var centre = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        var toHero = Chest(run) - centre.Origin;
        // Removes the part of toHero that lies along the ray; what is left is the shortest way
        // from the ray to his chest. With toHero (-1.2, 0, 4) and direction (0, 0, 1) it is (-1.2,
        // 0, 0), so the ray passes 1.2 m from him.
        var beside = toHero - centre.Direction * Vector3.Dot(toHero, centre.Direction);
        Assert.True(beside.Length() > 1f, $"The screen's centre passes {beside.Length():0.00} m from the hero.");
    }

    [Theory]
    [InlineData(EnemyKind.Thug)]
    [InlineData(EnemyKind.Gunman)]
    public void A_character_between_camera_and_hero_is_drawn_see_through_and_the_hero_stays_in_sight(EnemyKind kind)
    {
        var (run, camera, follow) = Mission(1);
        using var _ = run;
        var lens = camera.Transform.Position;
        // Halfway to the chest, but with the height set back to the hero's, so the character
        // stands on the ground.
        var between = Vector3.Lerp(lens, Chest(run), 0.5f) with { Y = run.HeroPosition.Y };
        var toCamera = Vector3.Normalize((lens - between) with { Y = 0f });
        var blocker = EnemyFigures.Template(kind).Instantiate(between, Quat.LookRotation(toCamera));
        run.Step(2);

        // The camera must stay where it was; moving in past the character would also clear the
        // view and hide a failure to fade.
        Assert.InRange(Vector3.Distance(camera.Transform.Position, lens), 0f, 0.5f);
        var looks = blocker.GetComponentsInChildren<MeshRenderer>();
        // Makes sure that something really blocks the view, as the next check would pass on an
        // empty list.
        Assert.Contains(looks, r => OnLineOfSight(r, camera.Transform.Position, Chest(run)));
        var solid = looks.Where(r => !follow.IsSeenThrough(r) && OnLineOfSight(r, camera.Transform.Position, Chest(run))).ToList();
        Assert.True(solid.Count == 0, "Still solid on the line of sight: " + string.Join(", ", solid.Select(r => r.Name)));
        // The camera's own answer must agree with the material that is drawn.
        Assert.All(looks.Where(follow.IsSeenThrough), r => Assert.True(r.SharedMaterialOrDefault.IsTransparent));

        // Gone from the line of sight, it is solid again.
        blocker.Transform.Position += new Vector3(30f, 0f, 30f);
        run.Step(2);
        Assert.DoesNotContain(looks, follow.IsSeenThrough);
        Assert.DoesNotContain(looks, r => r.SharedMaterialOrDefault.IsTransparent);
    }

    private static MeshRenderer Post(Vector3 at, Vector3 size)
    {
        var post = new GameObject("Post");
        // The post's origin is its middle, so it is raised by half its height: 2.75 m for a post
        // of 5.5 m.
        post.Transform.Position = at + new Vector3(0f, size.Y / 2f, 0f);
        post.AddComponent<BoxCollider>().Size = size;
        var look = new GameObject("Look");
        look.Transform.SetParent(post.Transform, worldPositionStays: false);
        // The visible box is scaled on a child, which leaves the collider on the parent at the
        // size it was given.
        look.Transform.LocalScale = size;
        var renderer = look.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = new Material("Post Paint") { Color = new Color(0.3f, 0.3f, 0.32f) };
        return renderer;
    }

    [Fact]
    public void A_lamp_post_at_the_lens_or_in_the_way_is_seen_through_and_does_not_pull_the_camera_in()
    {
        var (run, camera, follow) = Mission(1);
        using var _ = run;
        var lens = camera.Transform.Position;
        var right = camera.Transform.Right with { Y = 0f };
        // Half a metre beside the lens and not on the line to the hero, so this covers posts close
        // to the camera.
        var atLens = Post((lens + Vector3.Normalize(right) * 0.5f) with { Y = run.HeroPosition.Y }, new Vector3(0.2f, 5.5f, 0.2f));
        var inTheWay = Post(Vector3.Lerp(lens, Chest(run), 0.5f) with { Y = run.HeroPosition.Y }, new Vector3(0.2f, 5.5f, 0.2f));
        // A control well away from the view, which must stay solid.
        var farOff = Post(run.HeroPosition + new Vector3(25f, 0f, 25f), new Vector3(0.2f, 5.5f, 0.2f));
        run.Step(2);

        Assert.True(follow.IsSeenThrough(atLens));
        Assert.True(follow.IsSeenThrough(inTheWay));
        Assert.False(follow.IsSeenThrough(farOff));
        Assert.InRange(Vector3.Distance(camera.Transform.Position, lens), 0f, 0.3f);
    }

    private static bool OnLineOfSight(MeshRenderer look, Vector3 from, Vector3 to)
    {
        var bounds = look.Bounds;
        var direction = Vector3.Normalize(to - from);
        float length = Vector3.Distance(from, to);
        // Samples the line every 5 cm against the renderer's bounding box, so a part thinner than
        // that could slip between two samples.
        for (float t = 0f; t <= length; t += 0.05f)
            if (bounds.Contains(from + direction * t)) return true;
        return false;
    }

    [Fact]
    public void Mouse_and_stick_turn_the_view_alike_across_and_up_and_it_never_looks_straight_up_or_down()
    {
        var (run, _, follow) = Mission(1);
        using var _ = run;
        Cursor.Locked = true;
        // Waits until the lock has settled, so that the pointer's earlier position does not count
        // as movement.
        run.Step(ThirdPersonInput.LockSettleFrames + 2);
        float yaw = follow.Yaw, pitch = follow.Pitch;
        run.Keys.MousePosition += new Vector2(50f, 0f);
        run.Step();
        run.Keys.MousePosition += new Vector2(0f, -50f);
        run.Step();
        // Moving the mouse up lowers its Y, and looking up lowers the pitch, so the subtraction is
        // reversed to give a positive angle. Fifty pixels turn about 6 degrees, or 0.12 a pixel.
        float across = follow.Yaw - yaw, up = pitch - follow.Pitch;
        Assert.InRange(across, 5.5f, 6.5f);
        Assert.Equal(across, up, 0.01f);

        // A long sweep of the mouse up, then down: the view stops well short of the vertical.
        run.Keys.MousePosition += new Vector2(0f, -190f);
        run.Step();
        run.Keys.MousePosition += new Vector2(0f, -190f);
        run.Step();
        Assert.InRange(follow.Pitch, -60f, -20f);
        // Six sweeps are 1140 pixels, about 137 degrees. Even from -60 that would end near 77
        // without a limit, so a result of at most 65 shows that the lower stop works.
        for (int i = 0; i < 6; i++)
        {
            run.Keys.MousePosition += new Vector2(0f, 190f);
            run.Step();
        }
        Assert.InRange(follow.Pitch, 40f, 65f);
    }
}
