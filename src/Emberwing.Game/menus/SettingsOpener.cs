using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>The operation a Settings button is bound to, by name, like every other control of a panel.</summary>
public sealed class SettingsOpener : Behaviour
{
    public void openSettings() => SettingsPanel.Open();
}
