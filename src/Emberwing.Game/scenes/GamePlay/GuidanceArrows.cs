using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Enemies;
using Emberwing.Game.Gameplay;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// The three guidance arrows: glowing chevrons in a row above the active hero's head, each turned
/// by its <see cref="MyLookAt"/> towards whatever last asked for the player's attention.
/// </summary>
public static class GuidanceArrows
{
    private static readonly Material Glow = new("Guidance Arrow") { Color = new Color(1f, 0.85f, 0.2f), EmissionColor = new Color(0.9f, 0.6f, 0.05f) };

    public static GameObject[] Build(GamePlayManager gpm)
    {
        var arrows = new GameObject[3];
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = new GameObject($"Guidance Arrow {i + 1}");
            arrow.AddComponent<MyLookAt>();
            var mount = arrow.AddComponent<ArrowMount>();
            mount.gpm = gpm;
            mount.Place = i;
            var t = arrow.Transform;
            Shapes.Part(t, "Shaft", Mesh.Box, Glow, new Vector3(0f, 0f, -0.12f), new Vector3(0.14f, 0.14f, 0.6f));
            Shapes.Part(t, "Barb", Mesh.Box, Glow, new Vector3(-0.13f, 0f, 0.14f), new Vector3(0.12f, 0.14f, 0.44f), Quat.Euler(0f, 40f, 0f));
            Shapes.Part(t, "Barb", Mesh.Box, Glow, new Vector3(0.13f, 0f, 0.14f), new Vector3(0.12f, 0.14f, 0.44f), Quat.Euler(0f, -40f, 0f));
            arrows[i] = arrow;
        }
        return arrows;
    }
}

/// <summary>Keeps a guidance arrow above the active hero, its place in the row counted along the way it points.</summary>
public sealed class ArrowMount : Behaviour
{
    public const float HeightAboveFeet = 2.35f;
    public const float Spacing = 0.7f;

    public GamePlayManager? gpm;
    public int Place { get; set; }

    protected override void LateUpdate()
    {
        if (gpm?.player is not { } hero) return;
        var f = Transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Transform.Position = hero.Transform.Position + new Vector3(0f, HeightAboveFeet, 0f) + flat * ((Place - 1) * Spacing);
    }
}
