/*
 * Plays short combat scenes in the shared window and checks the hero's gun through both game state
 * and picture pixels. Each test starts from Aiming, which arms the hero and holds the aim, then
 * disposes the stage it gets back. Pixel counts in fixed or computed rectangles tell whether the
 * crosshair and scope are drawn, while ray casts and bone positions check the gun's line and the
 * fallen body.
 */
using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Content;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Shooter;
using Emberwing.Kits;

namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// The hero's gun as the window shows it: the crosshair where the aim points and the gun along
/// that line, the scope's view, and a gunman shot dead lying on the street as a limp body.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShooterWindowTests(WindowFixture window)
{
    /// <summary>The free-roam stage with hero 1 holding <paramref name="weapon"/>, loaded, and aiming.</summary>
    private static (CombatStage Stage, ShooterManager Manager, AimCanvas Canvas) Aiming(WindowFixture window, string weapon)
    {
        // The caller must dispose the returned stage. Mouse button 1 is never released here, so
        // the hero goes on aiming through the rest of the test; the 1.5 s give the aim time to
        // settle.
        var stage = new CombatStage(window, hero: 1);
        var ammo = stage.Hero.GetComponent<AmmoStore>()!;
        ammo.Find(weapon)!.count = 60;
        stage.Hero.GetComponent<WeaponInventory>()!.Give(weapon);
        stage.Step(2);
        stage.Keys.SetMouseButton(1, true);
        stage.StepSeconds(1.5f);
        return (stage, stage.Hero.GetComponent<ShooterManager>()!, GameObject.FindObjectOfType<AimCanvas>()!);
    }

    [WindowFact]
    public void Aiming_shows_the_crosshair_where_the_camera_looks_and_the_gun_points_along_the_same_line()
    {
        var (stage, manager, canvas) = Aiming(window, GunBuilder.Pistol);
        using var _ = stage;
        var picture = stage.Picture("hero-aiming");

        Assert.True(canvas.IsAimActive && canvas.CrosshairValid);
        // The viewport position is a fraction of the picture: 0.5 across a picture 1280 wide gives
        // pixel 640.
        var cross = new Vector2(canvas.CrosshairViewport.X * picture.Width, canvas.CrosshairViewport.Y * picture.Height);
        var ring = new Rect(cross.X - 20f, cross.Y - 20f, 40f, 40f);
        int white = CombatWindowTests.Count(picture, ring, static (r, g, b) => r > 225 && g > 225 && b > 225);
        Assert.True(white > 40, $"only {white} white crosshair pixels round {cross}");

        // The gun's line, carried as far as the aim point, lands on the crosshair.
        var view = stage.Camera.Transform;
        // The ray starts at the camera, not the gun, and uses the manager's own target layers, so
        // it finds the point the player is looking at.
        Assert.True(Physics.Raycast(view.Position, view.Forward, out var hit, 600f, manager.AimTargetLayers, QueryTriggerInteraction.Ignore));
        var gun = manager.CurrentWeapon!;
        var muzzle = gun.Muzzle!.Position;
        // The muzzle sits away from the camera, so its line meets the view line only near the
        // target. It is therefore extended by the muzzle's distance to the hit before being
        // projected, and may land up to 45 pixels off.
        var along = stage.OnScreen(muzzle + gun.AimReference!.Forward * Vector3.Distance(muzzle, hit.Point));
        Assert.True(Vector2.Distance(new Vector2(along.X, along.Y), cross) < 45f, $"the gun points at {along}, the crosshair sits at {cross}");
    }

    [WindowFact]
    public void The_scope_key_shows_the_zoomed_view_inside_a_dark_frame_and_the_key_again_takes_it_away()
    {
        var (stage, _, canvas) = Aiming(window, GunBuilder.Rifle);
        using var _ = stage;
        var before = stage.Picture("scope-off");
        stage.Tap(Key.Z);
        stage.Step(2);
        var scoped = stage.Picture("scope-on");

        Assert.True(canvas.IsScopeCameraActive);
        var shade = new Rect(20f, 300f, 200f, 120f);
        static bool Dark(byte r, byte g, byte b) => r < 25 && g < 25 && b < 25;
        // Of these 24000 pixels more than 21600 must be dark with the scope on, and fewer than
        // 12000 before it. The second check shows that the scope, not the street, makes the side
        // dark.
        int area = 200 * 120;
        Assert.True(CombatWindowTests.Count(scoped, shade, Dark) > area * 9 / 10, "the scope's frame does not darken the side of the view");
        Assert.True(CombatWindowTests.Count(before, shade, Dark) < area / 2, "the side was dark before the scope");
        var lens = new Rect(560f, 300f, 160f, 120f);
        Assert.True(CombatWindowTests.Count(scoped, lens, Dark) < lens.Width * lens.Height / 3, "the lens shows no view");

        stage.Tap(Key.Z);
        Assert.False(canvas.IsScopeCameraActive);
    }

    [WindowFact]
    public void A_gunman_shot_dead_falls_limp_and_lies_on_the_street()
    {
        var (stage, manager, _) = Aiming(window, GunBuilder.Pistol);
        using var _ = stage;
        var gunman = stage.SpawnAhead(EnemyKind.Gunman, 7f).GetComponent<EnemyAI2>()!;
        var skeleton = gunman.GetComponent<Ragdoll>()!.Skeleton!;
        stage.StepSeconds(0.3f);
        for (int i = 0; i < 12 && !gunman.isDead; i++)
        {
            // The position is read again for each shot because the gunman can move between them.
            // Up to 12 shots, 0.3 s apart, are allowed.
            var chest = gunman.Transform.Position + new Vector3(0f, 1.3f, 0f);
            manager.Shoot(chest);
            stage.StepSeconds(0.3f);
        }
        Assert.True(gunman.isDead, "the shots never killed the gunman");
        stage.Step(6);
        stage.Picture("gunman-falling");
        stage.StepSeconds(1.5f);
        stage.Picture("gunman-fallen");

        // Height is measured from the gunman's own transform. A body still standing fails, as its
        // chest was aimed at 1.3 above that point and the limit is 0.45.
        float ground = gunman.Transform.Position.Y;
        foreach (var bone in new[] { HumanBodyBones.Hips, HumanBodyBones.Head, HumanBodyBones.Chest })
            Assert.InRange(skeleton.Bone(bone)!.Position.Y - ground, -0.1f, 0.45f);
        // At least ten rigid bodies under the skeleton mean that the limbs are simulated
        // separately and not as one stiff piece.
        Assert.True(skeleton.Root.GetComponentsInChildren<Rigidbody>().Length >= 10);
    }
}
