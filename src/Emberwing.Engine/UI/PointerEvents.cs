using System.Numerics;

namespace Emberwing.Engine;

/// <summary>What the pointer is over: a UI graphic, or a world collider seen through a camera.</summary>
public readonly record struct RaycastResult(GameObject? GameObject, Graphic? Graphic, Vector3 WorldPosition, Vector3 WorldNormal, float Distance)
{
    public static readonly RaycastResult None = default;

    public bool IsValid => GameObject is not null;
    public bool IsUi => Graphic is not null;
    public bool IsWorld => GameObject is not null && Graphic is null;
}

/// <summary>A hit of the pointer's ray in the 3D world, as the camera and physics layers report it.</summary>
public readonly record struct WorldPointerHit(GameObject GameObject, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>One pointer press, from down through drags to up; handlers receive it with every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Mouse button: 0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>Window pixels, origin at the top-left, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame, for scroll handlers; +Y scrolls up.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }
    public RaycastResult PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler, else its click handler).</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>False lets a drag start with the first movement (sliders, sticks); set it in OnInitializePotentialDrag.</summary>
    public bool UseDragThreshold { get; set; } = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>The submit key (Enter, Space, pad A) on the focused object.</summary>
public interface ISubmitHandler { void OnSubmit(); }
