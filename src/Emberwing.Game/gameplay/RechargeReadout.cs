using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>Writes the recharge bar's fill as a percentage into the label beside it.</summary>
public sealed class RechargeReadout : Behaviour
{
    private int shown = -1;

    public Image? Bar;
    public Text? Label;

    protected override void LateUpdate()
    {
        if (Bar is null || Label is null) return;
        int percent = (int)(Bar.FillAmount * 100f);
        if (percent == shown) return;
        shown = percent;
        Label.Content = $"{percent}%";
    }
}
