using System.Security.Cryptography;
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

    private static string Compute()
    {
        var ids = new[] { typeof(World), typeof(Kits.InputModes), typeof(GameBoot) }
            .SelectMany(t => t.Assembly.ManifestModule.ModuleVersionId.ToByteArray()).ToArray();
        return Convert.ToHexString(SHA256.HashData(ids))[..16].ToLowerInvariant();
    }

    /// <summary>The saved files a run starts from, carried in its recording so playback starts from the same progress and settings.</summary>
    public static readonly string[] CarriedFiles = { PreferenceStore.FileName, Game.Menus.GameSettings.FileName };
}
