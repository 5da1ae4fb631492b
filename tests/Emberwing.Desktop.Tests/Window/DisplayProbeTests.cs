/*
 * Checks how DisplayProbe decides whether a window can be opened, and what the program does when
 * none can. Most cases hand the probe a made-up environment through Env, so the machine's real
 * display variables play no part. The last test starts the built program as a child process with
 * both display variables removed, and checks its exit code and error text.
 */
using Emberwing.Desktop.Window;

namespace Emberwing.Desktop.Tests.Window;

public class DisplayProbeTests
{
    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, just like an unset
    /// variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => values.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData(null, null, "Neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":4242", null, "/tmp/.X11-unix/X4242")]
    [InlineData("unix:4242.0", null, "/tmp/.X11-unix/X4242")]
    [InlineData("nonsense", null, "not of the form")]
    [InlineData(null, "wayland-4242", "names no socket")]
    [InlineData(":4242", "wayland-4242", "names no socket")]
    public void No_reachable_display_is_refused_with_the_reason(string? display, string? wayland, string reason)
    {
        // The runtime directory does not exist, so no Wayland name can lead to a socket and the
        // probe has to give its reason.
        var env = Env(("DISPLAY", display!), ("WAYLAND_DISPLAY", wayland!), ("XDG_RUNTIME_DIR", "/nonexistent-runtime"));
        Assert.False(DisplayProbe.IsAvailable(env, unixDesktop: true, out string why));
        Assert.Contains(reason, why);
    }

    [Fact]
    public void A_wayland_socket_that_exists_is_enough()
    {
        string dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // An ordinary empty file stands in for the socket: the probe is satisfied by its
            // existence here, with DISPLAY unset.
            File.WriteAllText(Path.Combine(dir, "wayland-9"), "");
            Assert.True(DisplayProbe.IsAvailable(Env(("WAYLAND_DISPLAY", "wayland-9"), ("XDG_RUNTIME_DIR", dir)), unixDesktop: true, out _));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Other_systems_always_have_a_display()
    {
        Assert.True(DisplayProbe.IsAvailable(Env(), unixDesktop: false, out _));
    }

    [Fact]
    public void The_program_without_a_display_says_why_and_exits_instead_of_crashing()
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own executable; otherwise dotnet is
        // looked up on the PATH.
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Emberwing.dll"));
        start.ArgumentList.Add("--scene");
        start.ArgumentList.Add("Sandbox");
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("1");
        // The child inherits a copy of this process's environment, so removing the names here
        // leaves the test run's own display alone.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var program = System.Diagnostics.Process.Start(start)!;
        string errors = program.StandardError.ReadToEnd();
        program.StandardOutput.ReadToEnd();
        // ExitCode can be read only after the process has ended, so the wait has to succeed first.
        Assert.True(program.WaitForExit(30_000));
        Assert.Equal(Emberwing.Desktop.Launch.WindowedGame.NoDisplay, program.ExitCode);
        Assert.Contains("Neither DISPLAY nor WAYLAND_DISPLAY", errors);
    }
}
