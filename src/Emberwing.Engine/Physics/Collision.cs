namespace Emberwing.Engine;

/// <summary>What a behaviour learns about a contact with another collider.</summary>
public sealed class Collision
{
}
