namespace Emberwing.Engine;

/// <summary>
/// One object that a class keeps for its world (its single live instance, say), held in
/// <see cref="World.State{T}"/>: each world has its own, so worlds side by side never see each other's.
/// </summary>
public sealed class WorldSlot<T> where T : class
{
    public T? Value { get; set; }

    /// <summary>The current world's slot.</summary>
    public static WorldSlot<T> Current => World.Current.State<WorldSlot<T>>();
}
