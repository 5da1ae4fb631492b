using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Hud;

/// <summary>
/// Keeps the minimap on the player: in a story mission it follows the hero as well (free roam
/// hands it the hero when the controller picks him), and while he drives it follows his car, back
/// to him when he gets out.
/// </summary>
public sealed class MiniMapFollowsHero : Behaviour
{
    private MapCamera? camera;
    private GamePlayManager? gpm;

    protected override void Start()
    {
        camera = GetComponent<MapView>()?.Camera;
        gpm = GameObject.FindObjectOfType<GamePlayManager>();
    }

    protected override void Update()
    {
        if (camera is null) return;
        var wanted = HeroDriving.DrivenIn(GameObject.World)?.Transform ?? gpm?.player?.Transform;
        if (wanted is not null && camera.Target != wanted) camera.Target = wanted;
    }
}
