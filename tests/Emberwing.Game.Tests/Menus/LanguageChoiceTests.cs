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
        Assert.Equal(("开始游戏", "English"), (Label("Play Button"), Label("Language Button")));
    }

    private PreferenceStore SettingsOnDisk() => new(Path.Combine(game.DataDirectory, GameSettings.FileName));

    [Fact]
    public void The_choice_is_kept_in_the_data_directory_and_the_command_line_wins_without_being_kept()
    {
        OpenMainMenu();
        GameObject.FindObjectOfType<LanguageSwitch>()!.toggleLanguage();
        Strings.Reset();

        Assert.Equal("en", SettingsOnDisk().GetString("language"));
        LanguageChoice.Apply(game.World, commandLine: null);
        Assert.Equal(Language.English, Strings.Current);

        LanguageChoice.Apply(game.World, commandLine: Language.Chinese);
        Assert.Equal(Language.Chinese, Strings.Current);
        game.Step(2);
        Assert.Equal(Language.Chinese, Strings.Current);
        Assert.Equal("en", SettingsOnDisk().GetString("language"));
    }

    [Theory]
    [InlineData("", Language.Chinese)]
    [InlineData("en", Language.English)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("klingon", Language.Chinese)]
    public void A_fresh_or_unreadable_choice_starts_in_Chinese(string kept, Language expected)
    {
        var directory = Path.Combine(game.DataDirectory, "next-start");
        Directory.CreateDirectory(directory);
        var store = new PreferenceStore(Path.Combine(directory, GameSettings.FileName));
        store.SetString("language", kept);
        store.Save();
        using var world = new World(new WorldOptions { DataDirectory = directory });
        LanguageChoice.Apply(world, commandLine: null);
        Assert.Equal(expected, Strings.Current);
    }
}
