/*
 * Checks the per-world registry that lists what can be drawn, together with the environment,
 * screen size and line data that rendering reads. Tests add components to objects and then look at
 * the registry's lists, which follow enabling, disabling and destroying without a registration
 * call from the test. The registry is looked up through the fixture's world, and a fresh fixture
 * per test case means that the lists start empty.
 */
using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.Rendering;

public class RenderRegistryTests : IDisposable
{
    private readonly EngineFixture engine = new();

    public void Dispose() => engine.Dispose();

    private RenderRegistry Registry => RenderRegistry.Of(engine.World);

    /// <summary>
    /// Sets IsStatic after the component is added, so the registry has to list the renderer by its
    /// current value rather than the one at creation.
    /// </summary>
    private static MeshRenderer NewRenderer(bool isStatic)
    {
        var r = new GameObject("box").AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box;
        r.IsStatic = isStatic;
        return r;
    }

    [Fact]
    public void Renderers_are_listed_while_enabled_in_the_list_of_their_kind()
    {
        var moving = NewRenderer(false);
        var still = NewRenderer(true);
        Assert.Equal([moving], Registry.DynamicRenderers);
        Assert.Equal([still], Registry.StaticRenderers);

        // Two ways of switching off are tried, one on the component and one on its object, and
        // both must empty the list.
        moving.Enabled = false;
        still.GameObject.SetActive(false);
        Assert.Empty(Registry.DynamicRenderers);
        Assert.Empty(Registry.StaticRenderers);

        still.GameObject.SetActive(true);
        still.IsStatic = false;
        Assert.Equal([still], Registry.DynamicRenderers);
        Assert.Empty(Registry.StaticRenderers);
    }

    [Fact]
    public void The_static_version_moves_only_when_the_static_set_or_its_members_change()
    {
        var still = NewRenderer(true);
        int v0 = Registry.StaticVersion;
        // Adding a moving renderer and giving it a mesh leaves the static set alone, so the
        // version must hold.
        NewRenderer(false).Mesh = Mesh.Sphere;
        Assert.Equal(v0, Registry.StaticVersion);

        // A new material changes no membership, yet the version must move, so that users of the
        // static set can tell that a member changed.
        still.Material = new Material();
        int v1 = Registry.StaticVersion;
        Assert.NotEqual(v0, v1);
        still.Enabled = false;
        Assert.NotEqual(v1, Registry.StaticVersion);
    }

    [Fact]
    public void Destroyed_objects_leave_every_list()
    {
        var o = new GameObject("all");
        o.AddComponent<MeshRenderer>().IsStatic = true;
        o.AddComponent<Camera>();
        o.AddComponent<Light>();
        o.AddComponent<ParticleSystem>();
        o.AddComponent<LineRenderer>();
        // Proves that the components were listed at all; otherwise the empty lists below would
        // show nothing.
        Assert.Single(Registry.StaticRenderers);
        Assert.Single(Registry.Cameras);
        Assert.Single(Registry.Lights);
        Assert.Single(Registry.ParticleSystems);
        Assert.Single(Registry.Lines);

        GameObject.Destroy(o);
        engine.Step();
        Assert.Empty(Registry.StaticRenderers);
        Assert.Empty(Registry.Cameras);
        Assert.Empty(Registry.Lights);
        Assert.Empty(Registry.ParticleSystems);
        Assert.Empty(Registry.Lines);
    }

    [Fact]
    public void Many_renderers_can_come_and_go_in_any_order()
    {
        var renderers = Enumerable.Range(0, 200).Select(i => NewRenderer(i % 2 == 0)).ToList();
        var random = new RandomSource(3);
        // Plain model of what should be listed, updated with each toggle and compared at the end.
        var alive = new HashSet<MeshRenderer>(renderers);
        for (int i = 0; i < 150; i++)
        {
            var r = renderers[random.Range(0, renderers.Count)];
            r.Enabled = !r.Enabled;
            if (r.Enabled) alive.Add(r); else alive.Remove(r);
        }
        // Both sides are sorted by hash code, because the order inside the lists is not part of
        // the check.
        Assert.Equal(alive.OrderBy(r => r.GetHashCode()), Registry.StaticRenderers.Concat(Registry.DynamicRenderers).OrderBy(r => r.GetHashCode()));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_keeping_enable_order_for_ties()
    {
        Camera NewCamera(float depth)
        {
            var c = new GameObject("cam").AddComponent<Camera>();
            c.Depth = depth;
            return c;
        }
        var a = NewCamera(1f);
        var b = NewCamera(-1f);
        var c = NewCamera(1f);
        var d = NewCamera(0f);
        var order = new List<Camera>();
        Registry.GetCamerasInDrawOrder(order);
        // Lower depth draws first: -1, 0, then the two cameras at 1 in the order they were
        // enabled.
        Assert.Equal([b, d, a, c], order);
    }

    [Fact]
    public void The_sun_is_the_brightest_directional_light()
    {
        Light NewLight(LightType type, float intensity)
        {
            var l = new GameObject("light").AddComponent<Light>();
            l.Type = type;
            l.Intensity = intensity;
            return l;
        }
        Assert.Null(Registry.Sun);
        NewLight(LightType.Directional, 0.5f);
        var bright = NewLight(LightType.Directional, 1.2f);
        NewLight(LightType.Point, 5f);
        // The point light is brighter at 5 but isn't directional, so 1.2 wins over 0.5.
        Assert.Same(bright, Registry.Sun);
    }

    [Fact]
    public void A_scene_load_resets_the_environment_and_keeps_the_fade()
    {
        RenderSettings.AmbientLight = Color.Red;
        RenderSettings.FogEndDistance = 12f;
        ScreenFade.Current.Alpha = 0.7f;
        engine.World.Scenes.LoadNow("Empty");
        // Shows that the changed values are gone, without fixing what the defaults are.
        Assert.NotEqual(Color.Red, RenderSettings.AmbientLight);
        Assert.NotEqual(12f, RenderSettings.FogEndDistance);
        Assert.Equal(0.7f, ScreenFade.Current.Alpha);
    }

    [Fact]
    public void Screen_size_follows_what_the_back_end_reports()
    {
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Registry.SetScreenSize(800, 600);
        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
    }

    [Fact]
    public void Line_points_can_be_local_to_their_object()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector3(0f, 5f, 0f);
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 2f)]);
        // World space is the default, so the object's height of 5 isn't added.
        Assert.Equal(new Vector3(0f, 0f, 2f), line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(0f, 5f, 2f), line.GetWorldPosition(1));
    }

    [Fact]
    public void Setting_line_points_again_replaces_them_whatever_their_count()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        Vector3[] points = [Vector3.Zero, Vector3.UnitX];
        line.SetPositions(points);
        points[1] = Vector3.UnitY; // the line keeps its own copy
        Assert.Equal(Vector3.UnitX, line.GetPosition(1));

        // Two points, then three, then one: an equal count must still replace the contents, a
        // larger one must grow them and a smaller one must leave no old points behind.
        line.SetPositions([Vector3.One, Vector3.UnitZ]);
        Assert.Equal(new[] { Vector3.One, Vector3.UnitZ }, line.Positions.ToArray());
        line.SetPositions([Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ]);
        Assert.Equal(new[] { Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ }, line.Positions.ToArray());
        line.SetPositions([Vector3.Zero]);
        Assert.Equal(1, line.PositionCount);
    }
}
