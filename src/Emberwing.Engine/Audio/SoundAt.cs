using System.Numerics;

namespace Emberwing.Engine;

/// <summary>A sound heard once at a point of the world, from a short-lived object of its own.</summary>
public static class SoundAt
{
    /// <summary>Plays a variation of <paramref name="family"/> at <paramref name="position"/>; the object goes when the sound is over.</summary>
    public static void Play(Vector3 position, string family, float volume = 1f, float maxDistance = 40f)
    {
        var o = new GameObject("Sound " + family);
        o.Transform.Position = position;
        var source = o.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MaxDistance = maxDistance;
        source.PlayVariation(family, volume);
        GameObject.Destroy(o, SoundBank.Shared.Get(family).Length + 0.1f);
    }
}
