namespace Emberwing.Engine;

/// <summary>Draws a mesh with a material at its object's transform, on its object's layer.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Mesh? mesh;
    private Material? material;
    private bool isStatic;

    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; Changed(); }
    }

    /// <summary>The surface; null draws with <see cref="Engine.Material.Default"/>.</summary>
    public Material? Material
    {
        get => material;
        set { material = value; Changed(); }
    }

    public Material SharedMaterialOrDefault => material ?? Material.Default;

    /// <summary>A promise that the object does not move, so the back end can batch it with its like.</summary>
    public bool IsStatic
    {
        get => isStatic;
        set
        {
            if (isStatic == value) return;
            Registry?.Unregister(this);
            isStatic = value;
            Registry?.Register(this);
        }
    }

    /// <summary>The mesh's box in world space (empty at the object's position without a mesh).</summary>
    public Bounds Bounds => mesh is null ? new Bounds(Transform.Position, default) : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    private RenderRegistry? Registry => EnabledCallbacksOn ? RenderRegistry.Of(GameObject.World) : null;

    private void Changed()
    {
        if (isStatic) Registry?.StaticSetChanged();
    }

    protected internal override void OnEnable() => RenderRegistry.Of(GameObject.World).Register(this);
    protected internal override void OnDisable() => RenderRegistry.Of(GameObject.World).Unregister(this);
}
