using System.Globalization;
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Autoplay;

/// <summary>
/// The scene as a player sees it, refreshed once per frame before the bot decides: the hero and the enemies in play
/// (positions, whether they strike, the hero's health), the attack ring, the open ways on (jump triggers, exits),
/// the movement stick and the buttons that are visible and usable, with their rectangles in window pixels. It reads
/// and never changes anything. The object lists are rebuilt by a walk over the scene when the scene changes and
/// every <see cref="RescanFrames"/> frames; that walk and the per-frame reads reuse their lists, so a steady frame
/// allocates nothing.
/// </summary>
public sealed class PlayerView
{
    /// <summary>Frames between walks over the scene for late-built objects.</summary>
    public const int RescanFrames = 30;

    /// <summary>Tag of the colliders in a connection that start the jump to the next module.</summary>
    public const string JumpTag = "JumpUp";

    /// <summary>Tag of the trigger areas that take the hero on where there is no jump: a road's exit, an elevator's load area and exit car.</summary>
    public const string WayOnTag = "WayOn";

    private readonly GameEngine _engine;
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _jumpTriggers = new();
    private readonly List<(Button button, ButtonRole role)> _buttons = new();
    private readonly List<Character> _enemies = new();
    private readonly List<GameObject> _wallets = new();
    private readonly List<VisibleButton> _visible = new();
    private readonly List<AreaNotify> _markers = new();
    private readonly List<CrashCrate> _crates = new();
    private readonly List<CrateItem> _items = new();
    private readonly List<WeaponTrigger> _weapons = new();
    private FloatingJoystick? _stick;
    private Scene? _scanned;
    private int _sinceScan;

    public PlayerView(GameEngine engine) => _engine = engine;

    /// <summary>The hero in play, or null (none yet, or dead).</summary>
    public Character? hero { get; private set; }

    /// <summary>Enemies in play that are still standing.</summary>
    public IReadOnlyList<Character> enemies => _enemies;

    /// <summary>The movement stick when it is on screen, else null.</summary>
    public FloatingJoystick? stick => _stick is { IsAlive: true, isActiveAndEnabled: true } s ? s : null;

    /// <summary>Buttons visible and usable this frame (filled by <see cref="ReadButtons"/>).</summary>
    public IReadOnlyList<VisibleButton> buttons => _visible;

    /// <summary>The radius of the attack ring around the hero (the hero's own reach when the scene shows none).</summary>
    public float ringRadius => hero?.Controller is PlayerController pc ? pc.AttackRadius : 2f;

    /// <summary>The level being played (a new one after every scene load), or null between scenes.</summary>
    public GameplayManager? level => GameplayManager.Instance is { IsAlive: true } g ? g : null;

    /// <summary>A full-screen advertisement covers the game (the bot waits for its close button).</summary>
    public bool adOnScreen => Brawlkit.Services.HouseAds.HouseAds.Of(_engine)?.screen is { isShowing: true };

    /// <summary>The level was built with developer controls (the gadget key among them).</summary>
    public bool developerControls => level?.GetComponent<DevGadgetKey>() is not null;

    /// <summary>Window height in pixels (pointer y runs down from the top).</summary>
    public int screenHeight => _engine.Screen.height;

