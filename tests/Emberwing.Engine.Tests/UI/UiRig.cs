using System.Numerics;
using Emberwing.Engine;

namespace Emberwing.Engine.Tests.UI;

/// <summary>
/// An engine world whose input device reports whatever the test wrote into <see cref="State"/>
/// since the last frame, so each change reaches the next frame as a real poll would.
/// </summary>
public sealed class UiRig : IDisposable, IInputDevice
{
    private readonly EngineFixture engine = new();

    public UiRig(float width = 1280f, float height = 720f)
    {
        World.Input.Device = this;
        Screen = new Vector2(width, height);
        World.Input.Current.ScreenSize = Screen;
    }

    void IInputDevice.Poll(InputState state, double time)
    {
        state.CopyFrom(State);
        State.Scroll = Vector2.Zero;
    }

    public World World => engine.World;
    public MemoryLogSink Log => engine.Log;
    /// <summary>What the device reports at the next frame.</summary>
    public InputState State { get; } = new();
    public UiSystem Ui => World.Ui;

    /// <summary>The window size, at once (layout queries read it before any frame runs).</summary>
    public Vector2 Screen
    {
        get => State.ScreenSize;
        set
        {
            State.ScreenSize = value;
            World.Input.Current.ScreenSize = value;
        }
    }

    public void Step(int frames = 1) => engine.Step(frames);

    public void MoveTo(Vector2 point)
    {
        State.MousePosition = point;
        Step();
    }

    public void Press(Vector2 point, int button = 0)
    {
        State.MousePosition = point;
        State.SetMouseButton(button, true);
        Step();
    }

    public void Release(Vector2? point = null, int button = 0)
    {
        if (point is { } p) State.MousePosition = p;
        State.SetMouseButton(button, false);
        Step();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>A key pressed for one frame, then released.</summary>
    public void Tap(Key key)
    {
        State.SetKey(key, true);
        Step();
        State.SetKey(key, false);
        Step();
    }

    public void Scroll(Vector2 point, float notches)
    {
        State.MousePosition = point;
        State.Scroll = new Vector2(0f, notches);
        Step();
    }

    /// <summary>The window point at the centre of a UI object.</summary>
    public Vector2 CentreOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    public void Dispose() => engine.Dispose();
}
