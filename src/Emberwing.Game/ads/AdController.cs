using Emberwing.Engine;

namespace Emberwing.Game.Ads;

/// <summary>
/// The bridge to the host the game runs inside, one instance for the whole run: it calls the
/// host's interstitial for the gameplay controller and hands the back key to whatever is open (a
/// dialog, the map, a screen); where nothing takes it (the main menu) it is the host's exit.
/// Host failures are not caught here: they reach the caller, after the call's log line.
/// </summary>
public sealed class AdController : Behaviour
{
    /// <summary>The world's live bridge; empty until the first one is created. Callers skip the call when it is empty.</summary>
    public static AdController? _AdController
    {
        get => WorldSlot<AdController>.Current.Value;
        set => WorldSlot<AdController>.Current.Value = value;
    }

    protected override void Awake()
    {
        if (_AdController is { IsDestroyed: false })
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        _AdController = this;
    }

    protected override void Update()
    {
        if (Input.BackPressed && !GameObject.World.Input.BackSteps.GoBack()) exit();
    }

    public void exit() => CallHost("exit");

    public void ShowInterAD() => CallHost("ShowInterAD");

    /// <summary>Writes a line the console shows in red.</summary>
    public void MyLog(string arg) => Log.Info(string.Format("<color=red>{0}</color>", arg));

    private void CallHost(string method)
    {
        MyLog(method);
        HostServices.Of(GameObject.World).Activity.Call(method);
    }
}