    /// <summary>Reads the fighters; walks the scene again when it changed or the rescan interval passed.</summary>
    public void Refresh()
    {
        var active = _engine.Scenes.activeScene;
        if (!ReferenceEquals(active, _scanned) || ++_sinceScan >= RescanFrames) Scan(active);

        var registry = CharacterManager.Instance;
        hero = registry?.player is Character { IsAlive: true, IsDied: false } h && h.gameObject.activeInHierarchy ? h : null;
        _enemies.Clear();
        if (registry is null) return;
        var list = registry.enemies;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Character { IsAlive: true, IsDied: false } e && e.gameObject.activeInHierarchy) _enemies.Add(e);
    }

    /// <summary>
    /// A ground marker of a rocket or knife still on its way down with <paramref name="at"/> inside it (flat, with
    /// <paramref name="margin"/> metres to spare): its centre and radius. The one whose centre is nearest wins.
    /// </summary>
    public bool IncomingAt(Vector3 at, float margin, out Vector3 centre, out float radius) => IncomingAt(at, margin, out centre, out radius, out _);

    /// <inheritdoc cref="IncomingAt(Vector3, float, out Vector3, out float)"/>
    public bool IncomingAt(Vector3 at, float margin, out Vector3 centre, out float radius, out AreaNotify? marker)
    {
        centre = default;
        radius = 0f;
        marker = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _markers.Count; i++)
        {
            var m = _markers[i];
            if (!m.IsAlive || !m.shown || !m.gameObject.activeInHierarchy) continue;
            var c = m.transform.position;
            // The marker's full size, not the size it has grown to so far: a player reads where it is going.
            float r = m.fullScale.X * 0.5f + margin;
            float dx = c.X - at.X, dz = c.Z - at.Z, d = dx * dx + dz * dz;
            if (d >= r * r || d >= best) continue;
            best = d;
            centre = c;
            radius = r;
            marker = m;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>The open jump trigger nearest to <paramref name="from"/>, if any.</summary>
    public bool NearestJumpTrigger(Vector3 from, out Vector3 at)
    {
        at = default;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _jumpTriggers.Count; i++)
        {
            var go = _jumpTriggers[i];
            if (!go.IsAlive || !go.activeInHierarchy) continue;
            var p = TriggerCentre(go);
            float d = Vector3.DistanceSquared(p, from);
            if (d < best) { best = d; at = p; }
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>
    /// The nearest thing worth walking over within <paramref name="reach"/> metres of <paramref name="from"/> and on
    /// about the same floor, that <paramref name="skip"/> does not rule out: an intact crate, an item lying out (the
    /// support heart only when <paramref name="wantHelp"/>), or a glowing weapon while the hero's hand is empty.
    /// </summary>
    public bool NearestPickup(Vector3 from, float reach, bool handEmpty, bool wantHelp, Func<GameObject, bool> skip, out GameObject? found)
    {
        found = null;
        float best = reach * reach;
        for (int i = 0; i < _crates.Count; i++)
            if (_crates[i] is { IsAlive: true, itemIndex: CrashCrate.Intact } c && c.gameObject.activeInHierarchy) Consider(c.gameObject, from, skip, ref best, ref found);
        for (int i = 0; i < _items.Count; i++)
            if (_items[i] is { IsAlive: true } item && item.gameObject.activeInHierarchy && (item.type != ItemType.None || wantHelp))
                Consider(item.gameObject, from, skip, ref best, ref found);
        if (handEmpty)
            for (int i = 0; i < _weapons.Count; i++)
                if (_weapons[i] is { IsAlive: true, mIn: false, canUse: true } w && w.gameObject.activeInHierarchy) Consider(w.gameObject, from, skip, ref best, ref found);
        return found is not null;
    }

    private static void Consider(GameObject go, Vector3 from, Func<GameObject, bool> skip, ref float best, ref GameObject? found)
    {
        var p = go.transform.position;
        if (MathF.Abs(p.Y - from.Y) > FloorStep || skip(go)) return;
        float d = (p.X - from.X) * (p.X - from.X) + (p.Z - from.Z) * (p.Z - from.Z);
        if (d >= best) return;
        best = d;
        found = go;
    }

    /// <summary>Height difference beyond which a pick-up is on another floor (a terrace, a lower step).</summary>
    public const float FloorStep = 0.6f;

    private static Vector3 TriggerCentre(GameObject go)
    {
        var box = go.GetComponent<BoxCollider>();
        return box is not null ? go.transform.TransformPoint(box.center) : go.transform.position;
    }

    /// <summary>Tag of the fighters' blow states: a blow being wound up or struck, as anyone watching sees it.</summary>
    public const string BlowTag = "Blow";
    private static readonly int s_blowTag = Animator.StringToHash(BlowTag);

    /// <summary>
    /// The blow a fighter is visibly making: which move (its state's name hash) and how far along it is (0 as the
    /// wind-up starts, 1 at the end of the move). During a cross-fade the move being blended in is the one that shows.
    /// </summary>
    public static bool BlowOf(Character fighter, out int move, out float progress)
    {
        move = 0;
        progress = 0f;
        if (fighter.CharacterAnimator?.Animator is not { } a) return false;
        var info = a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0) : a.GetCurrentAnimatorStateInfo(0);
        if (info.tagHash != s_blowTag) return false;
        move = info.shortNameHash;
        progress = info.normalizedTime;
        return true;
    }

    /// <summary>The enemy standing closest to the hero (flat distance), or null.</summary>
    public Character? ClosestEnemy(Vector3 from, out float distance)
    {
        Character? best = null;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var d = _enemies[i].transform.position - from;
            float sq = d.X * d.X + d.Z * d.Z;
            if (sq < bestSq) { bestSq = sq; best = _enemies[i]; }
        }
        distance = best is null ? float.PositiveInfinity : MathF.Sqrt(bestSq);
        return best;
    }

    /// <summary>
    /// When every enemy in play is out of the picture, the way along the floor that the first edge marker points.
    /// False while any enemy is in view (it gets no marker) or no marker shows.
    /// </summary>
    public bool MarkedWay(out Vector3 direction) => EdgeMarkerWay.Read(_enemies.Count, out direction);

    /// <summary>
    /// Fills <see cref="buttons"/> with the buttons a finger would reach: active, usable, on a screen-space canvas, and
    /// the top-most thing under their centre (a popup over a screen hides the screen's buttons).
    /// </summary>
    public void ReadButtons()
    {
        _visible.Clear();
        float h = screenHeight;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var (b, role) = _buttons[i];
            if (!b.IsAlive || !b.isActiveAndEnabled || !b.IsInteractable()) continue;
            var r = b.rectTransform.GetWorldRect();
            if (r.width < 1f || r.height < 1f) continue;
            var c = r.center;
            var hit = EventSystem.Raycast(c);
            if (hit is null || !ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(hit.gameObject), b.gameObject)) continue;
            _visible.Add(new VisibleButton(b, role, new Rect(r.x, h - r.yMax, r.width, r.height)));
        }
    }

    /// <summary>A skill button is on screen, usable or greyed out.</summary>
    public bool skillButtonsShown
    {
        get
        {
            for (int i = 0; i < _buttons.Count; i++)
                if (_buttons[i] is { role: ButtonRole.Skill, button: { IsAlive: true, isActiveAndEnabled: true } }) return true;
            return false;
        }
    }

    /// <summary>A skill button shows no countdown: what a player looks at before tapping one. Any other button is taken as ready.</summary>
    public static bool ShowsReady(Button button) =>
        button.transform.parent?.gameObject.GetComponent<SkillSelectionUI>() is not { countingDown: true };

    /// <summary>The first visible button of a role, if any.</summary>
    public bool Find(ButtonRole role, out VisibleButton found)
    {
        for (int i = 0; i < _visible.Count; i++)
            if (_visible[i].role == role) { found = _visible[i]; return true; }
        found = default;
        return false;
    }

    /// <summary>The coins the wallet on screen shows (the first wallet panel in view), if one is in view.</summary>
    public bool TryReadWallet(out int coins)
    {
        for (int i = 0; i < _wallets.Count; i++)
        {
            var w = _wallets[i];
            if (!w.IsAlive || !w.activeInHierarchy) continue;
            if (ReadNumber(w.GetComponentInChildren<Text>(), out coins)) return true;
        }
        coins = 0;
        return false;
    }

    /// <summary>The whole number a label shows, when it is active and shows one.</summary>
    public static bool ReadNumber(Text? label, out int value)
    {
        value = 0;
        return label is { IsAlive: true, isActiveAndEnabled: true }
            && int.TryParse(label.text.AsSpan().Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A window point (origin bottom-left, as the interface works) in pointer coordinates (origin top-left).</summary>
    public Vector2 ToPointer(Vector2 screenPoint) => new(screenPoint.X, screenHeight - screenPoint.Y);

    private void Scan(Scene active)
    {
        _scanned = active;
        _sinceScan = 0;
        _jumpTriggers.Clear();
        _buttons.Clear();
        _wallets.Clear();
        _markers.Clear();
        _crates.Clear();
        _items.Clear();
        _weapons.Clear();
        _stick = null;
        Walk(active);
        Walk(_engine.Scenes.persistentScene);
    }

    private void Walk(Scene scene)
    {
        _roots.Clear();
        scene.GetRootGameObjects(_roots);
        for (int i = 0; i < _roots.Count; i++) Visit(_roots[i].transform);
    }

    private void Visit(Transform t)
    {
        var go = t.gameObject;
        if (!go.IsAlive) return;
        if (go.CompareTag(JumpTag) || go.CompareTag(WayOnTag)) _jumpTriggers.Add(go);
        if (go.GetComponent<AreaNotify>() is { poolKey.Length: > 0 } marker) _markers.Add(marker);
        if (go.GetComponent<CrashCrate>() is { } crate) _crates.Add(crate);
        if (go.GetComponent<CrateItem>() is { } item) _items.Add(item);
        if (go.GetComponent<WeaponTrigger>() is { } weapon) _weapons.Add(weapon);
        if (t is RectTransform)
        {
            // The first stick on screen wins; a hidden one is kept until a shown one turns up.
            if (go.GetComponent<FloatingJoystick>() is { } stick && (_stick is null || (!_stick.gameObject.activeInHierarchy && go.activeInHierarchy))) _stick = stick;
            if (go.GetComponent<Button>() is { } b) _buttons.Add((b, RoleOf(b)));
            if (ButtonWords.Has(go.name, "wallet")) _wallets.Add(go);
        }
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i));
    }

    private static ButtonRole RoleOf(Button b) =>
        ButtonWords.Classify(b.gameObject, b.gameObject.GetComponentInChildren<Text>(true)?.text);
}
