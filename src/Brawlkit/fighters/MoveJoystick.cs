using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Controller;

/// <summary>
/// The hero's movement stick: the floating stick with the game's own touches.
/// <list type="bullet">
/// <item>A touch starts a short tap window (<see cref="time"/> = 0.05 s). Each drag step first spends the frame time
/// from it and is ignored entirely while any is left, so a quick tap never moves the hero; lifting the finger inside
/// the window raises <see cref="PointerUp"/> with the stick's input.</item>
/// <item>The base is placed under the finger on the touch but only shows with the first drag step handled after the
/// window; it hides on release.</item>
/// <item>Past <see cref="moveThreshold"/> (a deflection, in radii) the base is dragged along with the finger;
/// <see cref="v_difference"/> holds that step's displacement in canvas units, which the player input reads as a flick
/// (dodge). It stays until the next step that drags the base, and is zero after a touch and after release.</item>
/// </list>
/// </summary>
public class MoveJoystick : FloatingJoystick
{
    /// <summary>Deflection (in radii) beyond which the base follows the finger.</summary>
    public float moveThreshold = 1f;

    /// <summary>The tap window left, in seconds.</summary>
    public float time;

    /// <summary>The base's displacement by the latest drag step that went beyond the threshold (canvas units).</summary>
    public Vector2 v_difference { get; private set; }

    /// <summary>Raised with the stick's input when the finger lifts inside the tap window (a tap).</summary>
    public event Action<Vector2>? PointerUp;

    protected override void Start()
    {
        moveThreshold = MathF.Abs(moveThreshold);
        base.Start();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        time = 0.05f;
        v_difference = Vector2.Zero;
        input = Vector2.Zero;
        if (background is not null)
        {
            background.anchoredPosition = ScreenPointToAnchoredPosition(eventData.position);
            background.gameObject.SetActive(false);
        }
        if (handle is not null) handle.anchoredPosition = Vector2.Zero;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        time = MathF.Max(0f, time - Time.deltaTime);
        if (time > 0f) return;
        if (background is not null && !background.gameObject.activeSelf) background.gameObject.SetActive(true);
        HandleDrag(eventData);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold && background is not null)
        {
            var difference = normalised * (magnitude - moveThreshold) * radius;
            background.anchoredPosition += difference;
            v_difference = difference;
        }
        base.HandleInput(magnitude, normalised, radius);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        var tapInput = input;
        bool tapped = time > 0f;
        v_difference = Vector2.Zero;
        base.OnPointerUp(eventData);
        if (tapped) PointerUp?.Invoke(tapInput);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        v_difference = Vector2.Zero;
        time = 0f;
    }
}
