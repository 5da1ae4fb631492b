/*
 * Checks the graphics settings at both ends: what the renderer is told to draw with now, and what
 * a later run reads back from the settings file. SettingsKeeper stands between them: Change
 * applies new settings to the world's RenderRegistry and writes the file. NextRun copies that file
 * into a second world to play the next start. The tests cover the named presets, Auto, single
 * switches that make the preset Custom, a preset for one run only, and files edited by hand.
 */
using Emberwing.Engine;
using Emberwing.Game.Menus;
using Emberwing.Game.Tests.Scenes;

namespace Emberwing.Game.Tests.Menus;

public class GraphicsSettingsTests : IDisposable
{
    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    private string SettingsFile => Path.Combine(game.DataDirectory, GameSettings.FileName);

    /// <summary>
    /// Only the settings file passes to the new world, so whatever is found there came from disk.
    /// The copy throws if no file has been written yet, so call this after a Change. The caller
    /// owns the fixture handed out and must dispose it.
    /// </summary>
    private SettingsKeeper NextRun(out GameFixture next)
    {
        next = new GameFixture();
        Directory.CreateDirectory(next.DataDirectory);
        // The file must be in place before Install, which reads the settings.
        File.Copy(SettingsFile, Path.Combine(next.DataDirectory, GameSettings.FileName));
        return SettingsKeeper.Install(next.World);
    }

