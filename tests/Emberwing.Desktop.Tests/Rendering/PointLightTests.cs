/*
 * Tests how point lights are picked for a draw, first as bit masks and then as pixels. The mask
 * tests gather the world's lights into a PointLights for a fixed eye and frustum, then ask which
 * of them reach a box. The pixel tests build lamps and white boxes, draw them through the shared
 * window and count coloured pixels in column ranges. xUnit makes a new instance, and so a new
 * world, for each test, while the window fixture is shared through the collection.
 */
using System.Numerics;
using Emberwing.Desktop.Rendering;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Engine;

namespace Emberwing.Desktop.Tests.Rendering;

/// <summary>Which point lights a draw takes: those whose reach touches it, whatever else burns in view.</summary>
[Collection(WindowCollection.Name)]
public sealed class PointLightTests : IDisposable
{
    // A camera at z = -10 looking along +Z with a 60° view.
    private static readonly Frustum View = new(
        Matrix4x4.CreateTranslation(0f, 0f, 10f) * CameraMath.Perspective(60f, 16f / 9f, 0.3f, 1000f));
    /// <summary>
    /// Must stay the same point as in View, whose translation by +10 along Z is the inverse of this
    /// position. The pixel tests put their camera here too.
    /// </summary>
    private static readonly Vector3 Eye = new(0f, 0f, -10f);

    private readonly WindowFixture window;
    private readonly World world;

    public PointLightTests(WindowFixture window)
    {
        this.window = window;
        world = EmptyWorld.Create(seed: 5);
        // With no ambient light, a surface that no lamp reaches stays black, so a bright pixel can
        // be put down to a lamp.
        RenderSettings.AmbientLight = Color.Black;
    }

    public void Dispose() => world.Dispose();

    private static Light Lamp(Vector3 position, float range)
    {
        var light = new GameObject("lamp").AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.Red;
        light.Intensity = 6f;
        light.Range = range;
        light.Transform.Position = position;
        return light;
    }

    private static Bounds Box(Vector3 centre, float size) => new(centre, new Vector3(size));

    /// <summary>
    /// Box centre and edge length, tried against a lamp at the origin with a range of 3. The wall
    /// spans z 1 to 9, so its near face is 1 m away although its centre is 5 m away. The two misses
    /// have their nearest face at 3.2 - 0.1 = 3.1 m.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> ReachCases => new()
    {
        { "a small box inside the reach", new(0f, 0f, 1f), 0.5f, true },
        { "a wall whose face is within reach though its centre is not", new(0f, 0f, 5f), 8f, true },
        { "a box just beyond the reach", new(0f, 0f, 3.2f), 0.2f, false },
        { "a box beside the light, out of reach sideways", new(3.2f, 0f, 0f), 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(ReachCases))]
    public void A_light_reaches_the_boxes_its_sphere_touches(string what, Vector3 centre, float size, bool reached)
    {
        var lights = new PointLights();
        Lamp(Vector3.Zero, 3f);
        lights.Gather(RenderRegistry.Of(world).Lights, Eye, View);
        Assert.Equal(1, lights.Count);
        // A light's bit is its place in the gathered list, so the only lamp here is bit 0. Other
        // bits, such as the per-vertex flag, are masked out below.
        uint mask = lights.Reaching(Box(centre, size));
        Assert.True(reached == ((mask & 1u) != 0), $"{what}: mask {mask:X}");
    }

    [Fact]
    public void Lights_out_of_view_are_dropped_and_small_boxes_take_theirs_per_vertex()
    {
        var lights = new PointLights();
        Lamp(new Vector3(0f, 0f, -30f), 5f); // behind the camera
        Lamp(new Vector3(0f, 0f, 5f), 5f);
        lights.Gather(RenderRegistry.Of(world).Lights, Eye, View);
        Assert.Equal(1, lights.Count);

        // The same lamp is expected both times; only the flag differs. A box of exactly
        // PerVertexSize still takes its lights per vertex, and one 0.1 m larger does not.
        Assert.Equal(1u | PointLights.PerVertex, lights.Reaching(Box(new Vector3(0f, 0f, 5f), PointLights.PerVertexSize)));
        Assert.Equal(1u, lights.Reaching(Box(new Vector3(0f, 0f, 5f), PointLights.PerVertexSize + 0.1f)));
        // Nothing to light, nothing to take per vertex.
        Assert.Equal(0u, lights.Reaching(Box(new Vector3(0f, 0f, 50f), 0.5f)));
    }

