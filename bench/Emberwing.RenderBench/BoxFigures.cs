using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits.Vehicles;

namespace Emberwing.RenderBench;

/// <summary>
/// The yardstick for the rounded figures: every drawn part of every person, creature and vehicle
/// swapped for the shared unit box fitted round the part's mesh (12 triangles, one instanced group
/// per colour), as the figures were built before they were rounded, and swapped back. Parts of
/// figures that appear while boxes are shown stay rounded until the next swap.
/// </summary>
internal sealed class BoxFigures
{
    private sealed record Part(MeshRenderer Renderer, Mesh Rounded, Vector3 Position, Vector3 Scale);

    private readonly List<Part> parts = new();
    private bool boxes;

    public void Show(bool asBoxes)
    {
        if (asBoxes == boxes) return;
        boxes = asBoxes;
        if (asBoxes) ToBoxes();
        else ToRounded();
    }

    private void ToBoxes()
    {
        parts.Clear();
        var owners = GameObject.FindObjectsOfType<Animator>().Select(a => a.GameObject)
            .Concat(GameObject.FindObjectsOfType<VehicleController>().Select(v => v.GameObject)).Distinct();
        foreach (var owner in owners)
            foreach (var r in owner.GetComponentsInChildren<MeshRenderer>())
            {
                if (r.IsStatic || r.Mesh is not { } mesh || mesh == Mesh.Box || mesh.TriangleCount == 0) continue;
                var t = r.Transform;
                parts.Add(new Part(r, mesh, t.LocalPosition, t.LocalScale));
                var b = mesh.Bounds;
                t.LocalPosition += Vector3.Transform(b.Center * t.LocalScale, t.LocalRotation);
                t.LocalScale *= Vector3.Max(b.Size, new Vector3(0.01f));
                r.Mesh = Mesh.Box;
            }
    }

    private void ToRounded()
    {
        foreach (var p in parts)
        {
            if (p.Renderer.GameObject.IsDestroyed) continue;
            p.Renderer.Mesh = p.Rounded;
            p.Renderer.Transform.LocalPosition = p.Position;
            p.Renderer.Transform.LocalScale = p.Scale;
        }
        parts.Clear();
    }

    /// <summary>Triangles of the figures' parts as they are now, for saying what a variant drew.</summary>
    public static (int Parts, int Triangles) Count()
    {
        int count = 0, triangles = 0;
        foreach (var a in GameObject.FindObjectsOfType<Animator>().Select(a => a.GameObject)
                     .Concat(GameObject.FindObjectsOfType<VehicleController>().Select(v => v.GameObject)).Distinct())
            foreach (var r in a.GetComponentsInChildren<MeshRenderer>())
                if (!r.IsStatic && r.Mesh is { } m)
                {
                    count++;
                    triangles += m.TriangleCount;
                }
        return (count, triangles);
    }
}
