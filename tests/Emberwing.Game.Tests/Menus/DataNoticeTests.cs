/*
 * Starts worlds that may or may not save, runs the real menu and play scenes headless, and reads
 * the texts the player would see. Boot passes the cause in through the world's options, so no
 * folder has to be locked or made read-only. Two kinds of message are checked: the lasting
 * ReadOnlyNotice panel on the main menu, and the short Notice line used at the start of play and
 * for a failed save.
 */
using Emberwing.Engine;
using Emberwing.Game.Menus;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Scenes.Menus;

namespace Emberwing.Game.Tests.Menus;

/// <summary>What the player sees of a copy that saves nothing, and of a save that fails.</summary>
public sealed class DataNoticeTests : IDisposable
{
    /// <summary>
    /// A real folder for each test case. The tests hold their worlds in using declarations, so a
    /// world is disposed before Dispose deletes the folder beneath it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("emberwing-data-notice-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// A null cause stands for the copy that owns its data. The log path is fixed so that a test
    /// can look for it in the panel's text.
    /// </summary>
    private World Boot(ReadOnlyCause? cause, Language language)
    {
        var world = new World(new WorldOptions { Seed = 1, DataDirectory = data, ReadOnlyCause = cause, LogFilePath = "/tmp/emberwing-1234-abcd.log" });
        GameBoot.Prepare(world, new StartChoices(Level: 1, Language: language));
        return world;
    }

    /// <summary>
    /// The reasons are written out and not fetched through Strings, so a cause tied to the wrong
    /// text fails.
    /// </summary>
    public static TheoryData<ReadOnlyCause, Language, string> Reasons => new()
    {
        { ReadOnlyCause.AnotherCopy, Language.English, "Another copy of Emberwing is using the data folder" },
        { ReadOnlyCause.ReadOnlyFolder, Language.English, "The data folder cannot be written (read-only)" },
        { ReadOnlyCause.LockNotAFile, Language.English, "The data folder's lock is not a plain file" },
        { ReadOnlyCause.LockRefused, Language.English, "The system refused to lock the data folder" },
        { ReadOnlyCause.AnotherCopy, Language.Chinese, "另一个 Emberwing 正在使用数据文件夹" },
        { ReadOnlyCause.ReadOnlyFolder, Language.Chinese, "数据文件夹无法写入（只读）" },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void The_main_menu_keeps_a_panel_with_the_true_reason_and_the_log_s_place(ReadOnlyCause cause, Language language, string reason)
    {
        using var world = Boot(cause, language);
        // 600 frames are ten seconds at 60 a second: the panel must still be there then, unlike a
        // Notice, which goes away by itself.
        HeadlessRunner.Run(world, MainMenuScene.Name, 600);

        var panel = GameObject.Find(ReadOnlyNotice.ObjectName);
        Assert.NotNull(panel);
        var texts = panel!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains(Strings.Get("readonly.title"), texts);
        Assert.Contains(reason, texts);
        // Only the end is compared, because a label in the shown language stands before the path.
        Assert.Contains(texts, t => t.EndsWith("/tmp/emberwing-1234-abcd.log", StringComparison.Ordinal));
    }

    [Fact]
    public void The_panel_follows_a_switch_of_language()
    {
        using var world = Boot(ReadOnlyCause.AnotherCopy, Language.English);
        HeadlessRunner.Run(world, MainMenuScene.Name, 5);
        // No frame is run after the switch, so the panel has to change its texts at once and not
        // at its next update.
        Strings.Use(Language.Chinese);
        var texts = GameObject.Find(ReadOnlyNotice.ObjectName)!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.Contains("另一个 Emberwing 正在使用数据文件夹", texts);
        Assert.Contains(texts, t => t.StartsWith("本次日志：", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_that_owns_its_directory_shows_no_panel_and_no_line_in_play()
    {
        using var world = Boot(null, Language.English);
        HeadlessRunner.Run(world, MainMenuScene.Name, 5);
        Assert.Null(GameObject.Find(ReadOnlyNotice.ObjectName));
        // The same world goes on into play, so one start covers both places where a message could
        // appear. The frame after the load lets the scene put up a line if it is going to.
        world.Scenes.LoadNow(GamePlayScene.Name);
        world.Frame(1f / 60f);
        Assert.Null(GameObject.FindObjectOfType<Notice>());
    }

    [Fact]
    public void Play_opens_with_a_short_line_saying_progress_is_not_being_saved_and_why()
    {
        using var world = Boot(ReadOnlyCause.ReadOnlyFolder, Language.English);
        HeadlessRunner.Run(world, GamePlayScene.Name, 5);
        // The line joins two parts with a dot: that nothing is saved, and the same reason the
        // menu's panel gives.
        Assert.Equal("Progress is not being saved · The data folder cannot be written (read-only)", GameObject.FindObjectOfType<Notice>()!.Line!.Content);
    }

    [Fact]
    public void A_failed_save_is_shown_once_however_often_it_fails()
    {
        using var world = Boot(null, Language.English);
        HeadlessRunner.Run(world, MainMenuScene.Name, 5);

        world.ReportSaveFailure("Preferences not saved: No space left on device");
        Assert.Equal(Strings.Get("save.failed"), GameObject.FindObjectOfType<Notice>()!.Line!.Content);
        // Runs half a second past the notice's life, so it has gone by itself before the second
        // failure is reported.
        HeadlessRunner.Run(world, MainMenuScene.Name, (int)((Notice.Seconds + 0.5f) * 60));
        Assert.Null(GameObject.FindObjectOfType<Notice>());

        world.ReportSaveFailure("Preferences not saved: No space left on device");
        // A frame is allowed for a second notice to appear, so its absence is not just a matter of
        // looking too early.
        world.Frame(1f / 60f);
        Assert.Null(GameObject.FindObjectOfType<Notice>());
    }
}
