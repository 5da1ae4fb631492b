/*
 * Creates a GPU target the first time an engine render texture is asked for and hands back the
 * same one until Collect finds the texture released or Dispose frees everything. The renderer
 * calls Collect at the start of a frame, before any camera draws.
 */
using Raylib_cs;
using EngineRenderTexture = Emberwing.Engine.RenderTexture;

namespace Emberwing.Desktop.Rendering;

/// <summary>GPU render textures behind the engine's render textures; freed when released or with the cache.</summary>
internal sealed class RenderTargets : IDisposable
{
    /// <summary>
    /// Keyed by identity, so two textures of equal size never share a target.
    /// </summary>
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineRenderTexture> released = new();

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target)) return target;
        target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets.Add(texture, target);
        return target;
    }

    /// <summary>
    /// Unlike Get, this creates nothing; on a miss the result is a zeroed texture.
    /// </summary>
    public bool TryGetTexture(EngineRenderTexture texture, out Texture2D result)
    {
        bool found = targets.TryGetValue(texture, out var target);
        result = target.Texture;
        return found;
    }

    /// <summary>Frees the targets whose engine textures were released.</summary>
    public void Collect()
    {
        // Released textures are listed first and removed afterwards, so the dictionary is not
        // changed while it is enumerated.
        foreach (var texture in targets.Keys)
            if (texture.IsReleased) released.Add(texture);
        foreach (var texture in released)
        {
            Raylib.UnloadRenderTexture(targets[texture]);
            targets.Remove(texture);
        }
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var target in targets.Values) Raylib.UnloadRenderTexture(target);
        targets.Clear();
    }
}
