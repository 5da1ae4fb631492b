using System.Numerics;
using Emberwing.Desktop.Tests.Window;
using Emberwing.Desktop.Window;
using Emberwing.Engine;
using Camera = Emberwing.Engine.Camera;
using Color = Emberwing.Engine.Color;
using Material = Emberwing.Engine.Material;
using Mesh = Emberwing.Engine.Mesh;

namespace Emberwing.Desktop.Tests.Rendering;

/// <summary>Where the sun's shadow map darkens the ground, seen through a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowPixelTests : IDisposable
{
    private readonly WindowFixture window;
    private readonly World world;
    private readonly Camera camera;

    public ShadowPixelTests(WindowFixture window)
    {
        this.window = window;
        world = EmptyWorld.Create(seed: 5);
        RenderSettings.AmbientLight = new Color(0.25f, 0.25f, 0.25f);
        camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 14f, -14f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        // A white floor, still as the city's pavement is.
        Solid(new Vector3(0f, -0.25f, 0f), new Vector3(60f, 0.5f, 60f), isStatic: true);
    }

    public void Dispose() => world.Dispose();

    private static MeshRenderer Solid(Vector3 position, Vector3 size, bool isStatic)
    {
        var r = new GameObject("solid").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.Material = new Material { Color = Color.White };
        r.Transform.Position = position;
        r.Transform.LocalScale = size;
        r.IsStatic = isStatic;
        return r;
    }

    private static void Sun(Vector3 euler)
    {
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 1f;
        sun.Transform.EulerAngles = euler;
    }

    private int Brightness(ScreenCapture picture, Vector3 ground)
    {
        var p = camera.WorldToScreenPoint(ground);
        var (r, g, b, _) = picture.Pixel((int)p.X, (int)p.Y);
        return (r + g + b) / 3;
    }

    [WindowTheory]
    [InlineData(false, QualityPreset.High)]
    [InlineData(true, QualityPreset.High)]
    [InlineData(true, QualityPreset.Medium)] // the smaller map, read with one tap
    public void A_box_between_the_sun_and_the_ground_darkens_the_ground_on_the_far_side_from_the_sun_and_nowhere_else(bool boxIsStatic, QualityPreset preset)
    {
        // The sun travels down and towards the camera (-Z), at 45°: a box 2 m up throws its shadow 2 to 4 m nearer the camera.
        Sun(new Vector3(45f, 180f, 0f));
        Solid(new Vector3(0f, 3f, 0f), new Vector3(2f, 2f, 2f), boxIsStatic);
        RenderRegistry.Of(world).Quality = RenderQuality.For(preset);

        var picture = window.Draw(world);
        int shaded = Brightness(picture, new Vector3(0f, 0f, -3f));
        int beside = Brightness(picture, new Vector3(4f, 0f, -3f));
        int sunSide = Brightness(picture, new Vector3(-4f, 0f, 3f));
        Assert.True(shaded < beside * 0.6 && shaded < sunSide * 0.6, $"shaded {shaded}, beside {beside}, sun side {sunSide}");
        // Right under the box's near edge the shadow starts: lifted by its bias it would leave a lit gap there.
        Assert.True(Brightness(picture, new Vector3(0f, 0f, -1.3f)) < beside * 0.6, "the shadow reaches the box's foot line");

        // Low has no shadow map: the same spot is as bright as the ground beside it.
        RenderRegistry.Of(world).Quality = RenderQuality.Low;
        picture = window.Draw(world);
        int lowBeside = Brightness(picture, new Vector3(4f, 0f, -3f));
        Assert.InRange(Brightness(picture, new Vector3(0f, 0f, -3f)), lowBeside - 8, lowBeside + 8);
    }

    [WindowFact]
    public void A_figure_standing_in_the_shade_of_a_wall_is_in_shade_and_nothing_around_its_feet_is_lit()
    {
        Sun(new Vector3(45f, 180f, 0f));
        // A wall 6 m high along X at z = 2 shades the ground from z = 2 down to z = -4.
        Solid(new Vector3(0f, 3f, 2.5f), new Vector3(12f, 6f, 1f), isStatic: true);
        var figure = Solid(new Vector3(0f, 0.9f, -1f), new Vector3(0.5f, 1.8f, 0.5f), isStatic: false);
        RenderRegistry.Of(world).Quality = RenderQuality.High;

        var picture = window.Draw(world);
        int open = Brightness(picture, new Vector3(0f, 0f, -8f));
        int shade = Brightness(picture, new Vector3(3f, 0f, -1f));
        Assert.True(shade < open * 0.6, $"shade {shade}, open {open}");
        foreach (var at in new[] { new Vector3(0f, 0f, -1.6f), new Vector3(0.6f, 0f, -1f), new Vector3(-0.6f, 0f, -1f), new Vector3(0f, 0f, -2.5f) })
            Assert.InRange(Brightness(picture, at), 0, shade + 10);
        // The figure's face towards the sun is in the wall's shade too.
        Assert.InRange(Brightness(picture, figure.Transform.Position + new Vector3(0f, 0.4f, -0.26f)), 0, shade + 10);
    }

    [WindowTheory]
    [InlineData(QualityPreset.Low)]
    [InlineData(QualityPreset.High)]
    public void A_contact_shadow_darkens_the_ground_round_the_feet_softly_at_every_quality(QualityPreset preset)
    {
        Sun(new Vector3(90f, 0f, 0f));
        var feet = new GameObject("figure");
        feet.Transform.Position = new Vector3(3f, 0f, 0f);
        var contact = feet.AddComponent<ContactShadow>();
        contact.Radius = contact.HalfLength = 0.8f;
        RenderRegistry.Of(world).Quality = RenderQuality.For(preset);

        var picture = window.Draw(world);
        int under = Brightness(picture, new Vector3(3f, 0f, 0f));
        int edge = Brightness(picture, new Vector3(3.4f, 0f, 0f));
        int open = Brightness(picture, new Vector3(-3f, 0f, 0f));
        Assert.True(under < open * 0.8 && under < edge && edge < open, $"under {under}, towards the edge {edge}, open {open}");
    }
}
