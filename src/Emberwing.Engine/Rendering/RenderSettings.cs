namespace Emberwing.Engine;

/// <summary>The lighting surroundings of the loaded scene: ambient light, sky and distance fog.</summary>
public sealed class RenderEnvironment
{
    public Color AmbientLight { get; set; }
    /// <summary>The sky straight up; towards the horizon it blends into <see cref="FogColor"/>.</summary>
    public Color SkyColor { get; set; }
    public bool Fog { get; set; }
    public Color FogColor { get; set; }
    public float FogStartDistance { get; set; }
    public float FogEndDistance { get; set; }
    /// <summary>The share of the facades' windows lit from inside, 0 to 1: a few by day, many at dusk.</summary>
    public float WindowLights { get; set; }

    public RenderEnvironment() => Reset();

    /// <summary>Back to a clear midday: what a scene starts with.</summary>
    public void Reset()
    {
        AmbientLight = new Color(0.42f, 0.46f, 0.54f);
        SkyColor = new Color(0.3f, 0.5f, 0.85f);
        Fog = true;
        FogColor = new Color(0.68f, 0.78f, 0.9f);
        FogStartDistance = 80f;
        FogEndDistance = 450f;
        WindowLights = 0.05f;
    }
}

/// <summary>Static access to the current world's <see cref="RenderEnvironment"/>.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Environment => RenderRegistry.Current.Environment;

    public static Color AmbientLight { get => Environment.AmbientLight; set => Environment.AmbientLight = value; }
    public static Color SkyColor { get => Environment.SkyColor; set => Environment.SkyColor = value; }
    public static bool Fog { get => Environment.Fog; set => Environment.Fog = value; }
    public static Color FogColor { get => Environment.FogColor; set => Environment.FogColor = value; }
    public static float FogStartDistance { get => Environment.FogStartDistance; set => Environment.FogStartDistance = value; }
    public static float FogEndDistance { get => Environment.FogEndDistance; set => Environment.FogEndDistance = value; }
    public static float WindowLights { get => Environment.WindowLights; set => Environment.WindowLights = value; }
}
