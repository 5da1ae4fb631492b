using System.Numerics;
using Emberwing.Engine;
using Emberwing.Kits;

namespace Emberwing.Game.Gameplay;

/// <summary>
/// Drags the big map: a press on the map's plane remembers where the camera was, and every frame
/// the press is held the camera moves against the pointer by <see cref="DragScale"/> metres per
/// axis unit, so the map follows the pointer. Enabling it centres the camera over the hero's map
/// icon at its start height.
/// </summary>
public sealed class MoveMap : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float DragScale = 25f;

    /// <summary>The pointer's travel, read as the "Mouse X" and "Mouse Y" axes.</summary>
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
        curScreenPoint += new Vector3(-DragX.GetAxis(), 0f, -DragY.GetAxis()) * DragScale;
        bigMapView.Transform.Position = offset + curScreenPoint;
    }

    private void RememberStart()
    {
        if (bigMapView is not null) currentStartPosition = bigMapView.Transform.Position;
    }
}
