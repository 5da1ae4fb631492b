using Emberwing.Engine;
using Emberwing.Game.Content;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hud;
using Emberwing.Game.Menus;
using Emberwing.Kits;

namespace Emberwing.Game.Audio;

/// <summary>
/// Music that follows play, on the background-music object that lives across scenes: the menus'
/// theme in the menus; in the city a calm layer with a fight layer over it, started together so
/// they run in step. The fight layer rises when an enemy has noticed the hero and falls a few
/// seconds after the last one gave up or died, each change starting on the next beat and taking
/// one beat. Under the dialog box and the briefing card the music ducks. The music object's own
/// source keeps its volume (the game lowers it in play), and the fight layer follows it.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    /// <summary>Seconds a fight holds its music after the last enemy stopped chasing.</summary>
    public const float FightHold = 3f;
    /// <summary>Seconds between looks for enemies that are after the hero.</summary>
    public const float ScanSeconds = 0.5f;
    /// <summary>The music's level while something is being read.</summary>
    public const float Ducked = 0.35f;

    private AudioSource? main, fight;
    private bool inCity, started, preparing;
    private float level, rampFrom, rampTo, rampLeft;
    private bool wanted, pending;
    private double clock, sinceThreat = double.MaxValue;
    private float scanLeft;
    private DialogScript? dialog;
    private BriefingCard? briefing;
    private GamePlayManager? gpm;

    /// <summary>The fight layer's level, 0 (calm) to 1 (full fight).</summary>
    public float FightLevel => level;

    /// <summary>True while an enemy is after the hero (or was, within <see cref="FightHold"/> seconds).</summary>
    public bool InFight => wanted;

    /// <summary>Seconds since the city's layers started together: the clock their beats are counted on.</summary>
    public double CityMusicTime => clock;

    /// <summary>The director of this world's music object, if there is one.</summary>
    public static MusicDirector? Current => BgSoundController.Instance?.GetComponent<MusicDirector>();

    protected override void Awake()
    {
        main = GetComponent<AudioSource>();
        fight = GameObject.AddComponent<AudioSource>();
        fight.Loop = true;
        fight.IsMusic = true;
        fight.Volume = 0f;
    }

    protected override void Update()
    {
        if (main is null || fight is null) return;
        float dt = Time.UnscaledDeltaTime;
        bool city = World.Current.Scenes.ActiveScene?.Name == SceneNames.GamePlay;
        if (city != inCity || !started) Enter(city);
        if (inCity) FollowTheFight(dt);
        fight.Volume = main.Volume * level;
        World.Current.Audio.MusicDuck = Mathf.MoveTowards(World.Current.Audio.MusicDuck, SomethingIsRead() ? Ducked : 1f, dt * 2f);
    }

    private void Enter(bool city)
    {
        inCity = city;
        // The menus' theme waits for its synthesis (the start builds it first, on a worker); the
        // city's layers are made by the time a mission is chosen.
        if (!city && !SoundBank.Shared.TryGetBuilt(SoundNames.Music, out _))
        {
            if (!preparing) SoundBank.Shared.Prepare(SoundNames.Music);
            preparing = true;
            return;
        }
        started = true;
        main!.Clip = SoundBank.Shared.Get(city ? SoundNames.MusicCity : SoundNames.Music);
        main.Play();
        // The fight layer is fetched only on the way into the city: in the menus it would hold
        // the first frame while the worker is still making the menus' own theme.
        if (city)
        {
            fight!.Clip ??= SoundBank.Shared.Get(SoundNames.MusicFight);
            fight.Play();
        }
        else fight!.Stop();
        (level, wanted, pending, rampLeft, clock, sinceThreat, scanLeft) = (0f, false, false, 0f, 0d, double.MaxValue, 0f);
        dialog = city ? GameObject.FindObjectOfType<DialogScript>(includeInactive: true) : null;
        briefing = city ? GameObject.FindObjectOfType<BriefingCard>(includeInactive: true) : null;
        gpm = city ? GameObject.FindObjectOfType<GamePlayManager>() : null;
    }

    private void FollowTheFight(float dt)
    {
        double before = clock;
        clock += dt;
        sinceThreat += dt;
        scanLeft -= dt;
        if (scanLeft <= 0f)
        {
            scanLeft = ScanSeconds;
            if (EnemyIsAfterTheHero()) sinceThreat = 0;
        }
        bool want = sinceThreat <= FightHold;
        if (want != wanted) (wanted, pending) = (want, true);

        // A change waits for the next beat, then fades over one beat.
        float beat = SoundSynth.MusicBeatSeconds;
        if (pending && Math.Floor(clock / beat) > Math.Floor(before / beat))
        {
            (rampFrom, rampTo, rampLeft, pending) = (level, wanted ? 1f : 0f, beat, false);
        }
        if (rampLeft > 0f)
        {
            rampLeft = Math.Max(0f, rampLeft - dt);
            level = Mathf.Lerp(rampTo, rampFrom, rampLeft / beat);
        }
    }

    private static bool EnemyIsAfterTheHero()
    {
        foreach (var enemy in GameObject.FindObjectsOfType<EnemyBase>())
            if (enemy.playerDetected && !enemy.isDead) return true;
        foreach (var fighter in GameObject.FindObjectsOfType<AICharacter>())
            if (fighter.State is AIState.Chase or AIState.Attack) return true;
        return false;
    }

    private bool SomethingIsRead() =>
        dialog is { GameObject.ActiveInHierarchy: true } || briefing is { IsOpen: true } || gpm?.modeTutorial is { ActiveInHierarchy: true };
}
