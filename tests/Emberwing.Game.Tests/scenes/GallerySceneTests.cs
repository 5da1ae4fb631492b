/*
 * Drives the gallery scene with timed input scripts and reads the outcome from the scene's own
 * objects. Start installs a script and loads the scene, RunUntil steps frames up to a moment
 * between two scripted inputs, and the test then looks at the status text, the panel or the focus.
 * The times in a script and those given to RunUntil are on the same clock, so they have to be
 * changed together.
 */
using Emberwing.Engine;
using Emberwing.Game.Scenes;
using Emberwing.Game.Scenes.Development;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>The gallery driven headless by scripts, at 1280x720 (item centres measured from its layout).</summary>
public class GallerySceneTests : IDisposable
{
    private readonly World world = new(new WorldOptions { Seed = 3 });
    private readonly MemoryLogSink log = new();

    public GallerySceneTests()
    {
        world.Log.AddSink(log);
        GameScenes.RegisterAll(world.Scenes);
    }

    public void Dispose() => world.Dispose();

    private string Status => GameObject.Find("Last Click")!.GetComponent<Text>()!.Content;
    /// <summary>
    /// Looks through the scene's roots, where the panel is listed even when inactive; Single also
    /// fails if the name is missing or doubled.
    /// </summary>
    private bool PanelOpen => world.Scenes.ActiveScene.Roots.Single(r => r.Name == "Panel Canvas").ActiveSelf;

    private void Start(string script)
    {
        world.Input.Device = ScriptedInput.Parse(script);
        world.Scenes.LoadNow(GalleryScene.Name);
    }

    /// <summary>
    /// The time is absolute, not a further wait, and unscaled. The small tolerance keeps rounding
    /// in the summed frame times from adding one frame too many.
    /// </summary>
    private void RunUntil(double seconds)
    {
        while (world.Time.UnscaledElapsed < seconds - 1e-6) world.Frame(HeadlessRunner.DefaultFrameTime);
    }

    [Fact]
    public void Buttons_and_list_items_report_their_clicks_and_the_disabled_one_does_not()
    {
        Start("""
            0.2 click 180 283     # 设置 Settings
            0.5 click 180 351     # 禁用 Disabled
            0.8 click 1020 221    # 第 1 关 Level 1
            """);
        RunUntil(0.4);
        Assert.Equal("最后点击 Last click:\n设置  Settings", Status);
        // The disabled button was clicked at 0.5, so an unchanged text at 0.7 shows that the click
        // was dropped.
        RunUntil(0.7);
        Assert.Equal("最后点击 Last click:\n设置  Settings", Status);
        RunUntil(1.0);
        Assert.Equal("最后点击 Last click:\n第 1 关 Level 1", Status);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_panel_opened_by_keys_blocks_the_list_until_closed()
    {
        Start("""
            0.1 key down DownArrow
            0.15 key up DownArrow
            0.2 key down DownArrow  # past the disabled button
            0.25 key up DownArrow
            0.3 key down Return     # 打开面板 Open panel
            0.35 key up Return
            0.5 click 1020 221      # on the panel, over the list: blocked, and the focus is dropped
            0.6 key down DownArrow  # focus comes back to the panel's first selection
            0.65 key up DownArrow
            0.7 key down Return     # 关闭 Close
            0.75 key up Return
            0.9 click 1020 221      # 第 1 关 Level 1
            """);
        RunUntil(0.4);
        Assert.True(PanelOpen);
        RunUntil(0.55);
        // The panel was opened by key and the click at 0.5 was blocked, so the status still has
        // its starting dash.
        Assert.Equal("最后点击 Last click:\n—", Status);
        Assert.Null(world.Ui.CurrentSelected);
        // That Return closes the panel shows that the arrow at 0.6 brought the focus back to the
        // Close button after the click had cleared it.
        RunUntil(0.8);
        Assert.False(PanelOpen);
        RunUntil(1.0);
        Assert.Equal("最后点击 Last click:\n第 1 关 Level 1", Status);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_radial_fill_goes_round_in_four_seconds()
    {
        Start("");
        RunUntil(1.0);
        // One second of a four second round is 1 / 4 = 0.25, compared to two decimals because
        // frames do not land exactly on the second.
        Assert.Equal(0.25f, GameObject.Find("Radial Fill")!.GetComponent<Image>()!.FillAmount, 2);
        Assert.Equal("25%", GameObject.Find("Percent")!.GetComponent<Text>()!.Content);
    }
}
