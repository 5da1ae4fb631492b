using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Kits;
using Emberwing.Kits.Vehicles;
using Emberwing.Game.Scenes.GamePlay;

namespace Emberwing.Game.Hud;

/// <summary>
/// Keeps the minimap on the player: in a story mission it follows the hero as well (free roam
/// hands it the hero when the controller picks him), and while he drives it follows the car the
/// vehicle camera is on, back to him when he gets out.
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
        var chase = TrafficManager.Instance?.vehicleCamera;
        var wanted = chase is { Enabled: true, Target: { IsDestroyed: false } car } ? car : gpm?.player?.Transform;
        if (wanted is not null && camera.Target != wanted) camera.Target = wanted;
    }
}
