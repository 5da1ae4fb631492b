/*
 * Checks that using an ammo pickup adds its 12 shots to the hero's AmmoStore entry of the same
 * weapon name. Rig builds a hero with 5 rifle and 10 pistol shots and one pickup; the tests call
 * DoAction with the hero and read the store after a step.
 */
using Emberwing.Engine;
using Emberwing.Game.Hero;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Hero;

public class AmmoPickupTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private (vAmmoStandalone Pickup, ThirdPersonController Hero, AmmoStore Store) Rig(string weapon, bool destroyAfterUse) => game.Build(() =>
    {
        var hero = new GameObject("Hero");
        var cc = hero.AddComponent<ThirdPersonController>();
        var store = hero.AddComponent<AmmoStore>();
        store.ammo.Add(new AmmoEntry("Rifle", 5));
        store.ammo.Add(new AmmoEntry("Pistol", 10));
        var pickup = new GameObject("Ammo").AddComponent<vAmmoStandalone>();
        pickup.weaponName = weapon;
        pickup.ammoAmount = 12;
        pickup.destroyAfterUse = destroyAfterUse;
        return (pickup, cc, store);
    });

    [Theory]
    [InlineData("Pistol", 5, 22)]
    [InlineData("Rifle", 17, 10)]
    [InlineData("pistol", 5, 10)]
    [InlineData("Shotgun", 5, 10)]
    public void Using_the_pickup_adds_its_shots_to_the_matching_weapon_only(string weapon, int rifle, int pistol)
    {
        // The name must match exactly, case included: "Pistol" gives 10 + 12 = 22, while "pistol"
        // and "Shotgun" leave both counts as they were.
        var (pickup, hero, store) = Rig(weapon, destroyAfterUse: true);
        game.Step();

        pickup.DoAction(hero);
        game.Step();

        Assert.Equal((rifle, pistol), (store.Find("Rifle")!.count, store.Find("Pistol")!.count));
        Assert.Equal(rifle + pistol, store.TotalAmmo);
        Assert.Same(store, pickup.ammoManager);
        // The pickup is used up even when no weapon matched and no shot was added.
        Assert.True(pickup.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pickup_kept_after_use_adds_its_amount_each_time()
    {
        var (pickup, hero, store) = Rig("Pistol", destroyAfterUse: false);
        game.Step();

        pickup.DoAction(hero);
        game.Step();
        pickup.DoAction(hero);
        game.Step();

        Assert.False(pickup.GameObject.IsDestroyed);
        // Two uses of 12 on top of 10 make 34; with the 5 rifle shots the total is 39.
        Assert.Equal(34, store.Find("Pistol")!.count);
        Assert.Equal(39, store.TotalAmmo);
        Assert.Equal(2, pickup.Uses);
    }
}
