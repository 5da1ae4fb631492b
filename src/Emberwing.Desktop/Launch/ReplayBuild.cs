using Emberwing.Engine;
using Emberwing.Game;

namespace Emberwing.Desktop.Launch;

/// <summary>
/// What a recording must agree with to play back here: the version and a hash of the game's code
/// and content (missions, tables and texts are compiled in; deterministic builds give the same
/// module id to the same sources).
/// </summary>
public static class ReplayBuild
{
    public static string ContentHash { get; } = Compute();

    /// <remarks>A plain hash, not a cryptographic one: it tells builds apart and guards against nobody, and the crypto library would cost the start a library load.</remarks>
    private static string Compute()
    {
        var hash = StateHash.Start();
        foreach (var type in new[] { typeof(World), typeof(Kits.InputModes), typeof(GameBoot) })
            foreach (byte b in type.Assembly.ManifestModule.ModuleVersionId.ToByteArray()) hash.Add(b);
        return hash.Value.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The saved files a run starts from, carried in its recording so playback starts from the same progress and settings.</summary>
    public static readonly string[] CarriedFiles = { PreferenceStore.FileName, Game.Menus.GameSettings.FileName };
}
