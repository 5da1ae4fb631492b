using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hero;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// A hero's power strike: a trigger volume in front of the hero carrying its <see cref="Player"/>,
/// with the point its ray strike starts from and the effect its strike calls down on an enemy.
/// </summary>
public static class HeroPowers
{
    /// <summary>The volume an enemy must stand in to be struck: from the hero's chest to about two metres ahead.</summary>
    public static readonly Vector3 ReachCentre = new(0f, 0.9f, 1.3f);
    public static readonly Vector3 ReachSize = new(1.6f, 1.8f, 1.9f);
    public static readonly Vector3 RayOrigin = new(0f, 1.2f, 0.5f);
    /// <summary>The layer of <see cref="Physics.IgnoreRaycastLayer"/>.</summary>
    private const int IgnoreRaycastLayer = 2;

    /// <summary>Each hero's effect: hero 1 a fire burst, hero 2 fire from above, hero 3 meteorites.</summary>
    public static Prefab SuperPowerOf(int index) => index switch
    {
        1 => FireEffects.FireFromAbove,
        2 => FireEffects.Meteorites,
        _ => FireEffects.FireBurst,
    };

    public static Player Attach(GameObject hero, int index)
    {
        hero.Layer = FireEffects.HeroLayer;
        FireEffects.KeepFireOffHeroes();
        // Rays look through the volume, so the ray strike starting inside it meets what is ahead.
        var reach = new GameObject("Power Reach") { Layer = IgnoreRaycastLayer };
        reach.Transform.SetParent(hero.Transform, worldPositionStays: false);
        var volume = reach.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = ReachCentre;
        volume.Size = ReachSize;

        var origin = new GameObject("Ray Origin");
        origin.Transform.SetParent(hero.Transform, worldPositionStays: false);
        origin.Transform.LocalPosition = RayOrigin;

        var player = reach.AddComponent<Player>();
        player.rayOrigin = origin;
        player.superPower = SuperPowerOf(index);
        return player;
    }

    /// <summary>Hands the controller to the hero's power component.</summary>
    public static void Connect(GameObject hero, GamePlayManager gpm)
    {
        if (hero.GetComponentInChildren<Player>(includeInactive: true) is { } player) player.gpm = gpm;
    }
}
