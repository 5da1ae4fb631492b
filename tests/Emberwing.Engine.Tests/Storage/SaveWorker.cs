/*
 * Runs the worker under the dotnet host and hands its output to the caller line by line while it
 * runs; the caller owns the returned process and must end and dispose it.
 */
using System.Diagnostics;

namespace Emberwing.Engine.Tests;

/// <summary>Starts the Emberwing.SaveWorker program built beside the tests; each line it prints goes to <c>onLine</c>.</summary>
internal static class SaveWorker
{
    public static Process Start(Action<string> onLine, params string[] args) => Start(onLine, null, args);

    public static Process Start(Action<string> onLine, IDictionary<string, string>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        // Adds to or overrides the variables the child inherits from the test process.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Emberwing.SaveWorker.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = new Process { StartInfo = start };
        // Data is null once, when the output stream closes.
        process.OutputDataReceived += (_, line) => { if (line.Data is not null) onLine(line.Data); };
        process.Start();
        // Reading can begin only after Start.
        process.BeginOutputReadLine();
        return process;
    }
}
