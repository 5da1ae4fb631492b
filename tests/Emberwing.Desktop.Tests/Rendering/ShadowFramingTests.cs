/*
 * Checks how ShadowFraming.AroundView places the sun's shadow map around a camera. One test moves
 * the camera slightly and projects the same wall point through both frames with Texel; the other
 * turns the camera and asks a Frustum built from the frame's matrix which points lie inside. Both
 * use the same Sun, lens values, 70 m reach and 2048-texel map.
 */
using System.Numerics;
using Emberwing.Desktop.Rendering;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

public class ShadowFramingTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    /// <summary>Where a world point falls in the map, in texels.</summary>
    private static Vector2 Texel(in ShadowFrame frame, Vector3 world, int size)
    {
        // X and Y are used below without dividing by W, which is right only while the sun's
        // projection is orthographic and W stays 1.
        var clip = Vector4.Transform(new Vector4(world, 1f), frame.ViewProjection);
        // Clip space runs from -1 to 1, so a clip X of 0.5 becomes 0.75 of the map, texel 1536 of
        // 2048.
        return (new Vector2(clip.X, clip.Y) * 0.5f + new Vector2(0.5f)) * size;
    }

    [Theory]
    [InlineData(0.013f, 0f, 0.021f)]
    [InlineData(0.4f, 0.1f, -0.27f)]
    [InlineData(3.7f, 0f, 11.2f)]
    public void As_the_camera_moves_a_still_point_stays_on_the_same_spot_within_its_texel(float dx, float dy, float dz)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0f);
        var eye = new Vector3(12.3f, 1.7f, -40.2f);
        var a = ShadowFraming.AroundView(eye, rotation, 58f, 16f / 9f, 70f, Sun, 2048);
        var b = ShadowFraming.AroundView(eye + new Vector3(dx, dy, dz), rotation, 58f, 16f / 9f, 70f, Sun, 2048);
        var wall = new Vector3(20f, 3f, -10f);
        var shift = Texel(b, wall, 2048) - Texel(a, wall, 2048);
        // The map moved by whole texels, so the point's place inside its texel is the same: no shimmer.
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
        Assert.Equal(a.TexelSize, b.TexelSize);
    }

    [Fact]
    public void The_box_holds_what_the_camera_sees_out_to_its_reach_whichever_way_it_turns()
    {
        var eye = new Vector3(0f, 2f, 0f);
        foreach (float yaw in new[] { 0f, 1.1f, 2.5f, 4f })
        {
            var rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0.1f, 0f);
            var frame = ShadowFraming.AroundView(eye, rotation, 58f, 16f / 9f, 70f, Sun, 2048);
            var box = new Frustum(frame.ViewProjection);
            // 65 m lies just inside the reach of 70 passed above, while the 400 m point below
            // shows that the box is bounded too.
            var ahead = eye + Vector3.Transform(Vector3.UnitZ, rotation) * 65f;
            Assert.True(box.Intersects(ahead, 0.01f), $"a point 65 m ahead at yaw {yaw}");
            Assert.True(box.Intersects(eye, 0.01f), "the eye");
            Assert.False(box.Intersects(eye + Vector3.Transform(Vector3.UnitZ, rotation) * 400f, 0.01f), "400 m ahead");
        }
    }
}
