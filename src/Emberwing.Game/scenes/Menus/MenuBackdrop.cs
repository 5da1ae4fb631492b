using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Scenes.GamePlay;
using Emberwing.Game.Menus;

namespace Emberwing.Game.Scenes.Menus;

/// <summary>
/// The city at dusk behind every menu: the game's own city under a low warm sun, seen from a
/// camera that circles it slowly. The circle runs on the world's real clock, so the view carries
/// on where the last screen left it.
/// </summary>
internal static class MenuBackdrop
{
    public static void Build()
    {
        RenderSettings.AmbientLight = new Color(0.36f, 0.34f, 0.42f);
        RenderSettings.SkyColor = new Color(0.16f, 0.17f, 0.36f);
        RenderSettings.FogColor = new Color(0.93f, 0.58f, 0.42f);
        RenderSettings.FogStartDistance = 90f;
        RenderSettings.FogEndDistance = 480f;
        RenderSettings.WindowLights = 0.3f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.74f, 0.5f);
        sun.Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(24f, -60f, 0f);

        new GameObject("Backdrop City").AddComponent<BackdropCity>();

        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 700f;
        o.AddComponent<AudioListener>();
        o.AddComponent<MenuCameraDrift>();
    }
}
