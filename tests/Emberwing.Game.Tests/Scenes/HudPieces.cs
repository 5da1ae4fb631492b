using System.Numerics;
using Emberwing.Engine;
using Emberwing.Game.Hud;
using Emberwing.Kits;

namespace Emberwing.Game.Tests.Scenes;

/// <summary>
/// The HUD as a player sees it, cut into pieces: each outermost drawn graphic with everything
/// drawn inside it (a badge or caption hanging over its edge included), its bounds the union of
/// what is drawn, text by its laid-out lines rather than its box. Screen-wide veils and the
/// markers that follow things in the world are no layout and are left out.
/// </summary>
internal static class HudPieces
{
    public sealed record Piece(string Name, Rect Bounds)
    {
        public override string ToString() => $"{Name} at {Bounds.X:0},{Bounds.Y:0} {Bounds.Width:0}x{Bounds.Height:0}";
    }

    /// <summary>Pairs drawn one over the other on purpose: the recharge ring is the power button's own state.</summary>
    private static readonly string[][] Stacked = [["Recharge Bar", "Fireball Button"], ["Recharge Bar", "Fire From Above Button"], ["Recharge Bar", "Meteorites Button"]];

    public static List<Piece> Of(World world, Vector2 screen)
    {
        // The scene's own HUD: the banner's strip lives in a canvas that outlives scenes, and is the bar itself.
        var scene = world.Scenes.ActiveScene.Roots.ToHashSet();
        var items = world.Ui.BuildDrawList(screen).Items
            .Where(i => i.Kind == UiDrawKind.Graphic && i.Graphic is { } g && Visible(g) && scene.Contains(g.Transform.Root.GameObject))
            .ToList();
        var drawn = items.Select(i => i.Graphic!).ToHashSet();
        var pieces = new Dictionary<Graphic, Rect>();
        foreach (var item in items)
        {
            var graphic = item.Graphic!;
            var root = Outermost(graphic, drawn);
            if (FollowsTheWorld(root)) continue;
            var bounds = graphic is Text text ? Glyphs(text, item) : item.ScreenRect;
            if (bounds is not { } b) continue;
            pieces[root] = pieces.TryGetValue(root, out var had) ? Union(had, b) : b;
        }
        float screenArea = screen.X * screen.Y;
        return pieces
            .Where(p => p.Value.Width * p.Value.Height < screenArea * 0.4f)
            .Select(p => new Piece(p.Key.Name, p.Value))
            .ToList();
    }

    /// <summary>What is wrong with the layout: pieces over each other, under the ad bar or past an edge.</summary>
    public static IEnumerable<string> Faults(IReadOnlyList<Piece> pieces, Vector2 screen)
    {
        float bar = AdSize.SmartBanner.Height * Canvas.ScaleFor(screen, Canvas.DefaultReferenceResolution);
        const float slack = 0.5f;
        foreach (var p in pieces)
        {
            var r = p.Bounds;
            if (r.X < -slack || r.Y < -slack || r.XMax > screen.X + slack || r.YMax > screen.Y + slack)
                yield return $"{p} runs past the window's edge";
            if (r.Y < bar - slack)
                yield return $"{p} runs under the ad bar";
        }
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i], pieces[j]);
                if (Stacked.Any(s => s.Contains(a.Name) && s.Contains(b.Name))) continue;
                float w = MathF.Min(a.Bounds.XMax, b.Bounds.XMax) - MathF.Max(a.Bounds.X, b.Bounds.X);
                float h = MathF.Min(a.Bounds.YMax, b.Bounds.YMax) - MathF.Max(a.Bounds.Y, b.Bounds.Y);
                if (w > slack && h > slack) yield return $"{a} overlaps {b}";
            }
    }

    private static bool Visible(Graphic graphic) => graphic switch
    {
        Text text => text.Content.Length > 0 && text.Color.A > 0.02f,
        _ => graphic.Color.A > 0.02f,
    };

    private static Graphic Outermost(Graphic graphic, HashSet<Graphic> drawn)
    {
        var root = graphic;
        for (var t = graphic.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Graphic>() is { } above && drawn.Contains(above)) root = above;
        return root;
    }

    private static bool FollowsTheWorld(Graphic root) =>
        root.GetComponentInParent<GuidanceEdgeMarker>() is not null || root.GetComponentInParent<LockOnMarker>() is not null;

    private static Rect? Glyphs(Text text, UiDrawItem item)
    {
        var lines = text.Arrange(item.ScreenRect, item.Scale, text.GameObject.World.Ui.TextMeasurer);
        if (lines.Count == 0) return null;
        float height = text.FontSize * item.Scale;
        var rects = lines.Select(l => new Rect(l.Position.X, l.Position.Y, l.Width, height));
        return rects.Aggregate(Union);
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }
}
