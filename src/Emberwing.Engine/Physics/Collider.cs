namespace Emberwing.Engine;

/// <summary>The shape of an object for contacts and queries.</summary>
public abstract class Collider : Behaviour
{
}
