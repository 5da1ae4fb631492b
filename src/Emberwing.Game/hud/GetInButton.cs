using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Hud;

/// <summary>Shows the on-screen "get in" button only while the hero stands on foot within reach of a vehicle.</summary>
public sealed class GetInButton : Behaviour
{
    public GamePlayManager? gpm;
    public GameObject? button;

    /// <summary>Seconds between two looks round the hero; a button that lags a fifth of a second behind is fine.</summary>
    private const float LookEvery = 0.2f;
    private float nextLook;

    protected override void Update()
    {
        if (button is null || Time.UnscaledElapsed < nextLook) return;
        nextLook = Time.UnscaledElapsed + LookEvery;
        bool near = gpm?.player?.GetComponent<HeroDriving>() is { IsDriving: false } hero && hero.Target.Vehicle is not null;
        if (button.ActiveSelf != near) button.SetActive(near);
    }
}
