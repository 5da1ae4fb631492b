using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Traffic;

/// <summary>
/// One traffic light's face: three dark lenses, red over amber over green, and the one lamp that
/// is lit moved onto the lens of what the crossing shows. Only the lit lamp is a moving part, so the
/// rest of the light draws with the city's static boxes.
/// </summary>
public sealed class SignalHead
{
    public static readonly Material RedLit = new("Signal Red") { Color = new Color(1f, 0.12f, 0.08f), EmissionColor = new Color(1f, 0.08f, 0.04f) };
    public static readonly Material AmberLit = new("Signal Amber") { Color = new Color(1f, 0.68f, 0.1f), EmissionColor = new Color(1f, 0.55f, 0.05f) };
    public static readonly Material GreenLit = new("Signal Green") { Color = new Color(0.2f, 1f, 0.45f), EmissionColor = new Color(0.1f, 0.95f, 0.35f) };

    /// <summary>Height of each lens above the head's middle: red, amber, green.</summary>
    public static readonly float[] LensHeights = [0.4f, 0f, -0.4f];

    private readonly MeshRenderer lamp;
    private readonly Vector3 face;
    private SignalState? shown;

    public SignalHead(MeshRenderer lamp, Vector3 face)
    {
        this.lamp = lamp;
        this.face = face;
    }

    public int Crossing { get; internal set; }
    public bool AlongZ { get; internal set; }
    public SignalState? Shown => shown;
    /// <summary>Where the lit lamp is in the world.</summary>
    public Vector3 LampPosition => lamp.Transform.Position;

    public void Show(SignalState state)
    {
        if (shown == state) return;
        shown = state;
        int slot = state switch { SignalState.Go => 2, SignalState.Amber => 1, _ => 0 };
        lamp.Transform.LocalPosition = face + Vector3.UnitY * LensHeights[slot];
        lamp.Material = state switch { SignalState.Go => GreenLit, SignalState.Amber => AmberLit, _ => RedLit };
    }
}
