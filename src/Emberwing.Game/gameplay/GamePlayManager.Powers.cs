/*
 * Turns button presses into timed hero effects: a toggle sets an animator flag at once and
 * schedules the visible effect by method name, so it lands partway through the animation. The
 * methods act on the hero objects that loadActivePlayer picks in Awake. Update drives the recharge
 * bar each frame.
 */
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

// The hero's power controls (fireball, flame thrower, recharge bar) and the full-screen fades.
public sealed partial class GamePlayManager
{
    public const float FireballDelay = 0.7f;
    public const float FlameDelay = 0.5f;
    public const float RechargeRate = 0.1f;
    public const float FadeOutDelay = 2.0f;
    public const float FadeOutDuration = 1.5f;

    public const string CastParameter = "hadu";
    public const string ThrowParameter = "throw";

    private Animator? PlayerAnimator => player?.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>Hero 1's fireball control: starts the cast (the fireball follows 0.7 s later) or ends it.</summary>
    public void toggleHadukin(bool val)
    {
        // Excludes 2 and 3 instead of requiring 1, because loadActivePlayer gives an out-of-range
        // number the first hero.
        if (Run.Hero is 2 or 3) return;
        if (!val || GameConstants.isHadu)
        {
            PlayerAnimator?.SetBool(CastParameter, false);
            GameConstants.isHadu = false;
            return;
        }
        PlayerAnimator?.SetBool(CastParameter, true);
        Invoke(nameof(showHaduKin), FireballDelay);
        GameConstants.isHadu = true;
    }

    public void showHaduKin()
    {
        if (Run.Hero is not (2 or 3) && haduKin is not null && haduKinPOS is not null)
            haduKin.Instantiate(haduKinPOS.Transform.Position, haduKinPOS.Transform.Rotation);
        // Runs even when nothing was spawned; otherwise isHadu would stay set and the next press
        // would only end the cast.
        toggleHadukin(false);
    }

    public void toggleFlameThrower(bool val)
    {
        if (val)
        {
            PlayerAnimator?.SetBool(ThrowParameter, true);
            Invoke(nameof(showFlames), FlameDelay);
            return;
        }
        PlayerAnimator?.SetBool(ThrowParameter, false);
        flameThrowFire?.SetActive(false);
        // Catches a short tap: pressed at 0 s and released at 0.2 s, showFlames still fires at 0.5
        // s, and this call puts the flames out at 0.7 s.
        Invoke(nameof(hideFlames), FlameDelay);
        flameThrowFire?.GetComponent<AudioSource>()?.Stop();
    }

    public void showFlames() => flameThrowFire?.SetActive(true);

    public void hideFlames() => flameThrowFire?.SetActive(false);

    public void restoreRocket() => GameConstants.isRocket = false;

    /// <summary>Fades to black over <paramref name="time"/> seconds and back again, starting 2 s later.</summary>
    public void fadeIn(float time)
    {
        ScreenFader.SetUp().TweenOpacity(1f, time);
        // Counted from the call, not from full black: with time 0.5 the screen stays black for
        // about 1.5 s.
        Invoke(nameof(fadeOut), FadeOutDelay);
    }

    public void fadeOut() => ScreenFader.SetUp().TweenOpacity(0f, FadeOutDuration);

    private void AdvanceRechargeBar()
    {
        if (PowerRecharge.Advance(ref radialBarCheck, RechargeRate, Time.DeltaTime, Run.Hero, loadingBarForBtn, fireFromAboveBtn, meteoritesBtn))
            restoreRocket();
    }
}
