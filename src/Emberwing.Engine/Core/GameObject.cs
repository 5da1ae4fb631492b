/*
 * Holds an object's components and its place in a scene, and hands the consequences of a change to
 * World.Lifecycle, which runs the behaviours' callbacks. Adding a behaviour, switching ActiveSelf
 * or changing parent can therefore run game code before the call returns. The tree itself lives in
 * the transforms: activity checks, searches and scene moves walk Transform links, while the root
 * entries of a scene are added and removed here as parents change. The static lookups start from
 * the current world's scenes, and the static destroy methods drop null or already destroyed
 * targets before passing the rest to Lifecycle.
 */
using System.Numerics;

namespace Emberwing.Engine;

public enum SendMessageOptions { RequireReceiver, DontRequireReceiver }

/// <summary>An object of a scene: a transform, a bag of components, a tag, a layer and an active flag.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The constructor puts the Transform in first. A component being destroyed can still be listed
    /// here, which is why the searches test IsDestroyed.
    /// </summary>
    private readonly List<Component> components = new();
    private string tag = Untagged;
    private int layer;

    /// <summary>
    /// World and scene come from World.Current, so the intended world has to be current beforehand.
    /// The object begins as a root of the active scene, and its Transform goes straight into the
    /// list, without the version change or Lifecycle call of AddComponent.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        World = World.Current;
        Scene = World.Scenes.ActiveScene;
        Scene.AddRoot(this);
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public World World { get; }
    public Scene Scene { get; private set; }
    public bool ActiveSelf { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyRequested { get; set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Worked out on each read by climbing to the root: with the parent switched off, a child whose
    /// ActiveSelf is true still reads false here. IsDestroyed is tested for this object alone, not
    /// for its ancestors.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.ActiveSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>
    /// Null and empty are stored as Untagged, so the field always holds a usable tag to compare
    /// with.
    /// </summary>
    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>The physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            layer = value;
        }
    }

    public bool CompareTag(string value) => tag == value;

    /// <summary>
    /// ActiveSelf changes before Lifecycle is told, because the refresh reads it again. Under an
    /// inactive parent the flag is stored but the behaviours stay off until the parent is switched
    /// on.
    /// </summary>
    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        ActiveSelf = value;
        World.Lifecycle.HierarchyActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        ComponentsVersion++;
        // Comes last because Awake and OnEnable can run inside this call and must find the
        // component attached and listed. If a batch is open or the object is inactive, they wait.
        if (component is Behaviour behaviour) World.Lifecycle.Added(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // List order decides, so of two matches the one added earlier wins. T may also be an
        // interface, since the constraint asks only for a reference type.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        CollectComponents(found);
        return found.ToArray();
    }

    private void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) into.Add(match);
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive node closes off its whole subtree, and an inactive starting object gives
        // null at once. Otherwise the first child's entire subtree is searched before the second
        // child is looked at.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        // One list is shared by the whole walk, so a parent's matches come before those of its
        // children and no array is built per node.
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found.ToArray();
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not tested on the way up, so components on inactive ancestors are found too.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object that has one.</summary>
    public void SendMessage(string methodName, object? argument = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        Messages.Send(this, methodName, argument, options);

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        ComponentsVersion++;
    }

    /// <summary>Changes whenever a component is added or removed, so caches of the component list know when to look again.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>
    /// Expects the new parent to be in place already; wasRoot describes the state before the
    /// change. The root entry has to go while Scene still names the old scene, because MoveToScene
    /// with asRoot false changes Scene without touching root lists. Activation is refreshed last,
    /// since the new ancestors may switch the tree on or off.
    /// </summary>
    internal void OnParentChanged(bool wasRoot)
    {
        var parent = Transform.Parent;
        if (wasRoot && parent is not null) Scene.RemoveRoot(this);
        if (parent is null && !wasRoot) Scene.AddRoot(this);
        if (parent is not null && parent.GameObject.Scene != Scene) MoveToScene(parent.GameObject.Scene, asRoot: false);
        World.Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>
    /// Root lists change for the top object alone; descendants only have their Scene updated, as
    /// they are reached through their root.
    /// </summary>
    internal void MoveToScene(Scene target, bool asRoot)
    {
        if (asRoot)
        {
            Scene.RemoveRoot(this);
            target.AddRoot(this);
        }
        Scene = target;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.MoveToScene(target, asRoot: false);
    }

    public override string ToString() => Name;

    // Scene-wide lookups. They walk the loaded scenes, so callers cache what they find.

    /// <summary>The first active object with this name, or a path of names ("Canvas/Panel").</summary>
    public static GameObject? Find(string nameOrPath)
    {
        // Splits at the first slash only: "Canvas/Panel/Button" gives "Canvas" and "Panel/Button",
        // and Transform.Find resolves the second part below the root. A path must therefore begin
        // at a root, while a plain name matches at any depth.
        var parts = nameOrPath.Split('/', 2);
        foreach (var root in World.Current.Scenes.Roots())
        {
            if (parts.Length == 2)
            {
                if (root.Name == parts[0] && root.ActiveSelf)
                {
                    var found = root.Transform.Find(parts[1]);
                    if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                }
                // A path that fails under this root may still succeed under a later root of the
                // same name.
                continue;
            }
            var match = FindActive(root, nameOrPath, byTag: false);
            if (match is not null) return match;
        }
        return null;
    }

    /// <summary>The first active object with this tag, depth first.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        foreach (var root in World.Current.Scenes.Roots())
            if (FindActive(root, tag, byTag: true) is { } match) return match;
        return null;
    }

    /// <summary>Depth first under an active node, the first object with the name (or tag).</summary>
    private static GameObject? FindActive(GameObject node, string key, bool byTag)
    {
        // ActiveSelf is enough here: the walk begins at a root and descends only through active
        // nodes, so the ancestors have already passed this test.
        if (!node.ActiveSelf) return null;
        if ((byTag ? node.tag : node.Name) == key) return node;
        for (int i = 0; i < node.Transform.ChildCount; i++)
        {
            var found = FindActive(node.Transform.GetChild(i).GameObject, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (var o in World.Current.Scenes.AllObjects(includeInactive: false))
            if (o.tag == tag) found.Add(o);
        return found.ToArray();
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in World.Current.Scenes.AllObjects(includeInactive))
        {
            var c = o.GetComponent<T>();
            // Components that are not behaviours have no Enabled flag to fail and pass the
            // pattern; only switched-off behaviours are held back, unless includeInactive is set.
            if (c is not null && (includeInactive || c is not Behaviour { Enabled: false })) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var o in World.Current.Scenes.AllObjects(includeInactive))
            foreach (var c in o.components)
                if (c is T match && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false })) found.Add(match);
        return found.ToArray();
    }

    /// <summary>Destroys the object at the end of this frame, or after a delay in scaled seconds.</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        // Only files a request: OnDisable and OnDestroy run later, in Lifecycle.FlushDestroys, and
        // the object stays alive until then.
        if (target is null || target.IsDestroyed) return;
        target.World.Lifecycle.RequestDestroy(target, null, delay);
    }

    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        // The Transform is a fixed part of its object, so destroying it means destroying the whole
        // object.
        if (target is Transform) { Destroy(target.GameObject, delay); return; }
        target.GameObject.World.Lifecycle.RequestDestroy(null, target, delay);
    }

    /// <summary>
    /// Runs OnDisable and OnDestroy for the whole tree before returning, instead of waiting for the
    /// flush.
    /// </summary>
    public static void DestroyImmediate(GameObject? target)
    {
        if (target is not null && !target.IsDestroyed) target.World.Lifecycle.DestroyNow(target);
    }

    public static void DestroyImmediate(Component? target)
    {
        if (target is null || target.IsDestroyed) return;
        if (target is Transform) DestroyImmediate(target.GameObject);
        else target.GameObject.World.Lifecycle.DestroyComponentNow(target);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        // For a child, the whole tree it belongs to is kept, siblings included.
        var root = target.Transform.Root.GameObject;
        if (root != target) Log.Warning($"DontDestroyOnLoad only works for root objects; keeping the root '{root.Name}' of '{target.Name}'.");
        root.MoveToScene(target.World.Scenes.PersistentScene, asRoot: true);
    }

    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Instantiate(position, rotation, parent);
}
