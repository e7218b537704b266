using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// The on-screen stick. It sits on a touch area (an interface object with a raycast target, usually a transparent
/// image over the lower part of the screen) and owns a <see cref="background"/> (the base, a child of the area) and a
/// <see cref="handle"/> (a child of the base). The base appears where the finger touches inside the area; the handle
/// follows the finger within the base's radius; <see cref="Direction"/> is the handle's offset as a fraction of the
/// radius (length at most 1, zero inside <see cref="deadZone"/>); on release the base hides and the direction is zero.
/// While no finger is down, the keyboard (WASD, arrows) and the gamepad stick steer through the same direction, so
/// every input drives the hero the same way. It updates right after the event system and before game behaviours, so
/// whoever reads it in its update sees this frame's direction.
/// </summary>
[DefaultExecutionOrder(EngineExecutionOrder.FloatingJoystick)]
public class FloatingJoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>The base: its size sets the radius (half its width).</summary>
    public RectTransform? background;
    /// <summary>The knob inside the base.</summary>
    public RectTransform? handle;
    /// <summary>How far the handle travels, as a fraction of the radius.</summary>
    public float handleRange = 1f;
    /// <summary>Deflections up to this fraction of the radius give no direction.</summary>
    public float deadZone;
    /// <summary>Let the keyboard and gamepad steer while the stick is not touched.</summary>
    public bool keyboardInput = true;

    /// <summary>The finger's deflection (the direction while touched).</summary>
    protected Vector2 input;
    private Vector2 _external;

    /// <summary>The stick is held down.</summary>
    public bool isPressed { get; protected set; }

    public Vector2 Direction => isPressed ? input : _external;
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The area the stick reacts in (this object's rectangle).</summary>
    public RectTransform area => (RectTransform)transform;

    protected override void Start()
    {
        if (background is not null) background.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        _external = Vector2.Zero;
        if (!keyboardInput || isPressed) return;
        var k = Vector2.Zero;
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow)) k.X -= 1;
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow)) k.X += 1;
        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow)) k.Y -= 1;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow)) k.Y += 1;
        k += Input.leftStick;
        float m = k.Length();
        if (m > 1f) k /= m;
        _external = m > deadZone ? k : Vector2.Zero;
    }

    protected override void OnDisable()
    {
        isPressed = false;
        input = Vector2.Zero;
        _external = Vector2.Zero;
        if (handle is { IsAlive: true }) handle.anchoredPosition = Vector2.Zero;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        if (background is not null)
        {
            background.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);
            background.gameObject.SetActive(true);
        }
        OnDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData) => HandleDrag(eventData);

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        input = Vector2.Zero;
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
        if (background is not null) background.gameObject.SetActive(false);
    }

    /// <summary>Radius of the base in canvas units (per axis: half its size).</summary>
    protected Vector2 radius => background is null ? new Vector2(1f) : background.rect.size * 0.5f;

    /// <summary>Turns the finger's position into the deflection and moves the handle.</summary>
    protected void HandleDrag(PointerEventData eventData) => HandleDrag(eventData.position);

    /// <summary>Turns a finger at <paramref name="screenPosition"/> (window pixels) into the deflection and moves the handle.</summary>
    protected void HandleDrag(Vector2 screenPosition)
    {
        if (background is null) return;
        var centre = RectTransformUtility.WorldToScreenPoint(background);
        var r = radius;
        var pixelsPerUnit = new Vector2(background.lossyScale.X, background.lossyScale.Y);
        var raw = (screenPosition - centre) / Vector2.Max(r * pixelsPerUnit, new Vector2(1e-4f));
        float magnitude = raw.Length();
        var normalised = magnitude > 0f ? raw / magnitude : Vector2.Zero;
        input = raw;
        HandleInput(magnitude, normalised, r);
        if (handle is not null) handle.anchoredPosition = input * r * handleRange;
    }

    /// <summary>Applies the dead zone and the unit clamp to <see cref="input"/>; extensions add their own rules.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) input = normalised;
        }
        else input = Vector2.Zero;
    }

    /// <summary>A window point as the base's anchored position inside the area.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPoint)
    {
        RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, out var local);
        if (background is null) return local;
        var r = area.rect;
        var anchorRef = r.min + r.size * (background.anchorMin + (background.anchorMax - background.anchorMin) * background.pivot);
        return local - anchorRef;
    }
}
