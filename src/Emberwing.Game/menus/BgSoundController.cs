using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Keeps one background-music object playing across scene loads: the first one created lives on,
/// and a later scene's own copy removes itself at once.
/// </summary>
public sealed class BgSoundController : Behaviour
{
    private static BgSoundController? instance;

    internal static void Forget() => instance = null;

    /// <summary>The live music object of this thread's world, or null.</summary>
    public static BgSoundController? Instance =>
        instance is { IsDestroyed: false } live && live.GameObject.World == World.CurrentOrNull ? live : null;

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
