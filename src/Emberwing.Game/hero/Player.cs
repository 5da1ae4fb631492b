using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Hero;

/// <summary>
/// The hero's power strike and its recharge. It lives on a trigger volume in front of the hero:
/// when the on-screen "A" goes down while an enemy stands inside, the power effect
/// (<see cref="superPower"/>) is spawned on that enemy and the hero casts; heroes 2 and 3 then lose
/// their power button until the radial bar has filled again at their own rate. A ray strike along
/// the hero's facing (<see cref="RayFindObjectWithTag"/>) is there for a control to bind to.
/// </summary>
public sealed class Player : Behaviour
{
    public const string StrikeButton = "A";
    public const float CastSeconds = 0.7f;
    public const float RayLength = 100f;

    public GamePlayManager? gpm;
    public GameObject? rayOrigin;
    public Prefab? superPower;
    public bool oneTimeCheck;
    public bool radialBarCheck;
    public float speedFactor = 0.1f;

    // The press is read once per frame, at the frame's first physics step, against the last reading:
    // a press the last steps could not see (the frame ran none, being shorter than the fixed step, or
    // a key took hold of the on-screen button during its update) is then not lost. Holding the
    // button never strikes again.
    private int sampledFrame = -1;
    private bool heldAtLastSample;
    private bool strikeThisFrame;

    private GameRun? run;
    /// <summary>What this scene plays, looked up once.</summary>
    private GameRun Run => run ??= GameRun.Of(GameObject.World);

    /// <summary>Recharge fill per second of each hero's power bar; none for a hero number outside 1..3.</summary>
    public static float? RechargeRateOf(int hero) => hero switch
    {
        1 => 0.2f,
        2 => 0.015f,
        3 => 0.01f,
        _ => null,
    };

    protected override void Start() => speedFactor = RechargeRateOf(Run.Hero) ?? speedFactor;

    protected override void FixedUpdate()
    {
        if (sampledFrame == Time.FrameCount) return;
        sampledFrame = Time.FrameCount;
        bool held = VirtualControls.GetButton(StrikeButton);
        strikeThisFrame = held && !heldAtLastSample;
        heldAtLastSample = held;
    }

    protected override void Update()
    {
        if (PowerRecharge.Advance(ref radialBarCheck, speedFactor, Time.DeltaTime, Run.Hero, gpm?.loadingBarForBtn, gpm?.fireFromAboveBtn, gpm?.meteoritesBtn))
            restoreRocket();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!strikeThisFrame || oneTimeCheck || !FireTargets.IsEnemy(other.GameObject.Tag)) return;
        if (Run.Hero is 2 or 3) StartRecharge();
        superPower?.Instantiate(other.Transform.Position, other.Transform.Rotation);
        togglePower(true);
        oneTimeCheck = true;
    }

    /// <summary>Strikes the first thing straight ahead of the hero: thugs and street fighters get the power effect.</summary>
    public void RayFindObjectWithTag()
    {
        if (rayOrigin is null || gpm?.player is not { } hero) return;
        if (!Physics.Raycast(rayOrigin.Transform.Position, hero.Transform.Forward, out var hit, RayLength, Physics.DefaultRaycastLayers)) return;
        var target = hit.Transform;
        if (target.CompareTag(GameTags.StreetFighter) || target.CompareTag(GameTags.Thug))
            superPower?.Instantiate(target.Position, target.Rotation);
        togglePower(true);
    }

    /// <summary>Starts the cast (ended 0.7 s later by <see cref="hidePower"/>), or ends one that is on.</summary>
    public void togglePower(bool val)
    {
        var animator = gpm?.player?.GetComponentInChildren<Animator>(includeInactive: true);
        if (!val || GameConstants.isHadu)
        {
            animator?.SetBool(GamePlayManager.CastParameter, false);
            GameConstants.isHadu = false;
            return;
        }
        animator?.SetBool(GamePlayManager.CastParameter, true);
        Invoke(nameof(hidePower), CastSeconds);
        GameConstants.isHadu = true;
    }

    public void hidePower()
    {
        togglePower(false);
        oneTimeCheck = false;
    }

    public void restoreRocket() => GameConstants.isRocket = false;

    /// <summary>Takes the power button away and shows the empty bar over it.</summary>
    internal void StartRecharge()
    {
        var button = Run.Hero == 2 ? gpm?.fireFromAboveBtn : gpm?.meteoritesBtn;
        if (button?.GetComponent<Button>() is { } control) control.Interactable = false;
        gpm?.loadingBarForBtn?.SetActive(true);
        GameConstants.isRocket = true;
        radialBarCheck = false;
    }
}
