using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The main menu's language button: switches between 中文 and English at once and keeps the choice
/// with the other settings in the data directory. The fixed log lines ("Level Complete", "Game Over") never change.
/// </summary>
public sealed class LanguageSwitch : MenuScreen
{
    public void toggleLanguage()
    {
        PlayClick();
        var keeper = SettingsKeeper.Of(GameObject.World);
        var other = Strings.Current == Language.Chinese ? Language.English : Language.Chinese;
        keeper.Change(keeper.Settings with { Language = other });
    }
}
