using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Autoplay;

/// <summary>
/// A player that never tires: an input source that looks at the scene as a player sees it (<see cref="PlayerView"/>)
/// and answers with the one finger. In a level (the stick on screen) the fight mode chases the closest enemy, lets go
/// of the stick inside the attack ring so the automatic attacks fire, flicks away from a blow about to land or when
/// health runs low, walks over the crates, items and glowing weapons lying near when no enemy is close, and once a
/// module is clear (and nothing is left to pick up) runs into the open connection's jump trigger; the idle mode keeps its
/// hands off. On screens it presses what a player would (<see cref="ScreenPlayer"/>). Every choice that a person would
/// make differently from one try to the next (reaction delays, dodge sides, where a button is touched) comes from its
/// own random source seeded once, so a seed replays the same run.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>Share of the ring radius inside which the finger lets go (and beyond which it grabs the stick again).</summary>
    public const float ReleaseInside = 0.75f, GrabBeyond = 0.95f;

    /// <summary>How far ahead along an edge marker's way the bot steers (metres): far enough to keep a steady line.</summary>
    public const float MarkedStride = 4f;

    /// <summary>An enemy this close that opens a blow may be dodged (metres).</summary>
    public const float ThreatDistance = 2.4f;

    /// <summary>Below this share of health the hero dodges away from anything close.</summary>
    public const float LowHealth = 0.3f;

    /// <summary>Share of the blows opening close by that the bot dodges (a person misses some).</summary>
    public const float DodgeChance = 0.5f;

    /// <summary>Seconds between looks at the skill and gadget buttons while fighting.</summary>
    public const float SkillLookInterval = 0.75f;

    /// <summary>Least time between two dodges (seconds).</summary>
    public const float DodgeCooldown = 1.2f;

    /// <summary>
    /// The boss's heavy blows (the slam and the haymaker): long wind-ups that hit hard and stun, so the bot always
    /// flicks away from one it sees starting close by, and keeps out of reach until the swing has passed.
    /// </summary>
    private static readonly int s_slam = Animator.StringToHash("Attack_3"), s_haymaker = Animator.StringToHash("Attack_4");

    /// <summary>Below this share of health the hero also dodges the lesser blows it sees starting close by.</summary>
    public const float DodgeLesserBelow = 0.6f;

    /// <summary>Share of a heavy blow (from its start) during which the hero stays out of reach.</summary>
    public const float HeavySwingEnds = 0.75f;

    /// <summary>Distance the hero keeps from a boss swinging a heavy blow (metres).</summary>
    public const float HeavyKeepAway = 3.6f;

    private readonly GameEngine _engine;
    private readonly Finger _finger = new();
    private readonly StickHand _stick;
    private readonly ScreenPlayer _screens;
    private readonly RandomSource _random;
    // Room for a level's fighters from the start, so the bot's bookkeeping does not grow as new ones come in.
    private readonly Dictionary<Character, (int move, float progress)> _blows = new(32);
    private readonly List<Character> _gone = new(32);
    private float _heavyUntil;
    private Character? _heavy;

    private float _nextDodge;
    private Vector3 _lastPosition;
    private float _stuckSince = -1f;
    private float _detourUntil;
    private Vector2 _detour;
    private float _lowHealthUntil;
    private bool _dodging;
    private bool _tapping;
    private float _nextSkillLook;
    private int _skillTurn;
    private KeyCode _skillKey;
    private Character? _watched;
    private float _watchedHealth, _watchedDistance, _progressAt;
    private float _repositionUntil;
    private Vector3 _repositionGoal;
    private int _detours;
    private readonly GroundPlanner _planner = new();
    private int _waypoint = -1;

    /// <summary>Seconds without hurting or nearing the target before the hero walks around it (a terrace, a wall).</summary>
    public const float NoProgress = 2.5f;

    /// <summary>
    /// A target standing this much higher than the hero, with no walkable slope straight to it, is up on a terrace or
    /// an upper floor (metres): the hero keeps hold of the stick instead of letting go below it, since the automatic
    /// attack's dash from below only runs into the wall, and after <see cref="RaisedPatience"/> walks the way up.
    /// </summary>
    public const float RaisedAbove = 0.9f;

    /// <summary>
    /// Seconds a target up on a terrace gets to come down before the hero walks the way up to it (melee fighters come
    /// down by themselves; a ranged one holds its place).
    /// </summary>
    public const float RaisedPatience = 6f;

    // Where to walk around a target out of reach, as offsets from it: its front first, near and then farther (raised
    // terraces are climbed by ramps from the front), then its sides, behind it, and farther out again.
    private static readonly Vector3[] AroundTarget =
    {
        new(0f, 0f, -6f), new(0f, 0f, -11f), new(-7f, 0f, 0f), new(7f, 0f, 0f), new(0f, 0f, 7f),
        new(-6f, 0f, -14f), new(6f, 0f, -14f),
    };
    private Vector2 _dodgeDirection;
    private float _nextGadgetLook;
    // A tap needs the finger lifted for a frame first: pressed straight from the stick, the press is no press.
    private bool _heldLastPoll;
    private bool _devKey;
    private float _stepSide = 1f;
    private AreaNotify? _judged;
    private bool _stepThis;

    /// <summary>
    /// Share of the marked landing spots the hero steps out of: a person watching the fight misses some, and one
    /// who walked out of every one would never land a blow with the marksmen firing all the time.
    /// </summary>
    public const float StepChance = 0.5f;

    /// <summary>Metres beyond a marker's edge the hero steps to before it counts as out of the way.</summary>
    public const float StepMargin = 0.4f;

    /// <summary>Seconds between looks at the gadget button (and, with developer controls, the key that gives one).</summary>
    public const float GadgetLookInterval = 1.5f;

    /// <summary>Gadget button taps so far.</summary>
    public int gadgetTaps { get; private set; }

    /// <summary>Steps out of a marked landing spot so far.</summary>
    public int stepsOut { get; private set; }

    /// <summary>
    /// Pick-ups are gone after when no enemy is nearer than <see cref="PickupCalm"/> metres: within
    /// <see cref="PickupAside"/> while enemies are still up (a step aside, not a walk away from the fight), within
    /// <see cref="PickupReach"/> once the module is clear.
    /// </summary>
    public const float PickupCalm = 8f, PickupAside = 4f, PickupReach = 16f;

    /// <summary>Seconds the hero tries to reach one pick-up before giving it up for the level.</summary>
    public const float PickupPatience = 5f;

    /// <summary>Below this share of health the hero also walks to the support heart.</summary>
    public const float WantsHelpBelow = 0.5f;

    private GameObject? _pickup;
    private float _wayReplanAt, _wayProgressAt, _wayBest = float.PositiveInfinity;
    private int _wayLane;
    private bool _onWay;
    private Vector3 _wayGoal;
    // Side offsets (metres) of the way from the module's start to its connection, tried in turn.
    private static readonly float[] s_lanes = { 0f, -2f, 2f, -1f, 1f };

    /// <summary>Seconds without getting closer to the connection before the hero tries the way a little to one side.</summary>
    public const float WayPatience = 4f;
    private int _wayPoint = -1;
    private float _pickupSince, _throughUntil;
    private Vector3 _throughDir;
    private readonly HashSet<GameObject> _skippedPickups = new();
    private readonly Func<GameObject, bool> _skipPickup;

    public AutoplayBot(GameEngine engine, AutoplayMode mode, int seed, Func<Character, float>? healthOf = null)
    {
        _engine = engine;
        this.mode = mode;
        _random = new RandomSource(seed);
        view = new PlayerView(engine);
        _stick = new StickHand(_finger);
        _screens = new ScreenPlayer(mode, _finger, _random);
        this.healthOf = healthOf ?? (_ => 1f);
        _skipPickup = _skippedPickups.Contains;
    }

    public AutoplayMode mode { get; }

    /// <summary>What the bot sees; refreshed at every poll.</summary>
    public PlayerView view { get; }

    /// <summary>A fighter's health as a share of its maximum, read from the health bar the player sees.</summary>
    public Func<Character, float> healthOf { get; set; }

    /// <summary>Skill and gadget buttons tapped so far.</summary>
    public int skillTaps { get; private set; }

    /// <summary>Dodges flicked so far.</summary>
    public int dodges { get; private set; }

    /// <summary>The bot on the screens between levels (its taps and purchases).</summary>
    public ScreenPlayer screens => _screens;

    /// <summary>The finger (for tests and the screenshot overlay).</summary>
    public Finger finger => _finger;

    /// <summary>
    /// Seconds of play after which a level that has not ended is given up (about three times the longest level the
    /// shipped tables make): a level can become one nobody can finish (the last enemy out of every reach, the hero
    /// wedged), and a player then leaves it through the pause menu rather than wait forever.
    /// </summary>
    public const float GiveUpAfter = 300f;

    /// <summary>Seconds of play before a level is given up (<see cref="GiveUpAfter"/>; tests shorten it).</summary>
    public float giveUpAfter { get; set; } = GiveUpAfter;

    /// <summary>Levels given up so far.</summary>
    public int giveUps { get; private set; }

    private GameplayManager? _inLevel;
    private float _levelSince;
    private bool _leaving;

    public void Poll(InputState state)
    {
        view.Refresh();
        float now = (float)_engine.Clock.unscaledTime;
        var stick = view.stick;
        if (WantsToLeave(view.level, now))
        {
            _stick.Release();
            view.ReadButtons();
            _screens.Play(view, now, leaving: true);
            _finger.WriteTo(state);
            return;
        }
        if (stick is not null && view.hero is { } hero && view.level is not ({ isEnded: true } or { isPaused: true }) && !view.adOnScreen)
        {
            _screens.Forget();
            if (mode == AutoplayMode.Fight) Fight(hero, stick, now);
            else _stick.Release();
            if (_skillKey != KeyCode.None) state.Tap(_skillKey);
            _skillKey = KeyCode.None;
        }
        else
        {
            _stick.Release();
            view.ReadButtons();
            _screens.Play(view, now);
        }
        _finger.WriteTo(state);
        _heldLastPoll = _finger.held;
        if (_devKey)
        {
            state.Tap(DevGadgetKey.Key);
            _devKey = false;
        }
    }

    // The clock of a level starts with its play (not on its menu) and stops mattering once it has ended.
    private bool WantsToLeave(GameplayManager? level, float now)
    {
        if (!ReferenceEquals(level, _inLevel))
        {
            _inLevel = level;
            _leaving = false;
            _skippedPickups.Clear();
            _pickup = null;
        }
        if (level is null || level.OnMainMenu || level.isEnded && !_leaving)
        {
            _levelSince = now;
            return false;
        }
        if (!_leaving && now - _levelSince > giveUpAfter)
        {
            _leaving = true;
            giveUps++;
            _screens.Forget();
            Debug.Log(DescribeGivingUp(now - _levelSince));
        }
        return _leaving;
    }

    // What the player saw when leaving: where the hero and every enemy still standing were, so the log says why the
    // level could not be finished.
    private string DescribeGivingUp(float seconds)
    {
        var text = new System.Text.StringBuilder();
        text.Append(System.FormattableString.Invariant($"Autoplay gives up the level after {seconds:F0} s of play"));
        if (view.hero is { } h)
            text.Append(System.FormattableString.Invariant($"; hero at {Where(h)}{(h.IsGrounded ? "" : " (in the air)")}"));
        text.Append("; enemies standing:");
        int n = 0;
        foreach (var e in view.enemies)
        {
            if (!e.IsAlive || e.IsDied) continue;
            text.Append(' ').Append(Where(e));
            n++;
        }
        if (n == 0) text.Append(" none");
        return text.ToString();
    }

    private static string Where(Character c)
    {
        var p = c.transform.position;
        return System.FormattableString.Invariant($"({p.X:F1}, {p.Y:F1}, {p.Z:F1})");
    }

    private void Fight(Character hero, FloatingJoystick stick, float now)
    {
        if (_tapping)
        {
            // The second half of a tap on a skill button.
            _finger.Up();
            _tapping = false;
            return;
        }
        if (_stick.FinishFlick())
        {
            _dodging = false;
            return;
        }
        var p = hero.transform.position;
        // In the jump to the next module the stick does nothing: hands off until the landing.
        if (hero.onlyForward)
        {
            _stick.Release();
            return;
        }

        var touch = TouchPoint(stick);
        if (_dodging)
        {
            // A flick from a lifted finger first waits out the stick's tap window.
            _stick.Flick(stick, _dodgeDirection, touch);
            if (!_stick.touching) _dodging = false;
            return;
        }
        if (TryDodge(hero, stick, p, now, touch)) return;
        if (StepOutOfIncoming(hero, stick, p, touch)) return;

        var target = view.ClosestEnemy(p, out float distance);
        // A heavy blow still swinging: stay out of its reach, walking round the boss rather than into it.
        if (_heavy is { IsAlive: true, IsDied: false } boss && now < _heavyUntil && HeavySwinging(boss))
        {
            var from = new Vector2(p.X - boss.transform.position.X, p.Z - boss.transform.position.Z);
            float d = from.Length();
            var away = d > 1e-3f ? from / d : new Vector2(0f, -1f);
            var keep = d < HeavyKeepAway ? away : new Vector2(-away.Y, away.X);
            _stick.Steer(stick, Unstick(p, keep, now), StickHand.SteerDeflection, touch);
            return;
        }
        // Nobody close: what lies about is worth the walk (a crate to break, an item, a glowing weapon for an empty hand).
        if ((target is null || distance > PickupCalm) && NextPickup(hero, p, now, target is null ? PickupReach : PickupAside, out var loot))
        {
            SteerTo(stick, p, loot, now, touch);
            return;
        }
        // Up on a terrace: higher than the hero with no walkable slope straight to it (one on a ramp is not).
        bool raised = target is not null && target.transform.position.Y - p.Y > RaisedAbove
            && !_planner.StraightWalkable(p, target.transform.position);
        Vector3 goal;
        if (target is not null && Reposition(target, p, distance, now, raised, out var around))
        {
            goal = around;
        }
        else if (target is not null)
        {
            float ring = view.ringRadius;
            bool inside = !raised && distance <= ring * (_stick.touching ? ReleaseInside : GrabBeyond);
            if (inside)
            {
                _stuckSince = -1f;
                _stick.Release();
                // A gadget in hand goes first: the buttons grey out while a skill plays.
                TryGadget(p, ring, now);
                TrySkill(p, ring, now);
                return;
            }
            goal = target.transform.position;
            // Nobody on the picture: walk the way the edge marker points, as a player who lost the fight would.
            if (view.MarkedWay(out var marked)) goal = p + marked * MarkedStride;
        }
        else if (view.NearestJumpTrigger(p, out var trigger)) goal = WayTo(p, trigger, now);
        else
        {
            _stuckSince = -1f;
            _stick.Release();
            return;
        }

        SteerTo(stick, p, goal, now, touch);
    }

    /// <summary>
    /// The next point on foot toward the connection at <paramref name="goal"/>. On the connection's own floor, the
    /// connection itself when the way is straight. From another floor (below a step face), along the line from the
    /// module's start, which always leads there (up the ramp in the middle): back onto that line first, then along it,
    /// since a straight dash across the ramp's side catches on its edge. Failing both, a planned way.
    /// </summary>
    private Vector3 WayTo(Vector3 p, Vector3 goal, float now)
    {
        var ground = Physics.Raycast(goal, -Vector3.UnitY, out var hit, 5f, ~GameLayers.FightersMask, QueryTriggerInteraction.Ignore) ? hit.point : goal;
        bool sameFloor = MathF.Abs(ground.Y - p.Y) < 0.5f;
        if (sameFloor && _planner.StraightWalkable(p, goal)) return goal;
        if (MapBase.CurrentModuleOfLevel?.playerPosition is { IsAlive: true } startPoint && _planner.StraightWalkable(startPoint.transform.position, goal))
        {
            var start = startPoint.transform.position;
            var line = new Vector2(goal.X - start.X, goal.Z - start.Z);
            float length = line.Length();
            if (length > 1e-3f)
            {
                var along = line / length;
                var rel = new Vector2(p.X - start.X, p.Z - start.Z);
                float t = Vector2.Dot(rel, along);
                float off = MathF.Abs(rel.X * along.Y - rel.Y * along.X);
                // A way that makes no headway for a while is tried again a little to one side.
                float left = length - t;
                if (Vector3.DistanceSquared(goal, _wayGoal) > 1f)
                {
                    _wayGoal = goal;
                    _wayLane = 0;
                    _wayBest = left;
                    _wayProgressAt = now;
                }
                else if (left < _wayBest - 0.5f)
                {
                    _wayBest = left;
                    _wayProgressAt = now;
                }
                else if (now - _wayProgressAt > WayPatience)
                {
                    _wayLane = (_wayLane + 1) % s_lanes.Length;
                    _wayBest = left;
                    _wayProgressAt = now;
                }
                var side = new Vector2(along.Y, -along.X) * s_lanes[_wayLane];
                off = MathF.Abs((rel.X - side.X) * along.Y - (rel.Y - side.Y) * along.X);
                // Back onto the line (a little behind where the hero stands) when well off it, along it once on it.
                _onWay = off < (_onWay ? 1.5f : 0.6f);
                float to = Math.Clamp(_onWay ? t + 3f : t - 0.5f, 0f, length);
                var point = new Vector2(start.X, start.Z) + side + along * to;
                return new Vector3(point.X, p.Y, point.Y);
            }
        }
        if (_wayPoint < 0 || _wayPoint >= _planner.path.Count || now >= _wayReplanAt)
        {
            _wayReplanAt = now + 4f;
            _wayPoint = _planner.Plan(p, ground) && _planner.path.Count > 1 ? 1 : -1;
        }
        if (_wayPoint < 0) return goal;
        var way = _planner.path;
        while (_wayPoint < way.Count && FlatDistanceSq(way[_wayPoint], p) < 0.6f) _wayPoint++;
        return _wayPoint < way.Count ? way[_wayPoint] : goal;
    }

    private void SteerTo(FloatingJoystick stick, Vector3 p, Vector3 goal, float now, Vector2 touch)
    {
        var to = new Vector2(goal.X - p.X, goal.Z - p.Z);
        if (to.LengthSquared() < 1e-6f) { _stick.Release(); return; }
        var dir = Vector2.Normalize(to);
        dir = Unstick(p, dir, now);
        _stick.Steer(stick, dir, StickHand.SteerDeflection, touch);
    }

    /// <summary>
    /// The pick-up to walk to, if any is near: the same one until it is gone, or given up after
    /// <see cref="PickupPatience"/> seconds (out of reach: over an edge, up a terrace with no way found). Close to it
    /// the hero walks on through, so an item that was not yet ready when first touched is touched again.
    /// </summary>
    private bool NextPickup(Character hero, Vector3 p, float now, float reach, out Vector3 goal)
    {
        goal = default;
        if (now < _throughUntil)
        {
            goal = p + _throughDir * 2f;
            return true;
        }
        bool handEmpty = hero.DamageDetector?.BodyPartsRef.RightWeapon is null;
        if (!view.NearestPickup(p, reach, handEmpty, healthOf(hero) < WantsHelpBelow, _skipPickup, out var found) || found is null)
        {
            _pickup = null;
            return false;
        }
        // One up on a terrace (seen from its ramp) or behind a step is not worth a walk that leaves the way.
        if (!_planner.StraightWalkable(p, found.transform.position))
        {
            _pickup = null;
            return false;
        }
        if (!ReferenceEquals(found, _pickup))
        {
            _pickup = found;
            _pickupSince = now;
        }
        else if (now - _pickupSince > PickupPatience)
        {
            _skippedPickups.Add(found);
            _pickup = null;
            return false;
        }
        goal = found.transform.position;
        var to = goal - p;
        to.Y = 0f;
        if (to.LengthSquared() < 0.5f * 0.5f)
        {
            _throughDir = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) : new Vector3(0f, 0f, 1f);
            _throughUntil = now + 0.3f;
        }
        return true;
    }

    /// <summary>
    /// A blow opening close by (each with an even chance, as a person sometimes would), or low health
    /// with an enemy close: a flick away from it, a little to one side.
    /// </summary>
    private bool TryDodge(Character hero, FloatingJoystick stick, Vector3 p, float now, Vector2 touch)
    {
        Character? threat = null;
        bool heavy = false;
        var enemies = view.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (!PlayerView.BlowOf(e, out int move, out float progress))
            {
                _blows.Remove(e);
                continue;
            }
            // A blow starts when the fighter turns to a new move, or starts the same one over.
            bool started = !_blows.TryGetValue(e, out var last) || last.move != move || progress < last.progress - 0.05f;
            _blows[e] = (move, progress);
            if (!started) continue;
            var d = e.transform.position - p;
            if (d.X * d.X + d.Z * d.Z > ThreatDistance * ThreatDistance) continue;
            if (IsHeavy(e, move))
            {
                threat = e;
                heavy = true;
                _heavy = e;
                _heavyUntil = now + 1.5f;
            }
            // A lesser blow costs less than the attacks a dodge gives up, until health runs lower.
            else if (healthOf(hero) < DodgeLesserBelow && _random.value < DodgeChance) threat ??= e;
        }
        _gone.Clear();
        foreach (var e in _blows.Keys)
            if (!e.IsAlive || e.IsDied) _gone.Add(e);
        for (int i = 0; i < _gone.Count; i++) _blows.Remove(_gone[i]);

        if (threat is null && now >= _lowHealthUntil && healthOf(hero) < LowHealth)
        {
            var near = view.ClosestEnemy(p, out float d);
            if (near is not null && d < ThreatDistance) threat = near;
            _lowHealthUntil = now + 2f;
        }
        // A heavy blow is always worth a dodge; lesser ones wait out the cooldown.
        if (threat is null || (now < _nextDodge && !heavy)) return false;

        var away = new Vector2(p.X - threat.transform.position.X, p.Z - threat.transform.position.Z);
        away = away.LengthSquared() > 1e-6f ? Vector2.Normalize(away) : new Vector2(0f, -1f);
        float side = _random.Range(-50f, 50f) * Mathf.Deg2Rad;
        float c = MathF.Cos(side), s = MathF.Sin(side);
        var dir = new Vector2(away.X * c - away.Y * s, away.X * s + away.Y * c);
        _dodging = true;
        _dodgeDirection = dir;
        _stick.Flick(stick, dir, touch);
        _nextDodge = now + DodgeCooldown;
        dodges++;
        return true;
    }

    private static bool IsHeavy(Character e, int move) =>
        e.DamageDetector is { isBoss: true } && (move == s_slam || move == s_haymaker);

    /// <summary>The boss is still in the wind-up or swing of a heavy blow.</summary>
    private static bool HeavySwinging(Character boss) =>
        PlayerView.BlowOf(boss, out int move, out float progress) && IsHeavy(boss, move) && progress < HeavySwingEnds;

    /// <summary>
    /// With the stick let go and at least two enemies inside the ring (or the boss, worth every skill), now and then a
    /// look at the skill buttons: one that shows no countdown is tapped, press now and release next frame, taking the
    /// skills in turn. Where the level shows no
    /// in-level controls (the first level has only the stick) the skill's digit key is pressed instead, as a player at
    /// a keyboard would.
    /// </summary>
    private void TrySkill(Vector3 p, float ring, float now)
    {
        if (now < _nextSkillLook || _stick.touching || _tapping) return;
        _nextSkillLook = now + SkillLookInterval;
        int close = 0;
        var enemies = view.enemies;
        for (int i = 0; i < enemies.Count; i++)
            if (FlatDistanceSq(enemies[i].transform.position, p) <= ring * ring) close += enemies[i].DamageDetector is { isBoss: true } ? 2 : 1;
        if (close < 2) return;
        if (!view.skillButtonsShown)
        {
            _skillKey = (KeyCode)((int)KeyCode.Alpha1 + _skillTurn++ % 3);
            skillTaps++;
            return;
        }
        view.ReadButtons();
        if (!PickSkillButton(out var skill)) return;
        _finger.Down(skill.center);
        _tapping = true;
        skillTaps++;
    }

    /// <summary>The next ready skill button in turn, as its face shows it.</summary>
    private bool PickSkillButton(out VisibleButton found)
    {
        var buttons = view.buttons;
        int n = buttons.Count;
        for (int k = 0; k < n; k++)
        {
            var b = buttons[(_skillTurn + k) % n];
            if (b.role != ButtonRole.Skill || !PlayerView.ShowsReady(b.button)) continue;
            _skillTurn += k + 1;
            found = b;
            return true;
        }
        found = default;
        return false;
    }

    /// <summary>
    /// Standing where a rocket or knife is marked to come down: a walk straight out of the marker, away from its
    /// centre (to one side, kept for the whole step, when the hero stands right on it).
    /// </summary>
    private bool StepOutOfIncoming(Character hero, FloatingJoystick stick, Vector3 p, Vector2 touch)
    {
        if (!view.IncomingAt(p, StepMargin, out var centre, out _, out var marker)) return false;
        if (!ReferenceEquals(marker, _judged))
        {
            // Each marker is judged once, when the hero first finds itself on it.
            _judged = marker;
            _stepThis = _random.value < StepChance;
            if (_stepThis) stepsOut++;
            _stepSide = _random.value < 0.5f ? -1f : 1f;
        }
        if (!_stepThis) return false;
        var away = new Vector2(p.X - centre.X, p.Z - centre.Z);
        if (away.LengthSquared() < 0.09f)
        {
            var f = hero.transform.forward;
            away = new Vector2(-f.Z * _stepSide, f.X * _stepSide);
        }
        _stick.Steer(stick, Vector2.Normalize(away), StickHand.SteerDeflection, touch);
        return true;
    }

    /// <summary>
    /// With an enemy inside the ring and a gadget in the slot (its icon on the gadget button), the gadget button is
    /// tapped. With developer controls and the slot empty, the developer key gives the next gadget when two enemies
    /// are close, so runs try every gadget before crates hand them out.
    /// </summary>
    private void TryGadget(Vector3 p, float ring, float now)
    {
        if (now < _nextGadgetLook || _stick.touching || _tapping || _heldLastPoll || view.level?.skillManager is not { } skills) return;
        _nextGadgetLook = now + GadgetLookInterval;
        int close = 0;
        var enemies = view.enemies;
        for (int i = 0; i < enemies.Count; i++)
            if (FlatDistanceSq(enemies[i].transform.position, p) <= ring * ring) close++;
        if (close == 0) return;
        if (skills.currentGadget == SkillManager.Gadget.None)
        {
            if (close >= 2 && view.developerControls) _devKey = true;
            return;
        }
        view.ReadButtons();
        if (!view.Find(ButtonRole.Gadget, out var gadget)) return;
        _finger.Down(gadget.center);
        _tapping = true;
        gadgetTaps++;
    }

    /// <summary>
    /// Watches the fight for progress (the target's health going down, the hero getting closer, a new target). Without
    /// any for <see cref="NoProgress"/> seconds the target is out of reach (up on a terrace, behind a rail): the hero
    /// walks to a point around it, trying another side each time, before going at it again. For a target up on a
    /// terrace (<paramref name="raised"/>) the wait is <see cref="RaisedPatience"/>.
    /// </summary>
    private bool Reposition(Character target, Vector3 p, float distance, float now, bool raised, out Vector3 goal)
    {
        goal = default;
        float health = healthOf(target);
        if (!ReferenceEquals(target, _watched))
        {
            _watched = target;
            _watchedHealth = health;
            _watchedDistance = distance;
            _progressAt = now;
            _repositionUntil = 0f;
            _detours = 0;
        }
        else if (health < _watchedHealth - 1e-4f || distance < _watchedDistance - 0.5f)
        {
            _watchedHealth = MathF.Min(health, _watchedHealth);
            _watchedDistance = MathF.Min(distance, _watchedDistance);
            _progressAt = now;
        }

        if (now < _repositionUntil)
        {
            if (_waypoint >= 0)
            {
                var way = _planner.path;
                while (_waypoint < way.Count && FlatDistanceSq(way[_waypoint], p) < 0.6f) _waypoint++;
                if (_waypoint < way.Count)
                {
                    goal = way[_waypoint];
                    return true;
                }
            }
            else if (FlatDistanceSq(_repositionGoal, p) > 1f)
            {
                goal = _repositionGoal;
                return true;
            }
            _repositionUntil = 0f;
            _progressAt = now;
            _watchedDistance = float.PositiveInfinity;
            return false;
        }
        if (now - _progressAt < (raised ? RaisedPatience : NoProgress)) return false;

        _progressAt = now;
        // First look for a way on foot; failing that (or when the way led nowhere), try a side of the target.
        if (_detours++ % 2 == 0 && _planner.Plan(p, target.transform.position) && _planner.path.Count > 1)
        {
            _waypoint = 1;
            _repositionUntil = now + 2f + 0.4f * _planner.path.Count;
            goal = _planner.path[1];
            return true;
        }
        _waypoint = -1;
        _repositionGoal = target.transform.position + AroundTarget[(_detours / 2) % AroundTarget.Length];
        _repositionGoal.Y = p.Y;
        _repositionUntil = now + 3f;
        goal = _repositionGoal;
        return true;
    }

    private static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>Hero not getting closer for a second while steering: a short detour to one side.</summary>
    private Vector2 Unstick(Vector3 p, Vector2 dir, float now)
    {
        if (now < _detourUntil) return _detour;
        if (_stuckSince < 0f || Vector3.DistanceSquared(p, _lastPosition) > 0.25f)
        {
            _stuckSince = now;
            _lastPosition = p;
            return dir;
        }
        if (now - _stuckSince < 1f) return dir;
        float sign = _random.value < 0.5f ? -1f : 1f;
        _detour = Vector2.Normalize(new Vector2(-dir.Y * sign, dir.X * sign) + dir * 0.3f);
        _detourUntil = now + 0.6f;
        _stuckSince = -1f;
        return _detour;
    }

    /// <summary>Where the thumb lands on the stick's area: the middle of its lower half, in pointer coordinates.</summary>
    private Vector2 TouchPoint(FloatingJoystick stick)
    {
        var r = stick.area.GetWorldRect();
        var screen = new Vector2(r.center.X, r.yMin + MathF.Min(r.height * 0.35f, r.height * 0.5f));
        return view.ToPointer(screen);
    }
}
