using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Controller;

/// <summary>
/// The hero's movement stick: the floating stick with the game's own touches.
/// <list type="bullet">
/// <item>A touch opens a short tap window (<see cref="TapWindow"/> real seconds; <see cref="time"/> is what is left of
/// it). The finger's moves inside the window do not steer yet, so a quick tap never moves the hero; lifting the finger
/// inside the window without a flick raises <see cref="PointerUp"/> with the stick's input.</item>
/// <item>The moves are not thrown away, though: the latest finger position is steered to as soon as the window closes,
/// even if the finger has stopped by then, and on a lift inside the window. A quick swipe is mostly over within the
/// window; dropping those moves lost it.</item>
/// <item>The base is placed under the finger on the touch but only shows once the finger steers; it hides on release.</item>
/// <item>Past <see cref="moveThreshold"/> (a deflection, in radii) the base is dragged along with the finger.
/// <see cref="v_difference"/> is how far the base was dragged in the last <see cref="FlickSeconds"/> of real time, in
/// canvas units: a sum over time rather than one drag step, so the same swipe reads the same at any frame rate and,
/// being in canvas units, at any window size. The player input reads it as a flick (dodge) and takes it.</item>
/// </list>
/// </summary>
public class MoveJoystick : FloatingJoystick
{
    /// <summary>Real seconds after a touch during which the finger's moves wait.</summary>
    public const float TapWindow = 0.05f;
    /// <summary>Real seconds of base drags summed into <see cref="v_difference"/>.</summary>
    public const float FlickSeconds = 0.12f;

    /// <summary>Deflection (in radii) beyond which the base follows the finger.</summary>
    public float moveThreshold = 1f;

    /// <summary>The tap window left, in seconds.</summary>
    public float time;

    private const int Kept = 32;
    private readonly Vector2[] _drags = new Vector2[Kept];
    private readonly float[] _dragTimes = new float[Kept];
    private int _dragCount, _dragNext;
    private float _pressedAt;
    private Vector2 _finger;
    private bool _fingerWaiting;

    /// <summary>How far the base was dragged in the last <see cref="FlickSeconds"/> (canvas units); zero after a touch.</summary>
    public Vector2 v_difference
    {
        get
        {
            var sum = Vector2.Zero;
            float now = Time.unscaledTime;
            for (int i = 0; i < _dragCount; i++)
                if (now - _dragTimes[i] <= FlickSeconds) sum += _drags[i];
            return sum;
        }
    }

    /// <summary>Forgets the drags read as a flick, so one swipe dodges once.</summary>
    public void TakeFlick() => _dragCount = _dragNext = 0;

    /// <summary>Raised with the stick's input when the finger lifts inside the tap window (a tap).</summary>
    public event Action<Vector2>? PointerUp;

    private bool TapWindowOpen => time > 0f;

    protected override void Start()
    {
        moveThreshold = MathF.Abs(moveThreshold);
        base.Start();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        isPressed = true;
        _pressedAt = Time.unscaledTime;
        time = TapWindow;
        TakeFlick();
        _fingerWaiting = false;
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
        _finger = eventData.position;
        _fingerWaiting = true;
        CountDownTapWindow();
        if (!TapWindowOpen) Steer();
    }

    protected override void Update()
    {
        base.Update();
        if (!isPressed) return;
        CountDownTapWindow();
        // The window has closed with a move still waiting: the finger may have stopped, so no drag event would come.
        if (_fingerWaiting && !TapWindowOpen) Steer();
    }

    private void CountDownTapWindow() => time = MathF.Max(0f, TapWindow - (Time.unscaledTime - _pressedAt));

    private void Steer()
    {
        _fingerWaiting = false;
        if (background is not null && !background.gameObject.activeSelf) background.gameObject.SetActive(true);
        HandleDrag(_finger);
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > moveThreshold && background is not null)
        {
            var difference = normalised * (magnitude - moveThreshold) * radius;
            background.anchoredPosition += difference;
            _drags[_dragNext] = difference;
            _dragTimes[_dragNext] = Time.unscaledTime;
            _dragNext = (_dragNext + 1) % Kept;
            _dragCount = Math.Min(Kept, _dragCount + 1);
        }
        base.HandleInput(magnitude, normalised, radius);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        CountDownTapWindow();
        bool inWindow = TapWindowOpen;
        // A swipe lifted inside the tap window still counts: its last position is steered to before the release.
        _finger = eventData.position;
        if (_fingerWaiting || inWindow) Steer();
        var tapInput = input;
        bool tapped = inWindow && v_difference == Vector2.Zero;
        time = 0f;
        base.OnPointerUp(eventData);
        if (tapped) PointerUp?.Invoke(tapInput);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TakeFlick();
        _fingerWaiting = false;
        time = 0f;
    }
}
