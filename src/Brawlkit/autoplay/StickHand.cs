using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Autoplay;

/// <summary>
/// Works the floating stick with the finger the way a thumb does. To steer it touches the stick's area, drags a little
/// while the stick's tap window runs (the base shows once it has passed), then holds the finger at the wanted
/// deflection from the base's centre. A flick is one quick drag far past the base's edge (the base is dragged along,
/// which the game reads as a dodge) and the finger lifts on the next frame. Releasing lifts the finger, which lets the
/// hero's automatic attacks fire. Directions are on the stick: x right, y up.
/// </summary>
public sealed class StickHand
{
    /// <summary>Deflection held while steering, in radii (inside the base, so the base stays put).</summary>
    public const float SteerDeflection = 0.8f;

    /// <summary>How far past the centre a flick throws the finger, in radii.</summary>
    public const float FlickReach = 1.9f;

    /// <summary>Frames the finger may spend waiting for the base to show before it gives up and lifts.</summary>
    public const int MaxTouchFrames = 30;

    private enum Phase { Free, Touching, Steering, Flicked }

    private readonly Finger _finger;
    private Phase _phase;
    private Vector2 _touch;
    private Vector2 _aim;
    private bool _flickWanted;
    private int _touchFrames;

    public StickHand(Finger finger) => _finger = finger;

    /// <summary>The finger is on the stick.</summary>
    public bool touching => _phase != Phase.Free;

    /// <summary>The finger holds the stick at a deflection the stick has taken up.</summary>
    public bool steering => _phase == Phase.Steering;

    /// <summary>Lifts the finger off the stick.</summary>
    public void Release()
    {
        if (_phase != Phase.Free) _finger.Up();
        _phase = Phase.Free;
        _flickWanted = false;
    }

    /// <summary>Holds the stick toward <paramref name="direction"/> (unit length) at <paramref name="deflection"/> radii.</summary>
    public void Steer(FloatingJoystick stick, Vector2 direction, float deflection, Vector2 touchPoint)
    {
        // The thumb swings round the ring to a new heading over a few frames: jumped across in one, the stick reads
        // the drag as a flick and the hero dodges.
        if (_phase == Phase.Steering && _aim.LengthSquared() > 1e-6f && direction.LengthSquared() > 1e-6f)
            direction = TurnToward(Vector2.Normalize(_aim), Vector2.Normalize(direction), MaxTurn);
        _aim = direction * deflection;
        _flickWanted = false;
        Drive(stick, touchPoint);
    }

    /// <summary>Flicks toward <paramref name="direction"/>: at once when steering, after the tap window otherwise.</summary>
    public void Flick(FloatingJoystick stick, Vector2 direction, Vector2 touchPoint)
    {
        _aim = direction * 0.5f;
        _flickWanted = true;
        if (_phase == Phase.Flicked) return;
        Drive(stick, touchPoint);
    }

    /// <summary>One frame of the hand after a flick: the finger lifts.</summary>
    public bool FinishFlick()
    {
        if (_phase != Phase.Flicked) return false;
        Release();
        return true;
    }

    private void Drive(FloatingJoystick stick, Vector2 touchPoint)
    {
        var background = stick.background;
        if (background is null) { Release(); return; }
        float radius = background.rect.width * 0.5f * background.lossyScale.X;

        switch (_phase)
        {
            case Phase.Free:
                _touch = touchPoint;
                _touchFrames = 0;
                _finger.Down(_touch);
                _phase = Phase.Touching;
                return;
            case Phase.Touching:
                // The stick ignores drags during its tap window and shows the base with the first one after it:
                // keep the finger moving toward the aim until the base shows.
                _touchFrames++;
                float t = MathF.Min(1f, _touchFrames / 6f);
                _finger.MoveTo(_touch + ToPointer(_aim * radius * t) + new Vector2(_touchFrames % 2 == 0 ? 1f : -1f, 0f));
                if (background.gameObject.activeInHierarchy) _phase = Phase.Steering;
                else if (_touchFrames > MaxTouchFrames) Release();
                return;
            case Phase.Steering:
                var centre = CentreInPointer(stick);
                if (_flickWanted)
                {
                    var dir = _aim.LengthSquared() > 0f ? Vector2.Normalize(_aim) : Vector2.UnitY;
                    _finger.MoveTo(centre + ToPointer(dir * FlickReach * radius));
                    _phase = Phase.Flicked;
                    return;
                }
                _finger.MoveTo(centre + ToPointer(_aim * radius));
                return;
        }
    }

    /// <summary>Most the steering heading turns in one frame (radians).</summary>
    public const float MaxTurn = 0.45f;

    private static Vector2 TurnToward(Vector2 from, Vector2 to, float max)
    {
        float angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        if (MathF.Abs(angle) <= max) return to;
        float a = MathF.Sign(angle) * max, c = MathF.Cos(a), sn = MathF.Sin(a);
        return new Vector2(from.X * c - from.Y * sn, from.X * sn + from.Y * c);
    }

    /// <summary>The base's centre in pointer coordinates (it may have been dragged since the touch).</summary>
    private Vector2 CentreInPointer(FloatingJoystick stick)
    {
        var p = RectTransformUtility.WorldToScreenPoint(stick.background!);
        int h = GameEngine.Current.Screen.height;
        return new Vector2(p.X, h - p.Y);
    }

    /// <summary>A stick offset (y up) as a pointer offset (y down).</summary>
    private static Vector2 ToPointer(Vector2 v) => new(v.X, -v.Y);
}
