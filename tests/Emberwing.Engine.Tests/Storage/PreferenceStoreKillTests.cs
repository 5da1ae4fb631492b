/*
 * Starts two SaveWorker processes on one store file and kills one or both at random moments,
 * starting replacements after each round. Output callbacks count the finished saves and queue
 * unexpected lines, while the test thread does the killing and checking. When both workers are
 * down, AssertWhole opens the file as a new program start would. At the end, one more save must
 * clear the leftover temporary files.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace Emberwing.Engine.Tests;

/// <summary>Two processes saving one store, killed with SIGKILL again and again: the file is always whole.</summary>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Rounds kill one, one and two workers in turn, so 200 kills take 150 rounds.
    /// </summary>
    private const int Kills = 200;

    private readonly TempDirectory _dir = new();
    private string StoreFile => _dir.Combine(PreferenceStore.FileName);
    /// <summary>
    /// Filled by the workers' output callbacks and read by the test thread, hence a concurrent
    /// queue.
    /// </summary>
    private readonly ConcurrentQueue<string> _bad = new();


    /// <summary>
    /// Lets Dispose stop workers that are still running when an assertion ends the test early.
    /// </summary>
    private readonly List<Process> _started = [];

    public void Dispose()
    {
        foreach (var process in _started)
        {
            try { if (!process.HasExited) process.Kill(); process.WaitForExit(); }
            catch (InvalidOperationException) { } // already disposed after its kill
        }
        _dir.Dispose();
    }

    /// <summary>
    /// The box gives the callback and the test thread one shared counter that Interlocked and
    /// Volatile can take by reference.
    /// </summary>
    private sealed record Worker(Process Process, StrongBox<int> Saves);

    private Worker Start(string name)
    {
        var saves = new StrongBox<int>();
        var process = SaveWorker.Start(line =>
        {
            if (line.StartsWith("saved ", StringComparison.Ordinal)) Interlocked.Increment(ref saves.Value);
            else _bad.Enqueue($"{name}: {line}");
        }, StoreFile, name);
        _started.Add(process);
        return new Worker(process, saves);
    }

    private static void Kill(Worker worker)
    {
        worker.Process.Kill();
        worker.Process.WaitForExit();
        worker.Process.Dispose();
    }

    /// <summary>What a fresh start would find: a whole file holding both workers' keys and a full payload.</summary>
    private void AssertWhole(int round)
    {
        // Called with both workers dead, so nothing can change the file during the checks.
        var warnings = new List<string>();
        var store = new PreferenceStore(StoreFile, warnings.Add);
        Assert.True(warnings.Count == 0, $"round {round}: {string.Join(" / ", warnings)}");
        Assert.Equal(64 * 1024, store.GetString("payload").Length);
        Assert.True(store.GetInt("count-a") > 0 && store.GetInt("count-b") > 0, $"round {round}: a worker's key is gone");
    }

    [Fact]
    public void Two_processes_saving_one_store_under_kill_9_never_leave_a_torn_or_empty_file()
    {
        // The file must already satisfy AssertWhole before the workers start, because a worker may
        // die before its first save.
        var seed = new PreferenceStore(StoreFile);
        seed.SetInt("count-a", 1);
        seed.SetInt("count-b", 1);
        seed.SetString("payload", new string('s', 64 * 1024));
        Assert.True(seed.Save());

        // A fixed seed repeats the delays and choices, though not the timing of the processes
        // themselves.
        var random = new Random(15);
        var workers = new Worker?[] { Start("a"), Start("b") };
        int kills = 0, round = 0, savesSeen = 0;
        while (kills < Kills)
        {
            round++;
            // Let each new process get into its save loop, then strike somewhere inside a save.
            var settle = Stopwatch.StartNew();
            while (workers.Any(w => Volatile.Read(ref w!.Saves.Value) == 0) && settle.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(2);
            // Waits 0 to 24 ms, so that kills land at different points of a save.
            Thread.Sleep(random.Next(0, 25));

            bool both = round % 3 == 0;
            int only = random.Next(2);
            for (int i = 0; i < 2; i++)
            {
                if (!both && i != only) continue;
                // A surviving worker keeps its counter, which is added once, when that worker is
                // killed.
                savesSeen += Volatile.Read(ref workers[i]!.Saves.Value);
                Kill(workers[i]!);
                workers[i] = null;
                kills++;
            }
            // Must come before the restarts below, while no worker is running.
            if (both) AssertWhole(round);
            for (int i = 0; i < 2; i++)
                workers[i] ??= Start(i == 0 ? "a" : "b");
            Assert.True(_bad.IsEmpty, string.Join("\n", _bad));
        }
        // The last round started replacements as well, so two workers are still alive; these kills
        // are not counted.
        foreach (var w in workers) Kill(w!);
        AssertWhole(round + 1);

        output.WriteLine($"{kills} kills in {round} rounds, {savesSeen} saves completed by the killed processes");
        // Guards against an empty success: if workers died before saving, the whole file would
        // prove nothing. More than 200 saves means over one per killed process on average.
        Assert.True(savesSeen > Kills, $"only {savesSeen} saves happened between {kills} kills");
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.corrupt-*"));
        // The next save clears the temporaries that kills left behind.
        var last = new PreferenceStore(StoreFile);
        last.SetInt("count-a", 0);
        Assert.True(last.Save());
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
    }
}
