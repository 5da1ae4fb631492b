using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// Keeps one background-music object playing across scene loads: the first one created lives on,
/// and a later scene's own copy removes itself at once.
/// </summary>
public sealed class BgSoundController : Behaviour
{
    /// <summary>The live music object of the current world, or null.</summary>
    public static BgSoundController? Instance =>
        World.CurrentOrNull?.State<WorldSlot<BgSoundController>>().Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (Instance is { } live && live != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        WorldSlot<BgSoundController>.Current.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
