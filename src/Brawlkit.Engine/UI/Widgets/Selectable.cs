namespace Brawlkit.Engine.UI;

/// <summary>Tints of a selectable's target graphic per state.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(1f, 1f, 1f),
        pressedColor = new Color(0.88f, 0.88f, 0.88f),
        disabledColor = new Color(0.66f, 0.66f, 0.66f, 1f),
    };
}

/// <summary>
/// Base of interactive widgets: an <see cref="interactable"/> flag (also off while a canvas group above says so), the
/// pointer state (inside, pressed) and a colour tint of its <see cref="targetGraphic"/> for the normal, highlighted,
/// pressed and disabled states. Subclasses override the pointer callbacks and call the base first.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>The graphic the state tint applies to; the widget's own graphic when not set.</summary>
    public Graphic? targetGraphic;

    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>Tint the target graphic by state (off for widgets that animate themselves).</summary>
    public bool tintTransition = true;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The pointer is over the widget.</summary>
    public bool isPointerInside { get; private set; }

    /// <summary>The widget is being pressed.</summary>
    public bool isPointerDown { get; private set; }

    public bool interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; RefreshTint(); }
    }

    /// <summary>Interactable and not blocked by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.GroupsAllowInteraction(transform);

    protected override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => RefreshTint();

    /// <summary>Keeps the tint right when a canvas group above changes its interactable flag.</summary>
    protected override void LateUpdate() => RefreshTint();

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        RefreshTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; RefreshTint(); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; RefreshTint(); }
    public virtual void OnPointerDown(PointerEventData eventData) { isPointerDown = true; RefreshTint(); }
    public virtual void OnPointerUp(PointerEventData eventData) { isPointerDown = false; RefreshTint(); }

    /// <summary>Applies the tint of the current state to the target graphic.</summary>
    public void RefreshTint()
    {
        var g = targetGraphic;
        if (g is null) return;
        if (!tintTransition) { g.SetTint(Color.white); return; }
        var c = !IsInteractable() ? colors.disabledColor
            : isPointerDown ? colors.pressedColor
            : isPointerInside ? colors.highlightedColor
            : colors.normalColor;
        g.SetTint(c);
    }
}
