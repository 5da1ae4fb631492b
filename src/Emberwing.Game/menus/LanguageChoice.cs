using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The language the game is shown in. It is one of the player's settings, kept in the settings
/// file; a language given on the command line wins for that run without being kept. The fixed log
/// lines ("Level Complete", "Game Over") never change.
/// </summary>
public static class LanguageChoice
{
    /// <summary>At start: the command line's language, else the kept one (Chinese on a fresh start).</summary>
    public static void Apply(World world, Language? commandLine)
    {
        var keeper = SettingsKeeper.Of(world);
        keeper.LanguageForThisRun = commandLine;
        Strings.Use(commandLine ?? keeper.Settings.Language);
    }

    /// <summary>Shows the game in <paramref name="language"/> at once and keeps the choice.</summary>
    public static void Choose(World world, Language language)
    {
        var keeper = SettingsKeeper.Of(world);
        keeper.LanguageForThisRun = null;
        keeper.Change(keeper.Settings with { Language = language });
    }
}

/// <summary>The main menu's language button: switches between 中文 and English.</summary>
public sealed class LanguageSwitch : MenuScreen
{
    public void toggleLanguage()
    {
        PlayClick();
        LanguageChoice.Choose(GameObject.World, Strings.Current == Language.Chinese ? Language.English : Language.Chinese);
    }
}
