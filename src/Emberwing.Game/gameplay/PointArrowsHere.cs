using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Gameplay;

/// <summary>Points the guidance arrows at this object when it starts, as every enemy does.</summary>
public sealed class PointArrowsHere : Behaviour
{
    protected override void Start()
    {
        if (GameObject.FindObjectOfType<GamePlayManager>() is not { } gpm) return;
        foreach (var a in gpm.arrow)
            if (a?.GetComponent<MyLookAt>() is { } look) look.target = Transform;
    }
}
