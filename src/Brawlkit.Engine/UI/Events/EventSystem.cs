using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// Routes the one pointer to the interface. Every frame, before any other behaviour's update (execution order -1000),
/// it fits the canvases to the window, finds the top-most raycast target under the pointer (root canvases from the
/// highest sorting order down; inside a canvas, later siblings and children before their parents; inactive objects,
/// disabled graphics, subtrees of canvas groups that do not block raycasts and points outside a mask are skipped) and
/// sends, in this order: hover changes (exit then enter, leaf first), press (pointer down to the nearest handler up the
/// parents, selection, potential drag), drag (begin past the threshold, then one drag per frame with movement; a drag
/// handler other than the press handler takes the pointer and cancels the click), release (pointer up to the press
/// handler, click when released over that same handler, end of drag). A press and release within one frame is handled
/// as a press followed by a release at the same place.
/// <para>Scenes get one automatically when a canvas starts; <see cref="EnsureExists"/> makes one explicitly.</para>
/// </summary>
[DefaultExecutionOrder(EngineExecutionOrder.EventSystem)]
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData _pointer = new();
    private List<GameObject> _hovered = new();
    private List<GameObject> _nextHovered = new();
    private bool _hadPointer;
    private GameObject? _selected;

    /// <summary>Movement in window pixels before a press becomes a drag.</summary>
    public float pixelDragThreshold = 10f;

    /// <summary>Seconds between clicks that count as one multi-click.</summary>
    public float multiClickTime = 0.3f;

    /// <summary>The event system of this thread's engine, if one is active.</summary>
    public static EventSystem? current => GameEngine.HasCurrent ? UISystem.Current.eventSystem : null;

    /// <summary>The pointer's state this frame.</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>The object that holds keyboard focus (an input field), if any.</summary>
    public GameObject? currentSelectedGameObject => _selected is { IsAlive: true } s && s.activeInHierarchy ? s : null;

    /// <summary>Makes an event system if the engine has none active.</summary>
    public static EventSystem EnsureExists()
    {
        var ui = UISystem.Current;
        if (ui.eventSystem is { IsAlive: true } es && es.isActiveAndEnabled) return es;
        return new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    protected override void OnEnable()
    {
        var ui = UISystem.Current;
        if (ui.eventSystem is not { IsAlive: true } other || !other.isActiveAndEnabled) ui.eventSystem = this;
    }

    protected override void OnDisable()
    {
        var ui = UISystem.Current;
        if (ReferenceEquals(ui.eventSystem, this)) ui.eventSystem = null;
        _hovered.Clear();
        _pointer.pressed = false;
        _pointer.pointerPress = _pointer.pointerDrag = _pointer.pointerEnter = null;
        _hadPointer = false;
    }

    protected override void Update()
    {
        if (!ReferenceEquals(UISystem.Current.eventSystem, this)) return;
        Process();
    }

    /// <summary>True when the pointer is over an interface raycast target (the game ignores such touches for the world).</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast is not null;

    /// <summary>Gives keyboard focus to an object (or none), telling the old and new holders.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (ReferenceEquals(go, _selected)) return;
        var old = _selected;
        _selected = go;
        if (old is { IsAlive: true }) ForEach<IDeselectHandler>(old, static h => h.OnDeselect());
        if (go is not null) ForEach<ISelectHandler>(go, static h => h.OnSelect());
    }

    /// <summary>One frame of pointer routing from the engine's input state.</summary>
    public void Process()
    {
        var engine = GameEngine.Current;
        var ui = UISystem.Of(engine);
        ui.RefreshCanvases();
        var st = engine.InputState;
        var e = _pointer;
        var pos = UISystem.PointerScreenPosition(engine);
        e.delta = _hadPointer ? pos - e.position : Vector2.Zero;
        e.position = pos;
        _hadPointer = true;
        e.used = false;

        var hit = Raycast(pos)?.gameObject;
        e.pointerCurrentRaycast = hit;

        UpdateHover(e, hit);
        if (st.pointerDown) Press(e, hit);
        if (e.pressed && !st.pointerDown) Drag(e);
        if (st.pointerUp && e.pressed) Release(e, hit);
    }

    /// <summary>The top-most raycast target under a window point (pixels, origin bottom-left), or null.</summary>
    public static Graphic? Raycast(Vector2 screenPoint)
    {
        var list = UISystem.Current.canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled || c.renderMode != RenderMode.ScreenSpaceOverlay) continue;
            var g = HitTree(c.transform, screenPoint);
            if (g is not null) return g;
        }
        return null;
    }

    private static Graphic? HitTree(Transform t, Vector2 p)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        Graphic? own = null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup cg when cg.enabled && !cg.blocksRaycasts:
                    return null;
                case RectMask m when m.enabled && !RectTransformUtility.RectangleContainsScreenPoint(m.rectTransform, p):
                    return null;
                case Graphic g when own is null:
                    own = g;
                    break;
            }
        }
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var r = HitTree(t.GetChild(i), p);
            if (r is not null) return r;
        }
        if (own is not null && own.enabled && own.raycastTarget && own.IsAlive && own.Raycast(p)) return own;
        return null;
    }

    private void Press(PointerEventData e, GameObject? hit)
    {
        e.pressed = true;
        e.pressPosition = e.position;
        e.delta = Vector2.Zero;
        e.eligibleForClick = true;
        e.dragging = false;
        e.useDragThreshold = true;

        var press = FindHandler<IPointerDownHandler>(hit);
        if (press is not null) ForEach<IPointerDownHandler>(press, e, static (h, d) => h.OnPointerDown(d));
        else press = FindHandler<IPointerClickHandler>(hit);
        e.pointerPress = press;

        SetSelectedGameObject(FindHandler<ISelectHandler>(hit));

        e.pointerDrag = FindHandler<IDragHandler>(hit);
        if (e.pointerDrag is not null) ForEach<IInitializePotentialDragHandler>(e.pointerDrag, e, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData e)
    {
        if (e.pointerDrag is null || !e.IsPointerMoving()) return;
        if (!e.dragging)
        {
            if (e.useDragThreshold && (e.position - e.pressPosition).Length() < pixelDragThreshold) return;
            ForEach<IBeginDragHandler>(e.pointerDrag, e, static (h, d) => h.OnBeginDrag(d));
            e.dragging = true;
            if (!ReferenceEquals(e.pointerPress, e.pointerDrag))
            {
                if (e.pointerPress is not null) ForEach<IPointerUpHandler>(e.pointerPress, e, static (h, d) => h.OnPointerUp(d));
                e.eligibleForClick = false;
                e.pointerPress = null;
            }
        }
        if (e.pointerDrag is not null) ForEach<IDragHandler>(e.pointerDrag, e, static (h, d) => h.OnDrag(d));
    }

    private void Release(PointerEventData e, GameObject? hit)
    {
        var press = e.pointerPress;
        if (press is not null) ForEach<IPointerUpHandler>(press, e, static (h, d) => h.OnPointerUp(d));
        var clickHandler = FindHandler<IPointerClickHandler>(hit);
        if (press is not null && ReferenceEquals(press, clickHandler) && e.eligibleForClick)
        {
            float now = Time.unscaledTime;
            e.clickCount = now - e.clickTime < multiClickTime ? e.clickCount + 1 : 1;
            e.clickTime = now;
            ForEach<IPointerClickHandler>(press, e, static (h, d) => h.OnPointerClick(d));
        }
        if (e.pointerDrag is not null && e.dragging) ForEach<IEndDragHandler>(e.pointerDrag, e, static (h, d) => h.OnEndDrag(d));
        e.pressed = false;
        e.eligibleForClick = false;
        e.pointerPress = null;
        e.pointerDrag = null;
        e.dragging = false;
    }

    private void UpdateHover(PointerEventData e, GameObject? hit)
    {
        var next = _nextHovered;
        next.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) next.Add(t.gameObject);
        var old = _hovered;
        for (int i = 0; i < old.Count; i++)
        {
            var go = old[i];
            if (!next.Contains(go) && go.IsAlive) ForEach<IPointerExitHandler>(go, e, static (h, d) => h.OnPointerExit(d));
        }
        for (int i = 0; i < next.Count; i++)
        {
            var go = next[i];
            if (!old.Contains(go)) ForEach<IPointerEnterHandler>(go, e, static (h, d) => h.OnPointerEnter(d));
        }
        e.pointerEnter = hit;
        _hovered = next;
        _nextHovered = old;
    }

    /// <summary>The nearest object from <paramref name="go"/> up its parents with an active handler of type T.</summary>
    public static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && IsLive(comps[i])) return t.gameObject;
        }
        return null;
    }

    private static bool IsLive(Component c) => c.IsAlive && (c is not Behaviour b || b.isActiveAndEnabled);

    private static void ForEach<T>(GameObject go, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            try { call(h, e); }
            catch (Exception ex) { Debug.LogException(ex, $"{typeof(T).Name} of {comps[i].GetType().Name} on \"{go.name}\""); }
        }
    }

    private static void ForEach<T>(GameObject go, Action<T> call) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            try { call(h); }
            catch (Exception ex) { Debug.LogException(ex, $"{typeof(T).Name} of {comps[i].GetType().Name} on \"{go.name}\""); }
        }
    }
}
