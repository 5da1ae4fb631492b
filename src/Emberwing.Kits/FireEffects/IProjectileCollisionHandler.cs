using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// What receives a projectile's contacts. The component on the projectile's collider hands each
/// contact on, so the projectile behaviour and the game's own impact rules hear of it in a fixed order.
/// </summary>
public interface IProjectileCollisionHandler
{
    void HandleCollision(GameObject projectile, Collision collision);
}
