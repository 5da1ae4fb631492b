namespace Emberwing.Engine;

/// <summary>
/// The platform around one world: the host activity, the web-address opener and the window. A world starts
/// with the log-only versions, which is what headless runs and tests use; the desktop program puts
/// in the real ones.
/// </summary>
public sealed class HostServices : EngineSystem
{
    public IHostActivity Activity { get; set; } = new LogOnlyHostActivity();
    public IUrlOpener UrlOpener { get; set; } = new LogOnlyUrlOpener();
    public IWindowHost Window { get; set; } = new NoWindowHost();
    public IReplayViewer Replays { get; set; } = new NoReplayViewer();

    /// <summary>The services of a world, added on first use.</summary>
    public static HostServices Of(World world) => world.GetSystem<HostServices>() ?? world.AddSystem(new HostServices());

    public static HostServices Current => Of(World.Current);
}
