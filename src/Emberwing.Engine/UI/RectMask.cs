namespace Emberwing.Engine;

/// <summary>Clips the drawing and the pointer hits of everything below this object to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : UiBehaviour
{
}
