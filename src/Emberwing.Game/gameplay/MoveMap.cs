using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Drags the big map: a press on the map's plane remembers where the camera was, and every frame
/// the press is held the camera moves against the pointer by <see cref="DragScale"/> metres per
/// axis unit. The mouse's axis is read at the scale that keeps the map under the pointer (a drag
/// of N pixels moves it N pixels at every zoom); the pad's stick reads as its axis does, a steady
/// speed. Enabling it centres the camera over the hero's map icon at its start height.
/// </summary>
public sealed class MoveMap : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float DragScale = 25f;

    /// <summary>The pad's share of the pointer axes, read as the "Mouse X" and "Mouse Y" axes.</summary>
    public static readonly InputBinding DragX = new("Mouse X", "", "", keyboardAxis: true);
    public static readonly InputBinding DragY = new("Mouse Y", "", "", keyboardAxis: true);

    public MapCamera? bigMapView;
    public Vector3 offset;
    public Vector3 currentStartPosition;
    public Vector3 curScreenPoint;

    private bool pressed;

    // The start height is wanted by the first enabling, which comes before the first frame when
    // the map opens for the first time.
    protected override void Awake() => RememberStart();

    protected override void Start() => RememberStart();

    protected override void OnEnable()
    {
        if (bigMapView is null || GameUI.instPlayerIcon is not { } icon) return;
        var at = icon.Transform.Position;
        bigMapView.Transform.Position = new Vector3(at.X, currentStartPosition.Y, at.Z);
    }

    protected override void OnDisable() => pressed = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Enabled || bigMapView is null) return;
        offset = bigMapView.Transform.Position;
        curScreenPoint = Vector3.Zero;
        pressed = true;
    }

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    protected override void Update()
    {
        if (!pressed || bigMapView is null) return;
        var input = GameObject.World.Input;
        var travel = input.ActiveDevice == InputDeviceKind.KeyboardMouse
            ? new Vector2(input.MouseDelta.X, -input.MouseDelta.Y) * MouseAxisPerPixel()
            : new Vector2(DragX.GetAxis(), DragY.GetAxis());
        curScreenPoint += new Vector3(-travel.X, 0f, -travel.Y) * DragScale;
        bigMapView.Transform.Position = offset + curScreenPoint;
    }

    /// <summary>Axis units per pixel of pointer travel: the metres one pixel of the plane shows, over the drag scale.</summary>
    private float MouseAxisPerPixel()
    {
        float pixels = GetComponent<RectTransform>()?.ScreenRect.Height ?? GameObject.World.Input.ScreenSize.Y;
        float metresShown = 2f * MathF.Abs(bigMapView!.ShownSize);
        return pixels > 0f ? metresShown / pixels / DragScale : 0f;
    }

    private void RememberStart()
    {
        if (bigMapView is not null) currentStartPosition = bigMapView.Transform.Position;
    }
}
