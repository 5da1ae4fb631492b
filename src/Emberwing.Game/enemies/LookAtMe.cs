using Emberwing.Engine;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Enemies;

/// <summary>
/// Points the three guidance arrows at its own object when it starts: on the objective markers
/// (mission 5's destination, each free-roam encounter point as it comes on) and the kit's
/// fighters. Built at run time it finds the scene's controller itself.
/// </summary>
public sealed class LookAtMe : Behaviour
{
    public const int ArrowCount = 3;

    public GamePlayManager? gpm;

    protected override void Start()
    {
        gpm ??= GameObject.FindObjectOfType<GamePlayManager>();
        if (gpm is not null) PointArrowsAt(gpm, Transform);
    }

    /// <summary>Makes the first three arrows' look-at follow <paramref name="target"/>; missing arrows are skipped.</summary>
    public static void PointArrowsAt(GamePlayManager gpm, Transform target)
    {
        for (int i = 0; i < ArrowCount && i < gpm.arrow.Length; i++)
            if (gpm.arrow[i]?.GetComponent<MyLookAt>() is { } look) look.target = target;
    }
}