    /// <summary>
    /// The columns are the shadow map's size, the glow and the render scale that each preset must
    /// hand to the renderer.
    /// </summary>
    public static TheoryData<QualityPreset, int, bool, float> Presets => new()
    {
        { QualityPreset.Low, 0, false, RenderQuality.Low.RenderScale },
        { QualityPreset.Medium, 1024, true, RenderQuality.Medium.RenderScale },
        { QualityPreset.High, 2048, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_is_drawn_with_its_switches_and_found_again_next_run(QualityPreset preset, int shadowMap, bool glow, float scale)
    {
        var keeper = SettingsKeeper.Install(game.World);
        // Settings are changed by copy: "with" replaces the graphics and leaves volume, frame cap
        // and the rest as they were.
        keeper.Change(keeper.Settings with { Graphics = keeper.Settings.Graphics.WithPreset(preset) });
        var drawn = RenderRegistry.Of(game.World).Quality;
        Assert.Equal((shadowMap, glow, scale), (drawn.ShadowMapSize, drawn.Glow, drawn.RenderScale));
        // A named preset leaves no automatic control behind that could move the quality away from
        // it.
        Assert.Null(RenderRegistry.Of(game.World).AutoQuality);
        Assert.Equal(preset == QualityPreset.Low, drawn.HalfResolutionParticles);

        var again = NextRun(out var next);
        using (next)
        {
            Assert.Equal(keeper.Settings.Graphics, again.Settings.Graphics);
            // Compares the whole quality, so a switch missing from the table above is still caught
            // if it is not stored.
            Assert.Equal(drawn, RenderRegistry.Of(next.World).Quality);
        }
    }

    [Fact]
    public void A_first_run_is_on_Auto_which_holds_the_frame_cap_or_else_60()
    {
        var keeper = SettingsKeeper.Install(game.World);
        var registry = RenderRegistry.Of(game.World);
        Assert.Equal(QualityPreset.Auto, keeper.Settings.Graphics.Preset);
        // With no frame cap set Auto aims at 60; a cap of 144, set below, becomes the new aim
        // without a restart.
        Assert.Equal(60f, registry.AutoQuality!.TargetFps);
        keeper.Change(keeper.Settings with { FrameCap = 144 });
        Assert.Equal(144f, registry.AutoQuality!.TargetFps);
        Assert.Equal(registry.AutoQuality.Quality, registry.Quality);
    }

    [Fact]
    public void One_switch_stepped_on_its_own_makes_the_preset_Custom_and_is_kept_as_set()
    {
        var keeper = SettingsKeeper.Install(game.World);
        // Medium has glow on and a 1024 shadow map. One step turns the glow off and one step down
        // brings the scale to 0.7, while the shadow map keeps Medium's size although the preset is
        // now Custom.
        keeper.Change(keeper.Settings with { Graphics = keeper.Settings.Graphics.WithPreset(QualityPreset.Medium) });
        var row = GraphicsRows.All.Single(r => r.LabelId == "settings.glow");
        keeper.Change(row.Step(keeper.Settings, 1));
        var scale = GraphicsRows.All.Single(r => r.LabelId == "settings.render-scale");
        keeper.Change(scale.Step(keeper.Settings, -1));

        Assert.Equal(QualityPreset.Custom, keeper.Settings.Graphics.Preset);
        var drawn = RenderRegistry.Of(game.World).Quality;
        Assert.Equal((false, 0.7f, 1024), (drawn.Glow, drawn.RenderScale, drawn.ShadowMapSize));
        var again = NextRun(out var next);
        using (next) Assert.Equal(drawn, RenderRegistry.Of(next.World).Quality);
        // NextRun brought a second world into play, so the first is made current again before the
        // test goes on with it.
        game.World.MakeCurrent();

        // Stepping the preset from Custom lands on a preset with all its switches again.
        var preset = GraphicsRows.All.Single(r => r.LabelId == "settings.quality");
        keeper.Change(preset.Step(keeper.Settings, 1));
        Assert.Equal(RenderQuality.Low, RenderRegistry.Of(game.World).Quality);
    }

    [Fact]
    public void A_preset_from_the_command_line_holds_for_the_run_only_until_the_player_sets_the_graphics()
    {
        var keeper = SettingsKeeper.Install(game.World);
        keeper.Change(keeper.Settings with { Graphics = keeper.Settings.Graphics.WithPreset(QualityPreset.High) });
        // Laid over the stored choice and not written to it: the renderer draws Low while the file
        // still says High.
        keeper.UseQualityForThisRun(QualityPreset.Low);
        Assert.Equal(RenderQuality.Low, RenderRegistry.Of(game.World).Quality);
        // Another setting changes: the run's preset stays, and the file keeps the player's.
        keeper.Change(keeper.Settings with { MasterVolume = 0.4f });
        Assert.Equal(RenderQuality.Low, RenderRegistry.Of(game.World).Quality);
        var again = NextRun(out var next);
        using (next) Assert.Equal(QualityPreset.High, again.Settings.Graphics.Preset);
        game.World.MakeCurrent();

        // This time the graphics themselves change, so the player's new choice takes over from the
        // run's preset.
        keeper.Change(keeper.Settings with { Graphics = keeper.Settings.Graphics.WithPreset(QualityPreset.Medium) });
        Assert.Equal(RenderQuality.Medium, RenderRegistry.Of(game.World).Quality);
    }

    /// <summary>
    /// An unknown preset name falls back to Auto, a named preset overrules the switches written
    /// beside it, and Custom keeps its name while sizes and scales that are not offered, such as
    /// 777 and 0.05, are replaced.
    /// </summary>
    [Theory]
    [InlineData("string graphics.preset=ultra\n", QualityPreset.Auto)]
    [InlineData("string graphics.preset=low\nint graphics.shadow-map=2048\nint graphics.glow=1\n", QualityPreset.Low)]
    [InlineData("string graphics.preset=custom\nint graphics.shadow-map=777\nfloat graphics.render-scale=0.05\n", QualityPreset.Custom)]
    public void A_hand_edited_file_can_only_give_offered_values(string lines, QualityPreset preset)
    {
        // The folder may not exist yet, and the file has to be written before Install reads it.
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(SettingsFile, "emberwing-preferences 1\n" + lines);
        var graphics = SettingsKeeper.Install(game.World).Settings.Graphics;
        Assert.Equal(preset, graphics.Preset);
        // Only membership in the offered values is required; which of them replaces a bad one is
        // left open.
        Assert.Contains(graphics.ShadowMapSize, RenderQuality.ShadowMapSizes);
        Assert.Contains(graphics.RenderScale, GraphicsSettings.RenderScales);
        // A named preset's switches are the preset's, whatever else the file says.
        if (preset == QualityPreset.Low) Assert.Equal(RenderQuality.Low, graphics.Quality);
    }
}
