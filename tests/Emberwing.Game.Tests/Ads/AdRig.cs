using Emberwing.Game.Ads;

namespace Emberwing.Game.Tests.Ads;

/// <summary>Scenes that hold the game's ad objects.</summary>
internal static class AdRig
{
    /// <summary>Loads a fresh scene holding the ad objects; <paramref name="configure"/> sets up the manager before it starts.</summary>
    public static QmAdsManager LoadAdScene(GameFixture game, Action<QmAdsManager>? configure = null) =>
        game.Build(() =>
        {
            var manager = AdScene.AddTo(game.World.Scenes.ActiveScene);
            configure?.Invoke(manager);
            return manager;
        });
}
