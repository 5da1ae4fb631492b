using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// The host around the game on the desktop. "ShowInterAD" puts up the host's own interstitial,
/// which the player closes after a short countdown; "exit" asks whether to quit. Both return at
/// once and draw above everything, surviving the scene load that often follows the call; neither
/// touches the game's time scale.
/// </summary>
public sealed class DesktopHostActivity : HostActivity
{
    public const float InterstitialCountdown = 3f;

    public void ShowInterAD()
    {
        if (GameObject.FindObjectOfType<HostInterstitial>() is null) HostInterstitial.Open(InterstitialCountdown);
    }

    public void exit()
    {
        if (GameObject.FindObjectOfType<QuitConfirmation>() is null) QuitConfirmation.Open();
    }

    /// <summary>Makes a world use the desktop's host and web opener; for windowed runs.</summary>
    public static void Install(World world)
    {
        var host = HostServices.Of(world);
        host.Activity = new DesktopHostActivity();
        host.UrlOpener = new DesktopUrlOpener();
    }
}
