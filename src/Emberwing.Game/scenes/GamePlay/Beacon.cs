using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>A see-through glowing column that marks a place to go to from afar: drawn only, never solid.</summary>
public static class Beacon
{
    private static readonly Dictionary<Color, Material> Materials = new();

    public static void Add(Transform parent, Color color, float width, float height = 30f)
    {
        Material glow;
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out glow!))
            {
                glow = new Material("Beacon") { Color = color.WithAlpha(0.28f), EmissionColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f) };
                Materials.Add(color, glow);
            }
        }
        Shapes.Part(parent, "Beacon", Mesh.Cylinder, glow, new Vector3(0f, height / 2f, 0f), new Vector3(width, height / 2f, width));
    }
}
