/*
 * Checks how rounds move between clip and reserve, and how the carried guns are switched. Each
 * test builds a ShooterRig on a fresh GameFixture, acts through keys, the wheel or the manager
 * itself, and lets frames pass before reading the counts or the current weapon. A null current
 * weapon stands for bare fists.
 */
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Tests.Shooter;

public class AmmunitionTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// With 3 in the clip and 4 in reserve there is room for 9, so all 4 go in and 7 and 0 remain.
    /// A full clip takes nothing, and with no rounds at all both stay at zero.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 12, 11)]
    [InlineData(3, 4, 7, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(12, 5, 12, 5)]
    public void A_reload_fills_the_clip_from_the_rounds_carried_as_far_as_they_go(int clip, int reserve, int clipAfter, int reserveAfter)
    {
        var rig = ShooterRig.Build(game);
        var gun = rig.Equip(GunBuilder.Pistol, clip, reserve);
        game.Step(3);
        game.Press(Key.R);
        game.StepSeconds(2f);
        Assert.Equal((clipAfter, reserveAfter), (gun.Ammo, rig.Manager.ReserveOf(gun)));
    }

    [Fact]
    public void Each_shot_takes_a_round_from_the_clip_and_the_store_and_an_empty_clip_only_clicks()
    {
        var rig = ShooterRig.Build(game);
        var gun = rig.Equip(GunBuilder.Pistol, 2, 5);
        game.Step(3);
        var shots = 0;
        rig.Manager.onShot += _ => shots++;
        for (int i = 0; i < 3; i++)
        {
            // Fires through the manager, so no aiming or mouse input is involved. The pause after
            // each call lets the gun be ready again, so the third call fails for lack of rounds
            // alone.
            rig.Manager.Shoot(rig.Hero.Transform.Position + rig.Hero.Transform.Forward * 10f);
            game.StepSeconds(0.3f);
        }
        Assert.Equal(2, shots);
        // The store's total covers clip and reserve together: it began at 2 + 5 = 7 and two shots
        // leave 5.
        Assert.Equal((0, 5, 5), (gun.Ammo, rig.Manager.ReserveOf(gun), rig.Ammo.TotalAmmo));
    }

    [Fact]
    public void The_number_keys_and_the_wheel_switch_between_fists_and_the_guns_carried()
    {
        var rig = ShooterRig.Build(game);
        game.Step(2);
        game.Press(Key.Alpha2);
        // With no gun carried yet, the second slot is empty and the hero stays bare-handed.
        Assert.Null(rig.Manager.CurrentWeapon);
        rig.Equip(GunBuilder.Pistol, 12, 0);
        rig.Equip(GunBuilder.Rifle, 30, 0);
        game.Press(Key.Alpha1);
        Assert.Null(rig.Manager.CurrentWeapon);
        game.Press(Key.Alpha3);
        Assert.Equal(GunBuilder.Rifle, rig.Manager.CurrentWeapon!.WeaponName);
        Assert.True(rig.Manager.CurrentWeapon.GameObject.ActiveSelf);

        // From the rifle, the last slot, one notch down wraps round to the fists; one notch up
        // from there wraps back to the rifle.
        game.Keys.Scroll = new System.Numerics.Vector2(0f, -1f);
        game.Step();
        // The wheel must be put back to zero, or the next frame would read another notch.
        game.Keys.Scroll = System.Numerics.Vector2.Zero;
        game.Step();
        Assert.Null(rig.Manager.CurrentWeapon);
        Assert.False(rig.Inventory.Guns[1].GameObject.ActiveSelf);
        game.Keys.Scroll = new System.Numerics.Vector2(0f, 1f);
        game.Step();
        Assert.Equal(GunBuilder.Rifle, rig.Manager.CurrentWeapon!.WeaponName);
    }
}
