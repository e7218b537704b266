using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// The test arena: a floor, the first hero, three enemies that stand still, the move stick and a camera that simply
/// looks at the hero. Until the hero's own fighter logic drives it, <see cref="ArenaShowcase"/> plays a scripted run
/// (run, stop, a four-blow combo into the front enemy, a dodge, stop) and lets the stick or WASD steer in between.
/// </summary>
public static class ArenaScene
{
    [DesktopScene("arena")]
    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        var hero = ArenaStage.Spawn(FighterCatalog.HeroName(0), new Vector3(-3f, 0f, -3.5f), Vector3.Zero, bodyOnly: true);
        var front = ArenaStage.Spawn(FighterCatalog.EnemyThug, new Vector3(0f, 0f, 1.6f), new Vector3(0f, 0f, -2f), bodyOnly: true);
        ArenaStage.Spawn(FighterCatalog.EnemyClub, new Vector3(-2.6f, 0f, 3f), new Vector3(0f, 0f, -2f));
        ArenaStage.Spawn(FighterCatalog.EnemyRocket, new Vector3(2.8f, 0f, 3.2f), new Vector3(0f, 0f, -2f));

        var stick = BuildStick();
        var director = new GameObject("Arena showcase").AddComponent<ArenaShowcase>();
        director.hero = hero;
        director.target = front;
        director.stick = stick;
        director.cameraTransform = camera.transform;
    }

    /// <summary>The move stick over the lower two thirds of the screen, as in a level.</summary>
    private static MoveJoystick BuildStick()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIBuild.Canvas("Arena canvas");
        var area = UIBuild.Stretch("Stick area", canvas.transform, top: 640f);
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.background = UIBuild.Image("Stick base", area, "joystick_base", new Color(1f, 1f, 1f, 0.8f), UIBuild.Center, Vector2.Zero, new Vector2(300, 300)).rectTransform;
        stick.handle = UIBuild.Image("Stick handle", stick.background, "joystick_handle", Color.white, UIBuild.Center, Vector2.Zero, new Vector2(140, 140)).rectTransform;
        return stick;
    }
}

/// <summary>
/// Drives the arena's hero straight through its animator: a scripted loop of running, stopping, a combo into the
/// target with the target's hit reactions, a dodge and a stop; stick or keyboard input takes over for a while.
/// </summary>
public sealed class ArenaShowcase : Behaviour
{
    public FighterBody hero = null!;
    public FighterBody target = null!;
    public MoveJoystick? stick;
    public Transform cameraTransform = null!;
    /// <summary>Ground speed at full run, metres per second.</summary>
    public float runSpeed = 4.5f;

    private static readonly int Speed = Animator.StringToHash("HorizontalSpeed");

    private Animator _hero = null!, _target = null!;
    private float _time, _manualUntil = -1f, _speed;
    private int _step;
    private Vector3 _dodgeDirection;
    private float _dodgeLeft;

    /// <summary>One beat of the script: when it starts (seconds into the loop) and what it does.</summary>
    private readonly record struct Beat(float at, Action<ArenaShowcase> act);

    private static readonly Beat[] Script =
    {
        new(0.0f, s => s.RunTo(new Vector3(3f, 0f, -2.5f))),
        new(1.5f, s => s.RunTo(new Vector3(0f, 0f, 0.45f))),
        new(2.55f, s => s.Stop()),
        new(2.95f, s => s.Blow("Attack_0", "KB_Hit_p_HighFront_Weak", 0.17f)),
        new(3.4f, s => s.Blow("Combo_0", "KB_Hit_p_HighLeft_Weak", 0.22f)),
        new(3.92f, s => s.Blow("Combo_1", "KB_Hit_p_HighUpper_Weak", 0.27f)),
        new(4.5f, s => s.Blow("Combo_3", "KB_Hit_p_MidRight_Weak", 0.42f)),
        new(5.5f, s => s.Dodge(new Vector3(-0.8f, 0f, -0.6f))),
        new(6.1f, s => s.Stop()),
        new(7.6f, s => s.Restart()),
    };

    private Vector3 _runTarget;
    private bool _running;

    protected override void Start()
    {
        _hero = hero.GetComponent<Animator>()!;
        _target = target.GetComponent<Animator>()!;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        _time += dt;
        var input = stick?.Direction ?? Vector2.Zero;
        if (input.LengthSquared() > 0.01f) _manualUntil = _time + 2f;

        if (_time < _manualUntil) Manual(input, dt);
        else
        {
            while (_step < Script.Length && _time >= Script[_step].at) Script[_step++].act(this);
            if (_running) Steer(_runTarget - hero.transform.position, 1f, dt);
        }
        if (_dodgeLeft > 0f)
        {
            _dodgeLeft -= dt;
            hero.transform.position += _dodgeDirection * (runSpeed * 1.7f * dt);
        }
        _hero.SetFloat(Speed, _speed, 0.08f, dt);
        Follow(dt);
    }

    private void Manual(Vector2 input, float dt)
    {
        _running = false;
        var dir = new Vector3(input.X, 0f, input.Y);
        Steer(dir, MathF.Min(1f, dir.Length() * 2f), dt);
        if (dir.LengthSquared() < 0.01f) _speed = 0f;
    }

    private void Steer(Vector3 to, float amount, float dt)
    {
        to.Y = 0f;
        float distance = to.Length();
        if (distance < 0.05f)
        {
            _speed = 0f;
            return;
        }
        var dir = to / distance;
        float step = MathF.Min(distance, runSpeed * amount * dt);
        hero.transform.position += dir * step;
        var want = Quat.LookRotation(dir, Vector3.UnitY);
        hero.transform.rotation = Quaternion.Slerp(hero.transform.rotation, want, MathF.Min(1f, dt * 12f));
        _speed = amount * MathF.Min(1f, distance / 0.3f);
    }

    private void Follow(float dt)
    {
        var focus = hero.transform.position + new Vector3(0f, 1f, 0f);
        var want = focus + new Vector3(0f, 5.2f, -7.4f);
        cameraTransform.position = Vector3.Lerp(cameraTransform.position == Vector3.Zero ? want : cameraTransform.position, want, MathF.Min(1f, dt * 4f));
        cameraTransform.LookAt(focus);
    }

    private void RunTo(Vector3 p)
    {
        _runTarget = p;
        _running = true;
    }

    private void Stop()
    {
        _running = false;
        _speed = 0f;
        _hero.CrossFadeInFixedTime("BT_Idle_Running", 0.15f);
    }

    private void Blow(string state, string reaction, float impactAfter)
    {
        _running = false;
        _speed = 0f;
        var d = target.transform.position - hero.transform.position;
        d.Y = 0f;
        hero.transform.rotation = Quat.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
        _hero.CrossFadeInFixedTime(state, 0.06f);
        Tweens.DelayedCall(impactAfter, () => _target.CrossFadeInFixedTime(reaction, 0.04f)).SetLink(gameObject);
    }

    private void Dodge(Vector3 direction)
    {
        _dodgeDirection = Vector3.Normalize(direction);
        _dodgeLeft = 0.36f;
        hero.transform.rotation = Quat.LookRotation(_dodgeDirection, Vector3.UnitY);
        _hero.CrossFadeInFixedTime("Dodge", 0.05f);
    }

    private void Restart()
    {
        _time = 0f;
        _step = 0;
    }
}
