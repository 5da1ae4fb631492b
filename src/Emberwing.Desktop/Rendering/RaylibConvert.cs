using System.Numerics;
using Color = Emberwing.Engine.Color;

namespace Emberwing.Desktop.Rendering;

/// <summary>Moves engine values into Raylib's conventions.</summary>
public static class RaylibConvert
{
    /// <summary>
    /// Raylib stores a column-vector matrix in the same 16 floats where System.Numerics keeps a
    /// row-vector one, so an engine matrix crosses over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 engine) => Matrix4x4.Transpose(engine);

    public static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
