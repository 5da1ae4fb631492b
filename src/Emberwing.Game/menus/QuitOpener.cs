using Emberwing.Engine;
using Emberwing.Game.Ads;

namespace Emberwing.Game.Menus;

/// <summary>The operation a Quit button is bound to: the host's exit, which asks first.</summary>
public sealed class QuitOpener : Behaviour
{
    public void quitGame() => AdController._AdController?.exit();
}
