using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;
using Emberwing.Game.Hud;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The three guidance arrows: small glowing chevrons in a row above the active hero's head, each
/// turned by its <see cref="MyLookAt"/> towards whatever last asked for the player's attention.
/// Each has its own material, so it can fade while its target is in plain view.
/// </summary>
public static class GuidanceArrows
{
    public static readonly Color GlowColor = new(1f, 0.85f, 0.2f);
    private static readonly Color GlowEmission = new(0.9f, 0.6f, 0.05f);

    public static GameObject[] Build(GamePlayManager gpm)
    {
        var arrows = new GameObject[3];
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = new GameObject($"Guidance Arrow {i + 1}");
            arrow.AddComponent<MyLookAt>();
            var glow = new Material("Guidance Arrow") { Color = GlowColor, EmissionColor = GlowEmission };
            var mount = arrow.AddComponent<ArrowMount>();
            mount.gpm = gpm;
            mount.Place = i;
            mount.Glow = glow;
            var t = arrow.Transform;
            Shapes.Part(t, "Shaft", Mesh.Box, glow, new Vector3(0f, 0f, -0.08f), new Vector3(0.09f, 0.09f, 0.38f));
            Shapes.Part(t, "Barb", Mesh.Box, glow, new Vector3(-0.08f, 0f, 0.09f), new Vector3(0.08f, 0.09f, 0.28f), Quat.Euler(0f, 40f, 0f));
            Shapes.Part(t, "Barb", Mesh.Box, glow, new Vector3(0.08f, 0f, 0.09f), new Vector3(0.08f, 0.09f, 0.28f), Quat.Euler(0f, -40f, 0f));
            arrows[i] = arrow;
        }
        return arrows;
    }
}
