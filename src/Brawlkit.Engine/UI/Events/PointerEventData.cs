using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// The state of the one pointer (mouse or finger), handed to every pointer handler. Positions are window pixels with
/// the origin at the bottom-left (the canvas world space), so they convert straight into rectangles with
/// <see cref="RectTransformUtility"/>.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Current position.</summary>
    public Vector2 position;
    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta;
    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition;
    /// <summary>The object under the pointer (the top-most raycast target), if any.</summary>
    public GameObject? pointerCurrentRaycast;
    /// <summary>The object whose handler received the press.</summary>
    public GameObject? pointerPress;
    /// <summary>The object that received the pointer-enter (the top of the hovered chain).</summary>
    public GameObject? pointerEnter;
    /// <summary>The object that receives drag events for the current press.</summary>
    public GameObject? pointerDrag;
    /// <summary>A drag is under way (begun past the threshold).</summary>
    public bool dragging;
    /// <summary>Release over the pressed object clicks it; cleared when a drag handler other than the press handler takes the pointer.</summary>
    public bool eligibleForClick;
    /// <summary>Handlers may clear this in their potential-drag callback to get drag steps from the first movement.</summary>
    public bool useDragThreshold = true;
    /// <summary>Real time of the last click and how many clicks came in quick succession.</summary>
    public float clickTime;
    public int clickCount;
    /// <summary>The pointer is pressed.</summary>
    public bool pressed;
    /// <summary>Set by a handler that consumed the event (informational).</summary>
    public bool used;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public void Use() => used = true;
}