    [Fact]
    public void A_box_takes_at_most_a_draws_worth_of_lights_the_nearest_first()
    {
        var lights = new PointLights();
        // The lamps stand at z = 0, 1, 2 and so on, each farther from the eye than the last, and
        // with a range of 30 they all reach the box, which spans z 0 to 10.
        for (int i = 0; i < PointLights.ShaderLimit + 4; i++) Lamp(new Vector3(0f, 0f, i), 30f);
        lights.Gather(RenderRegistry.Of(world).Lights, Eye, View);
        Assert.Equal(PointLights.ShaderLimit + 4, lights.Count);

        uint mask = lights.Reaching(Box(new Vector3(0f, 0f, 5f), 10f));
        // The lowest ShaderLimit bits, one per light kept: a limit of 4 would give binary 1111.
        // The last four lamps, the farthest from the eye, must be missing.
        Assert.Equal((1u << PointLights.ShaderLimit) - 1u, mask);
    }

    [WindowFact]
    public void Fires_far_from_the_eye_light_their_surroundings_while_nearer_ones_burn_elsewhere()
    {
        DarkCamera();
        // More small fires nearer the eye than one draw takes, reaching none of the boxes.
        for (int i = 0; i < PointLights.ShaderLimit; i++) Lamp(new Vector3(-1.5f + i * 0.4f, 3.5f, -4f), 0.5f);
        Surface(new Vector3(-4f, 0f, 5f), 4f, isStatic: true);   // a wall, lit per pixel
        Surface(new Vector3(4f, 0f, 5f), 1.5f, isStatic: false); // a figure, lit per vertex
        Surface(new Vector3(0f, 0f, 5f), 1.5f, isStatic: true);  // out of every fire's reach
        // These two are farther from the eye than the small fires above, so a choice made once for
        // the whole view by distance to the eye would lose them. Each is out of reach of the
        // middle box: the wall's fire is about 4.3 m from its nearest edge with a range of 3.
        Lamp(new Vector3(-4f, 0f, 1.5f), 3f);
        Lamp(new Vector3(4f, 0f, 3f), 2.5f);

        var picture = window.Draw(world);
        var reddened = picture.Where((r, _, _) => r > 60).ToList();
        int Reddened(Func<int, bool> column) => reddened.Count(p => column(p.X));
        // On screen the wall spans x 391…557, the dark box 609…671, the figure 775…837.
        Assert.True(Reddened(x => x < 580) > 5000, "the wall stays dark");
        Assert.True(Reddened(x => x > 740) > 2000, "the figure stays dark");
        // Zero rather than a small count: a single red pixel here would mean that a light leaked
        // onto a box it does not reach.
        Assert.Equal(0, Reddened(x => x is > 590 and < 690));
    }

    [WindowFact]
    public void Figures_lit_per_vertex_by_different_fires_each_keep_only_their_own_light()
    {
        DarkCamera();
        // Three figures of one mesh and surface: one by a red fire, one by a green, one by neither.
        foreach (float x in new[] { -3f, 0f, 3f }) Surface(new Vector3(x, 0f, 5f), 1.5f, isStatic: false);
        // The fire stands 0.75 m in front of its figure. The middle figure's near side is 2.25 m
        // away along x alone, just past the range of 2.2, so widening the range or the figures
        // would light it.
        Lamp(new Vector3(-3f, 0f, 3.5f), 2.2f);
        Lamp(new Vector3(3f, 0f, 3.5f), 2.2f).Color = Color.Green;

        var picture = window.Draw(world);
        // On screen the figures span x 484…546, 609…671 and 734…796.
        int Count(Func<byte, byte, byte, bool> lit, int from, int to) => picture.Where((r, g, b) => lit(r, g, b)).Count(p => p.X > from && p.X < to);
        Assert.True(Count((r, g, _) => r > 60 && g < 30, 480, 550) > 1500, "the red fire's figure is not red");
        Assert.True(Count((r, g, _) => g > 60 && r < 30, 730, 800) > 1500, "the green fire's figure is not green");
        // The counts above show that each figure has its own light; these look for traces of the
        // other's, with a lower threshold of 30 so that even a faint mix-up fails.
        Assert.Equal(0, Count((r, g, _) => g > 30, 480, 550));
        Assert.Equal(0, Count((r, g, _) => r > 30, 730, 800));
        Assert.Equal(0, Count((r, g, _) => r > 30 || g > 30, 600, 680));
    }

    /// <summary>The camera at <see cref="Eye"/> over a black background, so only lit pixels show.</summary>
    private static void DarkCamera()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = Eye;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
    }

    /// <summary>
    /// The material is white, so the colour on screen is that of the light. The size decides
    /// between per-vertex and per-pixel lighting, and isStatic marks the box as scenery or as a
    /// moving figure.
    /// </summary>
    private static MeshRenderer Surface(Vector3 position, float size, bool isStatic)
    {
        var o = new GameObject("surface");
        o.Transform.Position = position;
        o.Transform.LocalScale = new Vector3(size);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material { Color = Color.White };
        r.IsStatic = isStatic;
        return r;
    }
}
