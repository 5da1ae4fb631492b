/*
 * Checks that LanguageSwitch changes Strings.Current and the labels of the main menu together,
 * those in closed panels included. The choice goes into the settings file in the data directory,
 * while a language given through StartChoices applies to the run and leaves that file alone.
 * OpenMainMenu has to come first in each test, since it registers the scenes and loads the menu
 * whose labels are read.
 */
using Emberwing.Engine;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>The language is switched from the main menu, shows at once and is kept for the next start.</summary>
public class LanguageChoiceTests : IDisposable
{
    private readonly GameFixture game = new(standInScenes: false);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Reads the first text found under the named object, so it works for buttons whose caption
    /// sits on a child.
    /// </summary>
    private static string Label(string holder) => GameObject.Find(holder)!.GetComponentInChildren<Text>()!.Content;

    private void OpenMainMenu()
    {
        GameScenes.RegisterAll(game.World.Scenes);
        game.World.Scenes.LoadNow(MainMenuScene.Name);
        game.Step(2);
    }

    [Fact]
    public void The_main_menus_button_switches_every_label_at_once_and_back()
    {
        OpenMainMenu();
        Assert.Equal("开始游戏", Label("Play Button"));
        // The button names the language it would switch to, so it reads English while the menu is
        // in Chinese.
        Assert.Equal("English", Label("Language Button"));

        GameObject.FindObjectOfType<LanguageSwitch>()!.toggleLanguage();
        game.Step();

        Assert.Equal(Language.English, Strings.Current);
        Assert.Equal(("Play", "Quit game", "中文"), (Label("Play Button"), Label("Quit Button"), Label("Language Button")));
        // The quit panel is closed, and switched with the rest.
        Assert.Contains(GameObject.FindObjectsOfType<Text>(includeInactive: true), t => t.Content == "Leave Emberwing?\nThe city is still waiting for its hero.");
        // The title keeps its two names in either language.
        Assert.Equal(("Emberwing", "余烬之翼"), (GameObject.Find("Title")!.GetComponent<Text>()!.Content, GameObject.Find("Subtitle")!.GetComponent<Text>()!.Content));

        GameObject.FindObjectOfType<LanguageSwitch>()!.toggleLanguage();
        // No frame is stepped after the switch: the labels must already have changed when the call
        // returns.
        Assert.Equal(("开始游戏", "English"), (Label("Play Button"), Label("Language Button")));
    }

    [Fact]
    public void The_choice_is_kept_with_the_settings_and_the_command_line_wins_for_one_run_without_being_kept()
    {
        OpenMainMenu();
        GameObject.FindObjectOfType<LanguageSwitch>()!.toggleLanguage();

        // Opens a new store on the settings file at each call, so it sees what has reached the
        // disk and not a value held in memory.
        GameSettings Kept() => GameSettings.ReadFrom(new PreferenceStore(Path.Combine(game.DataDirectory, GameSettings.FileName)));
        Assert.Equal(Language.English, Kept().Language);

        // Prepares the same world again with a language, as a start from the command line would.
        // The running language turns Chinese, while the file must still say English below.
        GameBoot.Prepare(game.World, new StartChoices(Language: Language.Chinese));
        game.Step(2);
        Assert.Equal(Language.Chinese, Strings.Current);
        Assert.Equal("开始游戏", Label("Play Button"));
        Assert.Equal(Language.English, Kept().Language);
    }
}
