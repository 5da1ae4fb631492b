namespace Emberwing.Engine;

/// <summary>The world's rigid-body simulation.</summary>
public sealed class PhysicsWorld : EngineSystem
{
}
