namespace Emberwing.Engine;

/// <summary>Hands a checked web address to whatever shows it.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>The opener of runs without a desktop: it only writes the address to the log.</summary>
public sealed class LogOnlyUrlOpener : IUrlOpener
{
    public void Open(Uri address) => Log.Info($"Open URL (not opened in a headless run): {address.AbsoluteUri}");
}
