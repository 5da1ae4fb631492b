/*
 * Holds the root objects of one scene in the order they joined, and reports each change to the
 * manager so that its hierarchy version moves.
 */
namespace Emberwing.Engine;

/// <summary>A loaded set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly SceneManager manager;

    internal Scene(string name, SceneManager manager)
    {
        Name = name;
        this.manager = manager;
    }

    public string Name { get; }
    /// <summary>
    /// A live view: copy it before a loop that may add or remove roots.
    /// </summary>
    public IReadOnlyList<GameObject> Roots => roots;

    internal void AddRoot(GameObject o)
    {
        roots.Add(o);
        manager.HierarchyChanged();
    }

    internal void RemoveRoot(GameObject o)
    {
        roots.Remove(o);
        manager.HierarchyChanged();
    }

    public override string ToString() => Name;
}
