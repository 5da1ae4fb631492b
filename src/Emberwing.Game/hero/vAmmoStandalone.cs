using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Hero;

/// <summary>An ammunition pick-up: used from its trigger, it adds shots for one weapon to the hero's store.</summary>
public class vAmmoStandalone : TriggerAction
{
    public string weaponName = "";
    public int ammoAmount;
    public bool destroyAfterUse = true;
    public AmmoStore? ammoManager;

    public override void DoAction(ThirdPersonController cc)
    {
        base.DoAction(cc);
        ammoManager = cc.GetComponent<AmmoStore>();
        if (ammoManager is null) return;
        var entry = ammoManager.Find(weaponName);
        if (entry is not null) entry.count += ammoAmount;
        ammoManager.UpdateTotalAmmo();
        if (destroyAfterUse) GameObject.Destroy(GameObject);
    }
}
