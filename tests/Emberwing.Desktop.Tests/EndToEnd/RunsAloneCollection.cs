namespace Emberwing.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs alone, after every other test of this assembly: the soak measures a heap that is the game's
/// alone, and the monkey's processes take half the machine's cores, which the window tests need.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAloneCollection
{
    public const string Name = "Runs alone";
}
