/*
 * Builds the graphics page as rows, each pairing a label key with a function that words the
 * current value and one that takes the settings and a step and returns changed settings. The
 * preset row replaces the whole graphics record through WithPreset. The other rows go through
 * Switch, which leaves the preset at Custom. Nothing is stored here: a caller must keep the
 * returned record.
 */
using System.Globalization;
using Emberwing.Engine;

namespace Emberwing.Game.Menus;

/// <summary>The graphics page's lines: the preset, then each switch it sets, which can be stepped on its own.</summary>
public static class GraphicsRows
{
    /// <summary>
    /// In stepping order. Custom is left out, so IndexOf gives -1 for it.
    /// </summary>
    private static readonly QualityPreset[] Presets = [QualityPreset.Low, QualityPreset.Medium, QualityPreset.High, QualityPreset.Auto];

    public static IReadOnlyList<SettingRow> All { get; } =
    [
        new("settings.quality", s => PresetName(s.Graphics.Preset), (s, d) =>
        {
            // From Custom, a step lands on a preset again.
            int at = Array.IndexOf(Presets, s.Graphics.Preset);
            // High (2) stepped by 1 gives 3, Auto; from Custom, forward gives Low and backward
            // Auto.
            var next = at < 0 ? (d > 0 ? Presets[0] : Presets[^1]) : Presets[SettingRows.Wrap(at + d, Presets.Length)];
            // Overwrites switches set by hand under Custom.
            return s with { Graphics = s.Graphics.WithPreset(next) };
        }),
        new("settings.shadows", s => s.Graphics.ShadowMapSize == 0 ? Strings.Get("settings.off") : s.Graphics.ShadowMapSize.ToString(CultureInfo.InvariantCulture),
            (s, d) => Switch(s, g => g with { ShadowMapSize = SettingRows.Cycle(RenderQuality.ShadowMapSizes, g.ShadowMapSize, d) })),
        Toggle("settings.ambient-occlusion", g => g.AmbientOcclusion, (g, v) => g with { AmbientOcclusion = v }),
        Toggle("settings.glow", g => g.Glow, (g, v) => g with { Glow = v }),
        new("settings.render-scale", s => GraphicsSettings.Percent(s.Graphics.RenderScale),
            (s, d) => Switch(s, g => g with { RenderScale = SettingRows.Cycle(GraphicsSettings.RenderScales, g.RenderScale, d) })),
        new("settings.far-city", s => s.Graphics.FarCityDistance == 0f ? Strings.Get("settings.off") : Strings.Format("settings.metres", s.Graphics.FarCityDistance.ToString("0", CultureInfo.InvariantCulture)),
            (s, d) => Switch(s, g => g with { FarCityDistance = SettingRows.Cycle(RenderQuality.FarCityDistances, g.FarCityDistance, d) })),
        Toggle("settings.half-particles", g => g.HalfResolutionParticles, (g, v) => g with { HalfResolutionParticles = v }),
    ];

    /// <summary>
    /// Custom needs a text too, under "settings.quality-custom".
    /// </summary>
    public static string PresetName(QualityPreset preset) => Strings.Get("settings.quality-" + GraphicsSettings.Code(preset));

    /// <summary>
    /// Changed sets Custom after the change runs, even when the value comes out the same.
    /// </summary>
    private static GameSettings Switch(GameSettings s, Func<GraphicsSettings, GraphicsSettings> change) => s with { Graphics = s.Graphics.Changed(change) };

    /// <summary>
    /// The step's direction is ignored, since either way flips the flag.
    /// </summary>
    private static SettingRow Toggle(string label, Func<GraphicsSettings, bool> get, Func<GraphicsSettings, bool, GraphicsSettings> set) =>
        new(label, s => Strings.Get(get(s.Graphics) ? "settings.on" : "settings.off"), (s, _) => Switch(s, g => set(g, !get(g))));
}
