/*
 * Checks which addresses Application.OpenUrl hands on, how the desktop opener describes the
 * program to start, and how a quit request spreads. A recording opener, set on the world's host
 * services, stands in for the desktop, so the tests can count what was passed on without starting
 * a program.
 */
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Host;

public class ApplicationTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.quillmarsh.emberwing", true)]
    [InlineData("http://store.example/", true)]
    [InlineData("HTTPS://STORE.EXAMPLE/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.quillmarsh.emberwing", false)]
    [InlineData("store.example/store/apps", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_web_addresses_are_handed_to_the_opener(string url, bool opened)
    {
        var opener = new RecordingOpener();
        HostServices.Of(engine.World).UrlOpener = opener;
        Assert.Equal(opened, Application.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // A refusal leaves a warning in the log, and an accepted address must not.
        Assert.Equal(!opened, engine.Log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("Refused")));
    }

    [Fact]
    public void A_headless_world_only_logs_the_address()
    {
        // With no opener set by the test, the call still reports success and the address appears
        // at Info level.
        Assert.True(Application.OpenUrl("https://store.example/a?b=c"));
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("https://store.example/a?b=c"));
    }

    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    [InlineData(true, false, "explorer.exe")]
    public void The_desktop_opener_passes_the_address_as_one_argument_without_a_shell(bool windows, bool macOS, string program)
    {
        // The address carries spaces and characters a shell would act on. It must arrive as a
        // single ArgumentList entry, with Arguments left empty.
        Application.TryParseWebAddress("https://store.example/x?id=a;rm -rf ~&b=$(id)|c", out var address);
        var start = DesktopUrlOpener.StartInfoFor(address, windows, macOS);
        Assert.Equal(program, start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new[] { address.AbsoluteUri }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Quitting_lets_behaviours_hear_it_and_ends_the_run()
    {
        var listener = new GameObject("listener").AddComponent<QuitListener>();
        Application.Quit();
        Assert.True(engine.World.QuitRequested);
        // No frame is stepped, so the behaviour hears of the quit inside the Quit call itself.
        Assert.Equal(1, listener.Heard);
    }

    private sealed class QuitListener : Behaviour
    {
        public int Heard;
        protected internal override void OnApplicationQuit() => Heard++;
    }
}
