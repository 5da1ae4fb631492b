using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Hud;

/// <summary>
/// Holds the hero still while the big map covers the screen, as the hidden on-screen controls do
/// on a touch screen: no walking blind, and the wheel zooms the map instead of changing weapons.
/// </summary>
public sealed class HeroHeldOnMap : Behaviour
{
    public GamePlayManager? gpm;

    private ThirdPersonInput? held;
    private bool wasLocked;

    protected override void OnEnable()
    {
        held = gpm?.player?.GetComponent<ThirdPersonInput>();
        if (held is null) return;
        wasLocked = held.lockInput;
        held.lockInput = true;
    }

    protected override void OnDisable()
    {
        if (held is null) return;
        held.lockInput = wasLocked;
        held = null;
    }
}
