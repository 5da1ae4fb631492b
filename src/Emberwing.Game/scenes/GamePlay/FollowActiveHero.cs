using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>Points the camera's follower at the hero the controller chose on creation.</summary>
public sealed class FollowActiveHero : Behaviour
{
    public GamePlayManager? gpm;

    protected override void Start()
    {
        if (GetComponent<FollowCamera>() is { } follow && gpm?.player is { } hero) follow.Target = hero.Transform;
    }
}
