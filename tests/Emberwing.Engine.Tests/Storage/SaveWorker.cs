/*
 * Launches a helper program through the dotnet host as a separate process and hands its standard
 * output to the caller's callback, line by line.
 */
using System.Diagnostics;

namespace Emberwing.Engine.Tests;

/// <summary>Starts the Emberwing.SaveWorker program built beside the tests; each line it prints goes to <c>onLine</c>.</summary>
internal static class SaveWorker
{
    public static Process Start(Action<string> onLine, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Emberwing.SaveWorker.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = new Process { StartInfo = start };
        // A null Data marks the end of the output stream, so it is not passed on as a line.
        process.OutputDataReceived += (_, line) => { if (line.Data is not null) onLine(line.Data); };
        process.Start();
        process.BeginOutputReadLine();
        return process;
    }
}
