using System.Numerics;

namespace Emberwing.Game.Content;

/// <summary>One key of a cut-scene camera: at <see cref="Time"/> seconds it is at <see cref="Position"/>, looking at <see cref="LookAt"/>.</summary>
public sealed record CameraKey(float Time, Vector3 Position, Vector3 LookAt);

/// <summary>A cut-scene camera flight as keys in time order, played from 0 s; between keys it moves in a straight line.</summary>
public sealed record CameraPath(IReadOnlyList<CameraKey> Keys)
{
    /// <summary>How long the cut-scene runs before the game camera takes over.</summary>
    public const float CutSceneLength = 6.2f;

    public float Duration => Keys[^1].Time;

    /// <summary>A steady flight from one point to another, eased at both ends, watching one spot.</summary>
    public static CameraPath Flyover(Vector3 from, Vector3 to, Vector3 lookAt, int keys = 5)
    {
        var list = new List<CameraKey>();
        for (int i = 0; i < keys; i++)
        {
            float u = i / (float)(keys - 1);
            float eased = u * u * (3f - 2f * u);
            list.Add(new CameraKey(u * CutSceneLength, Vector3.Lerp(from, to, eased), lookAt));
        }
        return new CameraPath(list);
    }

    /// <summary>The camera position and look-at point at a time, held at the ends.</summary>
    public (Vector3 Position, Vector3 LookAt) Sample(float time)
    {
        if (time <= Keys[0].Time) return (Keys[0].Position, Keys[0].LookAt);
        for (int i = 1; i < Keys.Count; i++)
        {
            var a = Keys[i - 1];
            var b = Keys[i];
            if (time > b.Time) continue;
            float u = (time - a.Time) / (b.Time - a.Time);
            return (Vector3.Lerp(a.Position, b.Position, u), Vector3.Lerp(a.LookAt, b.LookAt, u));
        }
        return (Keys[^1].Position, Keys[^1].LookAt);
    }
}
