using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Shooter;

/// <summary>
/// Hands the hero a gun when the trigger action on the same object is used: a "Pistol"
/// ammunition pick-up gives the pistol with its rounds, a dead gunman's dropped gun the rifle.
/// </summary>
public sealed class WeaponPickup : Behaviour
{
    public string weaponName = "";

    private TriggerAction? action;
    private Action<ThirdPersonController>? onUse;

    protected override void Awake() => action = GetComponent<TriggerAction>();

    protected override void OnEnable()
    {
        onUse ??= Use;
        if (action is not null) action.onDoAction += onUse;
    }

    protected override void OnDisable()
    {
        if (action is not null && onUse is not null) action.onDoAction -= onUse;
    }

    private void Use(ThirdPersonController cc) => cc.GetComponent<WeaponInventory>()?.Give(weaponName);
}
