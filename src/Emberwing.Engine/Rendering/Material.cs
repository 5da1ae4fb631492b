using System.Numerics;

namespace Emberwing.Engine;

/// <summary>Textures the back end generates itself, so a fresh machine needs no image files.</summary>
public enum ProceduralTexture { None, BuildingWindows, RoadMarkings, Grass, Brick, Glass }

/// <summary>Where texture coordinates come from.</summary>
public enum TextureSpace
{
    /// <summary>The mesh's own uvs times <see cref="Material.Tiling"/>.</summary>
    Mesh,
    /// <summary>World position on the face's main plane times <see cref="Material.Tiling"/> (tiles per metre):
    /// boxes of any size share one material and keep the same window size.</summary>
    World,
}

/// <summary>How a surface looks under the lit shader. Shared by reference; a change bumps <see cref="Version"/>.</summary>
public sealed class Material
{
    private Color color = Color.White;
    private Color emissionColor = Color.Black;
    private ProceduralTexture texture;
    private Vector2 tiling = Vector2.One;
    private TextureSpace textureSpace;

    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }

    /// <summary>Albedo tint; alpha below 1 draws the surface blended, after the opaque ones.</summary>
    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>Light the surface gives off regardless of the scene's lights.</summary>
    public Color EmissionColor { get => emissionColor; set => Set(ref emissionColor, value); }

    public ProceduralTexture Texture { get => texture; set => Set(ref texture, value); }
    public Vector2 Tiling { get => tiling; set => Set(ref tiling, value); }
    public TextureSpace TextureSpace { get => textureSpace; set => Set(ref textureSpace, value); }

    public bool IsTransparent => color.A < 0.999f;

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        color = color, emissionColor = emissionColor, texture = texture, tiling = tiling, textureSpace = textureSpace,
    };

    /// <summary>The plain white material used by renderers that have none.</summary>
    public static Material Default { get; } = new("Default");

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
