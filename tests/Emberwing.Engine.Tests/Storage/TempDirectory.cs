namespace Emberwing.Engine.Tests;

/// <summary>A fresh directory under the system temp folder, removed with its content on dispose.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory() =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "emberwing-tests-" + Guid.NewGuid().ToString("N"));

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        if (Directory.Exists(Path))
            Directory.Delete(Path, recursive: true);
    }
}
