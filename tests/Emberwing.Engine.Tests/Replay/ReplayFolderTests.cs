/*
 * Tests how recordings are stored and cleared away, using real files in a temporary data folder.
 * xUnit makes a new instance for each test case, so every case starts with an empty folder and
 * Dispose deletes it afterwards. Files are made through ReplayFolder.Create or written directly
 * before Trim, and Kept then lists what is left.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Replay;

public sealed class ReplayFolderTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("emberwing-replays-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// File names begin with a fixed-width time, so ordinal order is also order of age: the first
    /// is the oldest and the last the newest.
    /// </summary>
    private string[] Kept() => Directory.GetFiles(ReplayFolder.PathIn(data)).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_new_recording_keeps_the_newest_twenty()
    {
        var start = new DateTime(2027, 1, 5, 3, 0, 0, DateTimeKind.Utc);
        // Twenty-five files, one a minute from 03:00 to 03:24. The five oldest go, which leaves
        // 03:05 as the first.
        for (int i = 0; i < ReplayFolder.Kept + 5; i++)
            using (var s = ReplayFolder.Create(data, start.AddMinutes(i), out _)) s.WriteByte(1);

        var kept = Kept();
        Assert.Equal(ReplayFolder.Kept, kept.Length);
        Assert.Equal("20270105T030500" + ReplayFormat.Extension, kept[0]);
        Assert.Equal("20270105T032400" + ReplayFormat.Extension, kept[^1]);
    }

    [Fact]
    public void Two_recordings_in_one_second_both_get_a_file()
    {
        var at = new DateTime(2027, 1, 5, 3, 0, 0, DateTimeKind.Utc);
        using var first = ReplayFolder.Create(data, at, out string a);
        using var second = ReplayFolder.Create(data, at, out string b);

        Assert.NotEqual(a, b);
        Assert.Equal(2, Kept().Length);
    }

    [Theory]
    [InlineData(10, 1000, 10)]
    [InlineData(10, 350, 3)]
    [InlineData(10, 99, 0)]
    public void The_folder_stays_under_its_size_by_dropping_the_oldest(int files, long maxBytes, int kept)
    {
        string folder = ReplayFolder.PathIn(data);
        Directory.CreateDirectory(folder);
        // At 100 bytes a file, a limit of 350 leaves room for three and 99 for none. Ten files
        // fill 1000 exactly and all stay, so the limit itself is allowed and the text file is not
        // counted.
        for (int i = 0; i < files; i++) File.WriteAllBytes(Path.Combine(folder, $"2027010{i}T000000{ReplayFormat.Extension}"), new byte[100]);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a recording");

        ReplayFolder.Trim(folder, keep: 20, maxBytes);

        var left = Kept().Where(n => n.EndsWith(ReplayFormat.Extension)).ToArray();
        Assert.Equal(kept, left.Length);
        if (kept > 0) Assert.Equal($"2027010{files - 1}T000000{ReplayFormat.Extension}", left[^1]);
        Assert.Contains("notes.txt", Kept());
    }
}
