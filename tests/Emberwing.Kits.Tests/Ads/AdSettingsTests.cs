/*
 * Checks how the ad settings file is read, written and recovered, using real files in a temporary
 * directory. Load gathers warnings in a list, so each test can tell silent defaults from reported
 * ones. Any unusable file leads to the defaults; what differs is whether the file is moved aside,
 * which happens only when its content is broken and the directory may be written to.
 */
using Emberwing.Engine;
using Emberwing.Engine.Tests;
using Emberwing.Kits;

namespace Emberwing.Kits.Tests;

public class AdSettingsTests : IDisposable
{
    /// <summary>
    /// The random part gives each test its own directory, so tests running side by side do not see
    /// each other's files, and Dispose can delete the whole of it.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "emberwing-ad-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public AdSettingsTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private string FilePath => Path.Combine(directory, AdSettings.FileName);

    private AdSettings Load() => AdSettings.Load(directory, warnings.Add);

    [Fact]
    public void A_missing_file_means_the_defaults_with_serving_on()
    {
        var settings = Load();
        Assert.Equal(AdSettings.Defaults, settings);
        Assert.True(settings.Serving);
        Assert.Empty(warnings);
        // Reading must not create the file as a side effect.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void A_written_file_reads_back_and_unnamed_values_keep_their_defaults()
    {
        // Only two values are named; the interstitial id is absent and has to come from the
        // defaults.
        File.WriteAllText(FilePath, """{ "serving": false, "bannerId": "ca-app-pub-1111111111111111/2222222222" }""");
        var settings = Load();
        Assert.False(settings.Serving);
        Assert.Equal("ca-app-pub-1111111111111111/2222222222", settings.BannerId);
        Assert.Equal(AdSettings.Defaults.InterstitialId, settings.InterstitialId);

        var edited = settings with { VideoGameId = "7654321" };
        edited.Save(directory);
        // Settings compare by value, so this covers each field through a save and a load, not just
        // the edited one.
        Assert.Equal(edited, Load());
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{ \"serving\": ")]
    [InlineData("null")]
    [InlineData("{ \"serving\": \"maybe\" }")]
    public void A_broken_file_is_moved_aside_with_a_warning_and_the_defaults_are_used(string content)
    {
        // The rows break in different ways: text cut off in the middle, valid JSON that holds no
        // object, and a value of the wrong type.
        File.WriteAllText(FilePath, content);
        Assert.Equal(AdSettings.Defaults, Load());
        Assert.Contains("moved to", Assert.Single(warnings));
        Assert.False(File.Exists(FilePath));
        // The suffix after the name varies, so the file is found by pattern; its content must be
        // unchanged, so that a player's edits can be recovered.
        var aside = Assert.Single(Directory.GetFiles(directory, AdSettings.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_copy_that_only_reads_the_directory_leaves_a_broken_file_where_it_is()
    {
        File.WriteAllText(FilePath, "{ \"serving\": false,");
        Assert.Equal(AdSettings.Defaults, AdSettings.Load(directory, warnings.Add, readOnly: true));
        Assert.Contains("left as it is", Assert.Single(warnings));
        // The full listing shows that no copy was put beside the file either.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(directory));
        Assert.Equal("{ \"serving\": false,", File.ReadAllText(FilePath));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public async Task A_file_that_is_not_a_small_regular_file_is_reported_left_alone_and_the_defaults_are_used(string kind, string said)
    {
        HostileFiles.Make(kind, FilePath);
        // Taken after the odd file is made and before loading, so that anything moved, added or
        // deleted by Load shows up as a difference.
        var before = Directory.GetFileSystemEntries(directory).Order().ToArray();

        Assert.Equal(AdSettings.Defaults, await HostileFiles.WithoutHanging(Load));

        Assert.Contains(said, Assert.Single(warnings));
        Assert.Equal(before, Directory.GetFileSystemEntries(directory).Order().ToArray());
    }

    [Fact]
    public void The_game_reads_the_settings_of_its_data_directory()
    {
        (AdSettings.Defaults with { InterstitialId = "ca-app-pub-3333333333333333/4444444444" }).Save(directory);
        // The file is saved first, so that it is there when the world's ad services read it.
        using var world = new World(new WorldOptions { DataDirectory = directory });
        Assert.Equal("ca-app-pub-3333333333333333/4444444444", AdServices.Of(world).Settings.InterstitialId);
    }
}
