using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;

namespace Emberwing.Game.Hud;

/// <summary>
/// Holds the hero still while the big map covers the screen, as the hidden on-screen controls do
/// on a touch screen: no walking or driving blind (a car he drives brakes to a stop), no getting
/// in or out, and the wheel zooms the map instead of changing weapons.
/// </summary>
public sealed class HeroHeldOnMap : Behaviour
{
    public GamePlayManager? gpm;

    private ThirdPersonInput? held;
    private HeroDriving? atWheel;
    private bool wasLocked;

    protected override void OnEnable()
    {
        var hero = gpm?.player;
        atWheel = hero?.GetComponent<HeroDriving>();
        if (atWheel is not null) atWheel.Held = true;
        held = hero?.GetComponent<ThirdPersonInput>();
        if (held is null) return;
        wasLocked = held.lockInput;
        held.lockInput = true;
    }

    protected override void OnDisable()
    {
        if (atWheel is { IsDestroyed: false }) atWheel.Held = false;
        atWheel = null;
        if (held is null) return;
        held.lockInput = wasLocked;
        held = null;
    }
}
