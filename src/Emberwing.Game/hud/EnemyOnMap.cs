/*
 * Looks up whichever of three AI components the object carries, hands the icon a liveness test
 * once in Awake, then restyles the icon from their state on each update.
 */
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Kits;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Hud;

/// <summary>Shows an enemy's map icon while it lives, red once it has noticed the hero.</summary>
public sealed class EnemyOnMap : Behaviour
{
    public const float NoticedSize = 10f;
    public const float CalmSize = 8f;

    public MapIcon? Icon;

    private EnemyAI? thug;
    private EnemyAI2? gunman;
    private AICharacter? fighter;

    protected override void Awake()
    {
        thug = GetComponent<EnemyAI>();
        gunman = GetComponent<EnemyAI2>();
        fighter = GetComponent<AICharacter>();
        // Icon must be assigned before Awake runs; one set later is still coloured and sized, but
        // doesn't get this test.
        if (Icon is not null) Icon.ShowWhen = Alive;
    }

    protected override void Update()
    {
        if (Icon is null) return;
        bool noticed = Noticed;
        Icon.Color = noticed ? MapMarkers.EnemyColor : MapMarkers.TargetColor;
        Icon.Size = noticed ? NoticedSize : CalmSize;
    }

    public bool Noticed =>
        thug is { playerDetected: true } || gunman is { playerDetected: true } || fighter is { State: AIState.Chase or AIState.Attack };

    /// <summary>
    /// A missing component counts as not dead, so only one that is present and dead makes this
    /// false.
    /// </summary>
    private bool Alive() => !(thug?.isDead ?? false) && !(gunman?.isDead ?? false) && !(fighter?.isDead ?? false);
}
