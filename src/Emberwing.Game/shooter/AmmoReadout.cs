using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// The HUD's ammunition while the active hero has a gun out: rounds in the clip / rounds carried
/// beyond it. Hidden with bare fists. The text is rebuilt only when a count changes.
/// </summary>
public sealed class AmmoReadout : Behaviour
{
    public GamePlayManager? gpm;
    public Text? label;
    /// <summary>What shows only while a gun is out (the readout and the gun buttons).</summary>
    public GameObject[] gunOnly = [];

    private GameObject? hero;
    private ShooterManager? manager;
    private int shownClip = -1;
    private int shownReserve = -1;
    private bool shown = true;

    protected override void Update()
    {
        if (gpm?.player != hero)
        {
            hero = gpm?.player;
            manager = hero?.GetComponent<ShooterManager>();
        }
        var gun = manager?.CurrentWeapon;
        Show(gun is not null);
        if (gun is null || label is null) return;
        int reserve = manager!.ReserveOf(gun);
        if (gun.Ammo == shownClip && reserve == shownReserve) return;
        shownClip = gun.Ammo;
        shownReserve = reserve;
        label.Content = $"{shownClip} / {shownReserve}";
    }

    private void Show(bool on)
    {
        if (on == shown) return;
        shown = on;
        foreach (var o in gunOnly) o.SetActive(on);
    }
}
