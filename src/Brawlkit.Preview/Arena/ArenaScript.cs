using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// Plays the arena's demonstration on the move stick through its own pointer handlers, exactly as a finger would:
/// touch and drag toward the enemy (the hero runs), release in front of it (the hero fights on its own), flick back
/// (a dodge), keep running off, release far away (the hero stops), then walk back and start again. Any real touch or
/// key hands the stick over for good.
/// </summary>
public sealed class ArenaScript : Behaviour
{
    public MoveJoystick stick = null!;
    public Transform hero = null!;
    public Transform target = null!;

    private enum Phase { Wait, RunIn, Fight, Flick, RunOff, Rest, WalkBack }

    private readonly PointerEventData _finger = new();
    private Phase _phase = Phase.Wait;
    private float _phaseTime;
    private Vector2 _press;
    private Vector3 _home;
    private bool _handedOver, _down;

    protected override void Start() => _home = hero.position;

    protected override void Update()
    {
        if (_handedOver) return;
        if (Input.anyKey || (Input.GetMouseButton(0) && !_down))
        {
            if (_down) Lift();
            _handedOver = true;
            return;
        }
        _phaseTime += Time.deltaTime;
        var toTarget = Flat(target.position - hero.position);
        switch (_phase)
        {
            case Phase.Wait:
                if (_phaseTime > 0.6f) Next(Phase.RunIn);
                break;
            case Phase.RunIn:
                Steer(toTarget, 0.9f);
                if (toTarget.Length() < 1.25f) { Lift(); Next(Phase.Fight); }
                break;
            case Phase.Fight:
                if (_phaseTime > 3.2f) Next(Phase.Flick);
                break;
            case Phase.Flick:
                // Touch, then throw the finger far in one frame: the base is dragged along, which reads as a flick.
                if (!_down) Touch();
                else if (_phaseTime > 0.1f) { Drag(Dir(AwayInside(toTarget)) * 2.6f); Next(Phase.RunOff); }
                break;
            case Phase.RunOff:
                // Stop short of the rim too: a released hero still runs a few metres, and one run off the stage shows nothing.
                if (_phaseTime > 0.1f && NearRim(hero.position)) { if (_down) Lift(); Next(Phase.Rest); break; }
                if (_phaseTime > 0.45f) Steer(AwayInside(toTarget), 0.9f);
                // The enemy gives chase, so the run also ends after a while.
                if ((toTarget.Length() > 5f && _phaseTime > 0.6f) || _phaseTime > 2.5f) { Lift(); Next(Phase.Rest); }
                break;
            case Phase.Rest:
                if (_phaseTime > 1.6f) Next(Phase.WalkBack);
                break;
            case Phase.WalkBack:
                var home = Flat(_home - hero.position);
                Steer(home, 0.35f);
                if (home.Length() < 0.4f) { Lift(); Next(Phase.Wait); }
                break;
        }
    }

    private void Next(Phase p)
    {
        _phase = p;
        _phaseTime = 0f;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>Closer to the floor's edge than a released hero's run-out.</summary>
    private static bool NearRim(Vector3 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > ArenaStage.HalfSize - 4f;

    /// <summary>Away from the enemy, bent toward the middle of the floor once the hero is more than 3 m out.</summary>
    private Vector3 AwayInside(Vector3 toTarget)
    {
        var away = toTarget.LengthSquared() > 1e-6f ? Vector3.Normalize(-toTarget) : new Vector3(-0.7f, 0f, -0.7f);
        var p = Flat(hero.position);
        float reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
        if (reach < 1e-3f) return away;
        return away - Vector3.Normalize(p) * 2f * Mathf.Clamp01((reach - 3f) / 3f);
    }

    private static Vector2 Dir(Vector3 world)
    {
        var d = new Vector2(world.X, world.Z);
        return d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    /// <summary>Holds the finger at <paramref name="deflection"/> radii toward a world direction (screen up is world +z).</summary>
    private void Steer(Vector3 world, float deflection)
    {
        if (!_down) { Touch(); return; }
        Drag(Dir(world) * deflection);
    }

    private float RadiusPixels => stick.background is { } b ? b.rect.width * 0.5f * b.lossyScale.X : 150f;

    private void Touch()
    {
        _press = new Vector2(Screen.width * 0.5f, Screen.height * 0.22f);
        _finger.position = _press;
        _finger.pressPosition = _press;
        _finger.delta = Vector2.Zero;
        stick.OnPointerDown(_finger);
        _down = true;
    }

    private void Drag(Vector2 radii)
    {
        var p = _press + radii * RadiusPixels;
        _finger.delta = p - _finger.position;
        _finger.position = p;
        _finger.dragging = true;
        stick.OnDrag(_finger);
        // Past the stick's threshold the base follows the finger: press again where the base now is.
        if (stick.background is { } b && radii.Length() > stick.moveThreshold) _press = RectTransformUtility.WorldToScreenPoint(b);
    }

    private void Lift()
    {
        _finger.dragging = false;
        stick.OnPointerUp(_finger);
        _down = false;
    }
}
