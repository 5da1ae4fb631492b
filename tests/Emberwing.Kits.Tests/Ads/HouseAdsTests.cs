/*
 * Checks the order in which house ads fill interstitials: the turn moves on with each load and
 * depends on the content of the set.
 */
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class HouseAdsTests : IDisposable
{
    private static readonly HouseAd[] Three = [new("A", "a", "go"), new("B", "b", "go"), new("C", "c", "go")];

    private readonly KitFixture game = new();

    public void Dispose()
    {
        // Put back before the fixture goes, while its world is still there to take the value.
        HouseAds.Creatives = HouseAds.Defaults;
        game.Dispose();
    }

    private string NextLoaded()
    {
        var ad = new InterstitialAd("unit");
        ad.LoadAd(AdRequest.Create());
        game.WaitForLoads();
        return ad.Creative!.Title;
    }

    [Fact]
    public void Ads_take_turns_and_putting_in_the_same_set_again_keeps_the_turn()
    {
        HouseAds.Creatives = Three;
        Assert.Equal("A", NextLoaded());
        // A new array with the same ads, so the turn must be kept by comparing content: B follows
        // A instead of A coming again.
        HouseAds.Creatives = Three.ToArray();
        Assert.Equal(["B", "C", "A"], new[] { NextLoaded(), NextLoaded(), NextLoaded() });

        HouseAds.Creatives = [Three[2]];
        Assert.Equal("C", NextLoaded());
        // An empty set falls back to the defaults, beginning with the first.
        HouseAds.Creatives = [];
        Assert.Equal(HouseAds.Defaults[0].Title, NextLoaded());
    }
}
