using Emberwing.Engine;

// Usage: Emberwing.SaveWorker <store file> <worker name>
// Reopens the store and saves it, over and over, until killed. Prints "saved N" after each save and
// "BAD <warning>" (then exits with 1) when a reopen finds the file anything but whole.
// Usage: Emberwing.SaveWorker hold <data directory>
// Takes the data directory's lock, prints "held" (or "refused") and waits until killed.
if (args[0] == "hold")
{
    using var held = DataDirectoryLock.TryTake(args[1]);
    Console.WriteLine(held is null ? "refused" : "held");
    Thread.Sleep(Timeout.Infinite);
}
string file = args[0], name = args[1];
for (int n = 1; ; n++)
{
    string? problem = null;
    var store = new PreferenceStore(file, warning => problem ??= warning);
    if (problem is not null)
    {
        Console.WriteLine($"BAD {problem}");
        return 1;
    }
    store.SetInt("count-" + name, n);
    store.SetString("payload", new string((char)('a' + n % 26), 64 * 1024));
    if (!store.Save()) Console.WriteLine("unsaved " + n);
    else Console.WriteLine("saved " + n);
}
