/*
 * Puts the plain-text log sink and the log file behind in-memory, on-disk and failing writers and
 * compares the exact text that comes out. The console tests take their writers from one helper,
 * with info lines and problem lines kept apart, while the file tests work in a temporary directory
 * that xUnit's new instance per case makes fresh. Tests that go through a Logger also attach a
 * MemoryLogSink, so what the plain sink filters, strips or drops can be set against what was
 * logged. The failing-writer tests read the Dropped count, since the sink must swallow the
 * exception.
 */
namespace Emberwing.Engine.Tests;

public sealed class LogSinkTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public LogSinkTests() => Directory.CreateDirectory(dir.Path);

    public void Dispose() => dir.Dispose();

    private static (StringWriter Info, StringWriter Problems, PlainTextLogSink Sink) Sink(LogLevel minimum)
    {
        // A fixed "\n" on both writers lets the expected strings match on every platform.
        var info = new StringWriter { NewLine = "\n" };
        var problems = new StringWriter { NewLine = "\n" };
        return (info, problems, new PlainTextLogSink(info, problems, minimum));
    }

    [Fact]
    public void The_quiet_console_shows_warnings_and_errors_only_and_without_markup()
    {
        var (info, problems, sink) = Sink(LogLevel.Warning);
        var log = new Logger();
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        log.AddSink(sink);

        log.Info("currentCar: 1");
        log.Info("<color=red>ShowInterAD</color>");
        log.Warning("<color=yellow>No <b>video</b> ready</color>");
        log.Error("<size=20>broken</size>");

        Assert.Equal("", info.ToString());
        // The two info lines fall below the Warning minimum, so nothing reaches either writer for
        // them. The other two lose their tags, the nested bold one included, and gain a level
        // prefix.
        Assert.Equal("[Warning] No video ready\n[Error] broken\n", problems.ToString());
        // The engine's own log keeps every line exactly as written.
        Assert.True(memory.Contains("<color=red>ShowInterAD</color>", LogLevel.Info));
        Assert.Equal(1, memory.Count("currentCar: 1"));
    }

    [Fact]
    public void A_line_logged_every_frame_is_written_once_with_its_count()
    {
        var (info, problems, sink) = Sink(LogLevel.Info);
        // The first of the 600 writes is printed and the other 599 are only counted. The count
        // comes out when a different line arrives, so it stands before "currentCar: 2".
        for (int frame = 0; frame < 600; frame++) sink.Write(LogLevel.Info, "currentCar: 1");
        sink.Write(LogLevel.Info, "currentCar: 2");
        sink.Write(LogLevel.Warning, "odd");
        sink.Write(LogLevel.Warning, "odd");
        // No other line follows the second "odd", so its count has to come out on disposal, before
        // the text is read.
        sink.Dispose();

        Assert.Equal("currentCar: 1\n(the line above came 599 more times)\ncurrentCar: 2\n", info.ToString());
        Assert.Equal("[Warning] odd\n(the line above came 1 more time)\n", problems.ToString());
    }

    [Fact]
    public void The_log_file_keeps_every_level_of_the_last_run_only()
    {
        // Disposed before the second open, so the two runs do not hold the file together. Its line
        // must be gone afterwards, which shows that opening starts the file afresh.
        using (var first = LogFile.Open(dir.Path, out _)!) first.Write(LogLevel.Info, "first run");
        var second = LogFile.Open(dir.Path, out string? problem);
        Assert.Null(problem);
        second!.Write(LogLevel.Info, "<color=green>second</color> run");
        second.Write(LogLevel.Error, "it broke");

        // Written as it comes: a run killed now still leaves its lines.
        Assert.Equal("second run\n[Error] it broke\n", File.ReadAllText(dir.Combine(LogFile.FileName)).ReplaceLineEndings("\n"));
        second.Dispose();
    }

    [Theory]
    [InlineData("directory", "is a directory")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("link", "is a link")]
    public async Task Something_else_at_the_log_file_s_name_is_reported_and_left_alone(string kind, string said)
    {
        // For the link case the log's path points at this file, so its unchanged text shows that
        // nothing was truncated or written through the link.
        string path = dir.Combine(LogFile.FileName), target = dir.Combine("precious.txt");
        File.WriteAllText(target, "keep me");
        if (kind == "link") File.CreateSymbolicLink(path, target);
        else HostileFiles.Make(kind, path);

        // Opening a fifo can block until its other end is opened, hence the guard against hanging.
        // The tuple is evaluated left to right, so p is set before it is read.
        var (sink, problem) = await HostileFiles.WithoutHanging(() => (LogFile.Open(dir.Path, out string? p), p));

        Assert.Null(sink);
        Assert.Contains(said, problem);
        Assert.Contains("keeps no log file", problem);
        Assert.Equal("keep me", File.ReadAllText(target));
    }

    /// <summary>A writer that fails the way a full disk does, until the space comes back.</summary>
    private sealed class FullDisk : StringWriter
    {
        public bool Full { get; set; } = true;

        public FullDisk() => NewLine = "\n";

        /// <summary>
        /// Only this overload fails while Full is set, so the sink has to write its lines through
        /// it for the test to mean anything.
        /// </summary>
        public override void WriteLine(string? value)
        {
            if (Full) throw new IOException("No space left on device");
            base.WriteLine(value);
        }
    }

    [Fact]
    public void A_writer_that_fails_drops_its_lines_and_the_first_line_that_gets_through_counts_them()
    {
        // One writer serves both info and problems, so the lines of all levels land in one text in
        // the order they were written.
        var disk = new FullDisk();
        var sink = new PlainTextLogSink(disk, disk, LogLevel.Info);
        var log = new Logger();
        var memory = new MemoryLogSink();
        // The failing sink goes in first, so an exception escaping from it would keep the line
        // from the memory sink.
        log.AddSink(sink);
        log.AddSink(memory);

        log.Info("one");
        log.Error("two");
        log.Warning("three");
        Assert.Equal(3, sink.Dropped);
        // The sink after the failing one still hears everything.
        Assert.Equal(3, memory.Entries.Count);

        disk.Full = false;
        log.Info("four");
        log.Info("five");

        // The notice precedes "four", the first line to get through, and the count returns to
        // zero, so "five" follows without a notice.
        Assert.Equal("(3 log lines could not be written here before this one)\nfour\nfive\n", disk.ToString());
        Assert.Equal(0, sink.Dropped);
    }

    [Theory]
    [InlineData("the console on /dev/full")]
    [InlineData("a closed console")]
    [InlineData("a log file on /dev/full")]
    public void A_real_writer_that_cannot_take_a_line_never_throws(string where)
    {
        // AutoFlush empties the StreamWriter after each write, and a buffer size of 0 or 1 turns
        // off FileStream's own buffering. Each line therefore hits the full device at once, not at
        // some later flush.
        TextWriter writer = where switch
        {
            "the console on /dev/full" => new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1)) { AutoFlush = true },
            "a closed console" => Closed(),
            _ => new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true },
        };
        var sink = new PlainTextLogSink(writer, writer, LogLevel.Info, ownsWriters: true);

        // The number makes each line different, so none is folded into a repeat count and all 100
        // are counted as dropped.
        for (int i = 0; i < 100; i++) sink.Write(LogLevel.Error, $"line {i}");
        sink.Dispose();

        Assert.Equal(100, sink.Dropped);
    }

    /// <summary>
    /// A disposed StreamWriter throws ObjectDisposedException on a write, a different failure from
    /// the IOException of a full device.
    /// </summary>
    private static TextWriter Closed()
    {
        var writer = new StreamWriter(new MemoryStream());
        writer.Dispose();
        return writer;
    }
}
