using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>
/// The language the game is shown in, kept in the data directory's preference store under
/// <see cref="Key"/> ("zh" or "en"); a language given on the command line wins for that run
/// without being kept. The spec-fixed log lines ("Level Complete", "Game Over") never change.
/// </summary>
public static class LanguageChoice
{
    public const string Key = "language";

    /// <summary>At start: the command line's language, else the kept one, else Chinese.</summary>
    public static void Apply(PreferenceStore store, Language? commandLine) =>
        Strings.Use(commandLine ?? Strings.Parse(store.GetString(Key, "")) ?? Language.Chinese);

    /// <summary>Shows the game in <paramref name="language"/> at once and keeps the choice.</summary>
    public static void Choose(Language language)
    {
        Strings.Use(language);
        Prefs.SetString(Key, Strings.Code(language));
        Prefs.Save();
    }
}

/// <summary>The main menu's language button: switches between 中文 and English.</summary>
public sealed class LanguageSwitch : MenuScreen
{
    public void toggleLanguage()
    {
        PlayClick();
        LanguageChoice.Choose(Strings.Current == Language.Chinese ? Language.English : Language.Chinese);
    }
}
