using System.Diagnostics;
using Raylib_cs;
using Emberwing.Engine;

namespace Emberwing.Desktop.Rendering;

/// <summary>The baked <see cref="OcclusionGrid"/> of the still city on the GPU, baked again only when the still city changes.</summary>
public sealed unsafe class CityOcclusion : IDisposable
{
    private int bakedFor = -1;

    public Texture2D Texture { get; private set; }
    public OcclusionGrid? Grid { get; private set; }
    /// <summary>How long the last bake took, for the benchmark's account of the load.</summary>
    public TimeSpan LastBake { get; private set; }

    /// <summary>Bakes the map for this version of the still city (<paramref name="version"/> changes with it), unless it is baked already.</summary>
    public void Ensure(int version, Bounds area, IEnumerable<Bounds> standing)
    {
        if (version == bakedFor) return;
        bakedFor = version;
        var clock = Stopwatch.StartNew();
        var grid = OcclusionGrid.Bake(area, standing);
        Dispose();
        fixed (byte* texels = grid.Texels())
        {
            uint id = Rlgl.LoadTexture(texels, grid.Width, grid.Height, PixelFormat.UncompressedR8G8B8, 1);
            Texture = new Texture2D { Id = id, Width = grid.Width, Height = grid.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        Grid = grid;
        LastBake = clock.Elapsed;
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        Texture = default;
    }
}
