using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The refill of the ranged power's radial bar. Two components run it every frame on the same bar:
/// the gameplay controller at its fixed rate and the hero's power component at the hero's own rate.
/// Their fills add up while both run; whichever first finds the bar full finishes the recharge and
/// clears <see cref="GameConstants.isRocket"/>, which stops the other. Each caller keeps its own
/// once-flag: once set, that caller no longer fills, but it still finishes a bar the other filled.
/// </summary>
public static class PowerRecharge
{
    /// <summary>Runs one frame of the refill; returns true when this call finished the recharge.</summary>
    public static bool Advance(ref bool barFilledOnce, float ratePerSecond, float deltaTime, int hero,
        GameObject? bar, GameObject? fireFromAboveButton, GameObject? meteoritesButton)
    {
        if (!GameConstants.isRocket) return false;
        var fill = bar?.GetComponentInChildren<Image>(includeInactive: true);
        if (fill is null) return false;
        if (!barFilledOnce) fill.FillAmount += deltaTime * ratePerSecond;
        if (fill.FillAmount < 1f) return false;

        barFilledOnce = true;
        var button = hero switch
        {
            2 => fireFromAboveButton,
            3 => meteoritesButton,
            _ => null,
        };
        if (button?.GetComponent<Button>() is { } control) control.Interactable = true;
        bar!.SetActive(false);
        GameConstants.isRocket = false;
        fill.FillAmount = 0f;
        return true;
    }
}
