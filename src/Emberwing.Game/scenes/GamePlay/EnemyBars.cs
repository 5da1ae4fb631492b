using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>How every enemy's health bar behaves: hidden until the enemy is hurt or has noticed the hero, one size on screen.</summary>
internal static class EnemyBars
{
    /// <summary>The bar's width as a share of the screen's height: about 60 pixels in a 720-pixel window.</summary>
    public const float ScreenShare = 0.085f;

    public static void Style(HealthDisplay bar, Func<bool> noticed)
    {
        bar.HideWhenFull = true;
        bar.Noticed = noticed;
        bar.ScreenHeight = ScreenShare;
    }
}
