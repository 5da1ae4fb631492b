using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// What stands between the third-person camera and its target without pulling the camera in:
/// people, cars and thin props (lamp posts, hydrants, trunks) on the line of sight or close by the
/// lens. They are drawn see-through while they are in the way and restored when they are not, so
/// the hero is never hidden and a post never fills the view; a person closer to the lens than
/// <see cref="HideRadius"/> is not drawn at all (see-through, they would still fill the screen).
/// </summary>
internal sealed class ViewObstructions
{
    /// <summary>A collider no wider than this on both ground axes is a thin prop.</summary>
    public const float ThinWidth = 0.7f;
    /// <summary>People, cars and thin props this close to the lens are faded wherever they stand: they would fill the view.</summary>
    public const float LensRadius = 1.6f;
    public const float FadedAlpha = 0.22f;
    /// <summary>A person this close to the lens is not drawn.</summary>
    public const float HideRadius = 1.5f;

    private readonly RaycastHit[] hits = new RaycastHit[24];
    private readonly Collider[] nearLens = new Collider[48];
    private readonly Dictionary<MeshRenderer, Material> faded = new();
    private readonly HashSet<MeshRenderer> wanted = new();
    private readonly HashSet<MeshRenderer> wantedHidden = new();
    private readonly HashSet<MeshRenderer> hidden = new();
    private readonly List<MeshRenderer> released = new();
    private readonly Dictionary<Material, Material> seeThrough = new();
    private readonly Dictionary<GameObject, MeshRenderer[]> renderersOf = new();

    public static bool IsThin(Collider collider)
    {
        var size = collider.Bounds.Size;
        return size.X <= ThinWidth && size.Z <= ThinWidth;
    }

    /// <summary>True for what is faded when it stands on the line of sight: people, vehicles and other moving bodies, and thin props.</summary>
    public static bool SeenThrough(Collider collider) => collider.AttachedRigidbody is not null || IsThin(collider);

    /// <summary>A person (or creature): a body posed by an animator, alive or a limp limb of one.</summary>
    public static bool IsCharacter(Collider collider) => Owner(collider).GetComponentInParent<Animator>() is not null;

    /// <summary>Whether a renderer is drawn see-through now.</summary>
    public bool IsFaded(MeshRenderer renderer) => faded.ContainsKey(renderer);

    /// <summary>Whether a renderer is left undrawn now, its owner being right at the lens.</summary>
    public bool IsHidden(MeshRenderer renderer) => hidden.Contains(renderer);

    public void Update(Vector3 lens, Transform target, IReadOnlyList<Vector3> sightPoints)
    {
        wanted.Clear();
        wantedHidden.Clear();
        foreach (var point in sightPoints) CollectOnLine(point, lens, target);
        int near = Physics.OverlapSphereNonAlloc(lens, LensRadius, nearLens, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < near; i++)
        {
            var collider = nearLens[i];
            if (collider.Transform.IsChildOf(target) || !SeenThrough(collider) && !IsCharacter(collider)) continue;
            bool atLens = IsCharacter(collider) && DistanceTo(collider, lens) < HideRadius;
            Want(Owner(collider), atLens ? wantedHidden : wanted);
        }
        Apply();
    }

    /// <summary>Puts every faded renderer back as it was.</summary>
    public void Clear()
    {
        wanted.Clear();
        wantedHidden.Clear();
        Apply();
    }

    /// <summary>Metres from <paramref name="point"/> to the collider's box (zero inside it).</summary>
    private static float DistanceTo(Collider collider, Vector3 point) => Vector3.Distance(collider.Bounds.ClosestPoint(point), point);

    private void CollectOnLine(Vector3 from, Vector3 lens, Transform target)
    {
        var toward = lens - from;
        float length = toward.Length();
        if (length < 1e-3f) return;
        int count = Physics.RaycastNonAlloc(from, toward / length, hits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            if (collider.Transform.IsChildOf(target) || !SeenThrough(collider) && !IsCharacter(collider)) continue;
            Want(Owner(collider), wanted);
        }
    }

    /// <summary>The object whose look fades with a collider: a body's whole figure, or the prop itself.</summary>
    private static GameObject Owner(Collider collider) => collider.AttachedRigidbody?.GameObject ?? collider.GameObject;

    private void Want(GameObject owner, HashSet<MeshRenderer> into)
    {
        // A limp limb belongs to the whole figure.
        var figure = owner.GetComponentInParent<Animator>()?.GameObject ?? owner;
        if (!renderersOf.TryGetValue(figure, out var renderers))
        {
            renderers = figure.GetComponentsInChildren<MeshRenderer>();
            renderersOf[figure] = renderers;
        }
        foreach (var r in renderers) into.Add(r);
    }

    private void Apply()
    {
        ApplyHidden();
        released.Clear();
        foreach (var (renderer, original) in faded)
        {
            if (wanted.Contains(renderer) && !renderer.IsDestroyed) continue;
            // Something else (a hit flash) may have swapped the surface meanwhile: leave its choice alone.
            if (!renderer.IsDestroyed && renderer.Material == SeeThrough(original)) renderer.Material = original;
            released.Add(renderer);
        }
        foreach (var r in released) faded.Remove(r);
        foreach (var renderer in wanted)
        {
            if (faded.ContainsKey(renderer) || renderer.IsDestroyed) continue;
            var original = renderer.SharedMaterialOrDefault;
            if (original.IsTransparent) continue;
            faded[renderer] = original;
            renderer.Material = SeeThrough(original);
        }
    }

    /// <summary>Draws again what is no longer at the lens, and stops drawing what now is; a renderer that something else switched off is left alone.</summary>
    private void ApplyHidden()
    {
        released.Clear();
        foreach (var renderer in hidden)
            if (!wantedHidden.Contains(renderer) || renderer.IsDestroyed) released.Add(renderer);
        foreach (var renderer in released)
        {
            hidden.Remove(renderer);
            if (!renderer.IsDestroyed) renderer.Enabled = true;
        }
        foreach (var renderer in wantedHidden)
        {
            wanted.Remove(renderer);
            if (hidden.Contains(renderer) || renderer.IsDestroyed || !renderer.Enabled) continue;
            renderer.Enabled = false;
            hidden.Add(renderer);
        }
    }

    private Material SeeThrough(Material original)
    {
        if (!seeThrough.TryGetValue(original, out var copy))
        {
            copy = original.Clone(original.Name + " (see-through)");
            copy.Color = original.Color.WithAlpha(FadedAlpha);
            seeThrough[original] = copy;
        }
        return copy;
    }
}
