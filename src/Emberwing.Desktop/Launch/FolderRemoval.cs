namespace Emberwing.Desktop.Launch;

/// <summary>Deletes a folder of the program's own (a playback's copy of the recorded files) when disposed; a folder still in use elsewhere is left.</summary>
public sealed class FolderRemoval(string folder) : IDisposable
{
    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
