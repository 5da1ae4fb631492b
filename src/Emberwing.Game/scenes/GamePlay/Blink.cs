using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Game.Scenes.GamePlay;

/// <summary>
/// Closes a figure's eyes for a moment every few seconds by squashing the eye pieces flat. The
/// moment follows game time and the figure's own offset, so a crowd never blinks in step and a
/// paused game holds its blinks.
/// </summary>
public sealed class Blink : Behaviour
{
    public const float Period = 3.7f;
    public const float Closed = 0.13f;
    private const float ShutHeight = 0.12f;

    public Transform[] Eyes { get; set; } = [];

    /// <summary>Seconds into the period this figure's blink falls.</summary>
    public float Offset { get; set; }

    public bool IsShut { get; private set; }

    /// <summary>A stable offset from a name, the same in every run.</summary>
    public static float OffsetFor(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h % 1000 / 1000f * Period;
    }

    /// <summary>Whether the eyes are shut at game time <paramref name="time"/> for a figure with this offset.</summary>
    public static bool ShutAt(float time, float offset) => Mathf.Repeat(time + offset, Period) < Closed;

    protected override void LateUpdate()
    {
        bool shut = ShutAt(Time.Elapsed, Offset);
        if (shut == IsShut) return;
        IsShut = shut;
        foreach (var eye in Eyes)
        {
            var scale = eye.LocalScale;
            eye.LocalScale = new Vector3(scale.X, shut ? scale.X * ShutHeight : scale.X, scale.Z);
        }
    }
}
