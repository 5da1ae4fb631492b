using Emberwing.Engine;

namespace Emberwing.Game.Hero;

/// <summary>
/// Pairs a power button with the on-screen strike button on the same object: the strike (the
/// virtual button the hero's power reads) is usable exactly while the power button is, so a
/// press during the recharge strikes nothing.
/// </summary>
public sealed class StrikeButton : Behaviour
{
    private Button? power;
    private OnScreenButton? strike;

    protected override void Awake()
    {
        power = GetComponent<Button>();
        strike = GetComponent<OnScreenButton>();
    }

    protected override void OnEnable() => Follow();

    // After the frame's updates, which is where the recharge gives the button back or takes it away.
    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (power is not null && strike is not null) strike.Interactable = power.Interactable;
    }
}
