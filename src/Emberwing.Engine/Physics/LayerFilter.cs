using Jitter2.Collision;

namespace Emberwing.Engine;

/// <summary>
/// Keeps triggers out of Jitter's contact generation (our own overlap pass reports them) and
/// applies the layer collision matrix.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld physics;

    public LayerFilter(PhysicsWorld physics) => this.physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        if (a.IsTrigger || b.IsTrigger) return false;
        return physics.LayersCollide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer);
    }
}
