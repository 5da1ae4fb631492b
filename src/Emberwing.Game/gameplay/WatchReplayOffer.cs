using Emberwing.Engine;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// The end panels' "watch replay": shown when the panel opens and the host can show the run
/// again (a window that recorded it), and bound by name like every other control of a panel.
/// </summary>
public sealed class WatchReplayOffer : Behaviour
{
    public Button? Button;

    protected override void OnEnable() => Button?.GameObject.SetActive(HostServices.Current.Replays.CanWatchLastRun);

    public void watchReplay() => HostServices.Current.Replays.WatchLastRun();
}
