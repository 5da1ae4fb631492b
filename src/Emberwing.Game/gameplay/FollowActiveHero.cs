using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>Points the third-person camera at the hero the controller chose on creation.</summary>
public sealed class FollowActiveHero : Behaviour
{
    public GamePlayManager? gpm;

    protected override void Start()
    {
        if (GetComponent<ThirdPersonCamera>() is { } follow && gpm?.player is { } hero) follow.Target = hero.Transform;
    }
}
