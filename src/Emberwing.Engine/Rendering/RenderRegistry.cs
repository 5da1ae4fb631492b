using System.Numerics;

namespace Emberwing.Engine;

/// <summary>
/// Everything a world shows: enabled cameras, lights, mesh renderers, particle systems and lines,
/// kept current by the components' enable and disable hooks. Runs the particle simulation after
/// the frame's updates and reports particle contacts every fixed step. A back end reads it to draw.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly IndexedSet<MeshRenderer> staticRenderers = new();
    private readonly IndexedSet<MeshRenderer> dynamicRenderers = new();
    private readonly IndexedSet<ParticleSystem> particleSystems = new();
    private readonly IndexedSet<LineRenderer> lines = new();
    private readonly IndexedSet<ContactShadow> contactShadows = new();
    private ParticleSystem[] stepping = [];
    private readonly RandomSource particleSeeds;

    /// <summary>Particle systems draw their seeds from a source of their own, so effects never shift the game's random sequence.</summary>
    public RenderRegistry(int seed) => particleSeeds = new RandomSource(seed ^ 0x5A17C0DE);

    public static RenderRegistry Of(World world) =>
        world.GetSystem<RenderRegistry>() ?? throw new InvalidOperationException("This world has no render registry.");

    internal static RenderRegistry Current => Of(World.Current);

    public int ScreenWidth { get; private set; } = DefaultScreenWidth;
    public int ScreenHeight { get; private set; } = DefaultScreenHeight;

    public RenderEnvironment Environment { get; } = new();
    public ScreenFade Fade { get; } = new();

    /// <summary>What the renderer draws for every scene of this world: the player's graphics settings.</summary>
    public RenderQuality Quality { get; set; } = RenderQuality.High;

    /// <summary>When set, the window's loop feeds it each frame's time and draws with what it picks (the Auto preset).</summary>
    public AutoQuality? AutoQuality { get; set; }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<MeshRenderer> StaticRenderers => staticRenderers.Items;
    public IReadOnlyList<MeshRenderer> DynamicRenderers => dynamicRenderers.Items;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems.Items;
    public IReadOnlyList<LineRenderer> Lines => lines.Items;
    public IReadOnlyList<ContactShadow> ContactShadows => contactShadows.Items;

    /// <summary>Changes whenever a static renderer joins, leaves, or changes its mesh or material.</summary>
    public int StaticVersion { get; private set; }

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in lights)
                if (l.Type == LightType.Directional && (best is null || l.Intensity > best.Intensity)) best = l;
            return best;
        }
    }

    /// <summary>Enabled cameras sorted by depth (stable for equal depths).</summary>
    public void GetCamerasInDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(cameras);
        // Insertion sort: stable, and there are only a few cameras.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].Depth > c.Depth) into[j + 1] = into[j--];
            into[j + 1] = c;
        }
    }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    internal void Register(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }
    internal void Unregister(Camera camera) => cameras.Remove(camera);
    internal void Register(Light light) { if (!lights.Contains(light)) lights.Add(light); }
    internal void Unregister(Light light) => lights.Remove(light);
    internal void Register(ParticleSystem system) => particleSystems.Add(system);
    internal void Unregister(ParticleSystem system) => particleSystems.Remove(system);
    internal void Register(LineRenderer line) => lines.Add(line);
    internal void Unregister(LineRenderer line) => lines.Remove(line);
    internal void Register(ContactShadow shadow) => contactShadows.Add(shadow);
    internal void Unregister(ContactShadow shadow) => contactShadows.Remove(shadow);

    internal void Register(MeshRenderer renderer)
    {
        if (renderer.IsStatic)
        {
            if (staticRenderers.Add(renderer)) StaticVersion++;
        }
        else dynamicRenderers.Add(renderer);
    }

    internal void Unregister(MeshRenderer renderer)
    {
        if (staticRenderers.Remove(renderer)) StaticVersion++;
        dynamicRenderers.Remove(renderer);
    }

    internal void StaticSetChanged() => StaticVersion++;

    internal int NextParticleSeed() => (int)particleSeeds.NextUInt();

    internal void ReportParticleContacts(GameObject emitter, ReadOnlySpan<Vector3> positions, float radius, int layerMask) =>
        World.Physics.ReportParticleContacts(emitter, positions, radius, layerMask);

    protected internal override void FixedStep(float deltaTime)
    {
        // Contact callbacks may switch systems off, so walk a copy.
        int n = Snapshot();
        for (int i = 0; i < n; i++)
            if (stepping[i].IsActiveAndEnabled) stepping[i].ReportContacts(this);
        Array.Clear(stepping, 0, n);
    }

    protected internal override void AfterUpdate()
    {
        float dt = World.Time.DeltaTime;
        var systems = particleSystems.Items;
        for (int i = 0; i < systems.Count; i++) systems[i].Step(dt);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        if (scene != World.Scenes.PersistentScene) Environment.Reset();
    }

    private int Snapshot()
    {
        var systems = particleSystems.Items;
        if (stepping.Length < systems.Count) stepping = new ParticleSystem[systems.Count * 2];
        for (int i = 0; i < systems.Count; i++) stepping[i] = systems[i];
        return systems.Count;
    }
}
