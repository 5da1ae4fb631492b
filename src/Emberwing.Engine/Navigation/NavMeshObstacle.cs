using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Something agents walk round and never into, such as a character moved by other means: an
/// upright cylinder of <see cref="Radius"/> at its object's position. It does not cut the mesh.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    private NavMeshSystem? system;

    public float Radius { get; set; } = 0.5f;

    internal Vector3 Position => Transform.Position;

    protected internal override void OnEnable()
    {
        system = NavMeshSystem.Current;
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.Unregister(this);
}
