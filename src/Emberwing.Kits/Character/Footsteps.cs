using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Kits;

/// <summary>
/// A walking body's steps: one every stride it covers on the ground, the stride longer and the
/// step louder the faster it goes, each step the sound of the surface under it (paving, road,
/// grass, a roof) as its material names it. Far from the listener it stays quiet and casts nothing.
/// </summary>
public sealed class Footsteps : Behaviour
{
    /// <summary>Metres between steps at a walk and at a full run.</summary>
    public const float WalkStride = 0.75f, RunStride = 1.3f;
    /// <summary>Speeds (m/s) of a walk and of a full run.</summary>
    public const float WalkSpeed = 1.5f, RunSpeed = 6f;

    private AudioSource? source;
    private Vector3 last;
    private float travelled, speed;

    /// <summary>A sound for every step whatever the ground (a creature's own), instead of the surface's.</summary>
    public string? OwnSound { get; set; }

    /// <summary>Scales how far apart the steps are: big creatures stride longer.</summary>
    public float StrideScale { get; set; } = 1f;

    public float Loudness { get; set; } = 1f;

    /// <summary>Steps taken so far (tests and the HUD's debug readout read it).</summary>
    public int Steps { get; private set; }

    protected override void Awake()
    {
        source = GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 30f;
        last = Transform.Position;
    }

    protected override void Update()
    {
        var now = Transform.Position;
        var moved = new Vector2(now.X - last.X, now.Z - last.Z).Length();
        last = now;
        float dt = Time.DeltaTime;
        // A teleport (a respawn, a scene set-up) is no stride.
        if (dt <= 0f || moved > 3f) return;
        // Smoothed over a few frames: a body moved by physics steps can stand still for a frame between two.
        speed = Mathf.Lerp(speed, moved / dt, Mathf.Clamp01(dt / 0.12f));
        if (speed < 0.3f) { travelled = 0f; return; }
        travelled += moved;
        float pace = Mathf.Clamp01((speed - WalkSpeed) / (RunSpeed - WalkSpeed));
        float stride = Mathf.Lerp(WalkStride, RunStride, pace) * StrideScale;
        if (travelled < stride) return;
        travelled -= stride;
        if (source is null || !Heard()) return;
        var sound = OwnSound ?? SurfaceUnderfoot();
        if (sound is null) return;
        Steps++;
        source.PlayVariation(sound, Loudness * (0.55f + 0.45f * pace));
    }

    private bool Heard()
    {
        var listener = World.Current.Audio.Listener;
        return listener is not null && Vector3.DistanceSquared(listener.Transform.Position, Transform.Position) < source!.MaxDistance * source.MaxDistance;
    }

    // Null in mid-air: a jump or a fall makes no step.
    private string? SurfaceUnderfoot()
    {
        var origin = Transform.Position + new Vector3(0f, 0.3f, 0f);
        foreach (var hit in Physics.RaycastAll(origin, -Vector3.UnitY, 0.7f))
        {
            if (hit.Collider.Transform.IsChildOf(Transform)) continue;
            return SurfaceSounds.StepOn(hit.Collider.GetComponent<MeshRenderer>()?.Material?.Name);
        }
        return null;
    }
}

/// <summary>Which step and tyre sounds a surface makes, by the name of its material.</summary>
public static class SurfaceSounds
{
    public static string StepOn(string? material) => Kind(material) switch
    {
        Surface.Road => SoundNames.StepRoad,
        Surface.Grass => SoundNames.StepGrass,
        Surface.Roof => SoundNames.StepRoof,
        _ => SoundNames.StepPavement,
    };

    /// <summary>Tyres squeal on hard ground and rumble on soft.</summary>
    public static string TyresOn(string? material) => Kind(material) == Surface.Grass ? SoundNames.TyreGravel : SoundNames.TyreScreech;

    private enum Surface { Pavement, Road, Grass, Roof }

    private static Surface Kind(string? material)
    {
        if (material is null) return Surface.Pavement;
        if (Has(material, "grass") || Has(material, "dirt") || Has(material, "park") || Has(material, "lawn")) return Surface.Grass;
        if (Has(material, "asphalt") || Has(material, "lane") || Has(material, "centre line") || Has(material, "road")) return Surface.Road;
        if (Has(material, "roof")) return Surface.Roof;
        return Surface.Pavement;
    }

    private static bool Has(string text, string word) => text.Contains(word, StringComparison.OrdinalIgnoreCase);
}
