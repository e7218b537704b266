namespace Brawlkit.Engine.UI;

/// <summary>What an input field accepts.</summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
}

/// <summary>
/// A single-line text box (developer controls: level jump, coin cheat). Pressing it takes keyboard focus; typed
/// characters (handed over by the host through <see cref="UISystem.SubmitText"/>) are appended, Backspace removes the
/// last one, Return or a press elsewhere ends the edit. It shows <see cref="placeholder"/> while empty and a blinking
/// caret while focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string _text = string.Empty;
    private bool _focused;
    private float _blink;

    /// <summary>The label that shows the text.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int characterLimit;

    public InputContentType contentType = InputContentType.Standard;

    /// <summary>Called after every change of the text.</summary>
    public UIEvent<string> onValueChanged = new();

    /// <summary>Called when the edit ends (Return or focus lost).</summary>
    public UIEvent<string> onEndEdit = new();

    public bool isFocused => _focused;

    /// <summary>The caret shows this frame (blinks twice a second while focused).</summary>
    public bool caretVisible => _focused && _blink % 1f < 0.5f;

    public string text
    {
        get => _text;
        set
        {
            value = Filter(value ?? string.Empty);
            if (_text == value) { Refresh(); return; }
            _text = value;
            Refresh();
            onValueChanged.Invoke(_text);
        }
    }

    public void OnPointerClick(PointerEventData eventData) { }

    public void OnSelect()
    {
        if (!IsInteractable()) return;
        _focused = true;
        _blink = 0f;
        UISystem.Current.TakeTyped(); // what was typed before focus is not ours
        Refresh();
    }

    public void OnDeselect()
    {
        if (!_focused) return;
        _focused = false;
        Refresh();
        onEndEdit.Invoke(_text);
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!_focused) return;
        _blink += Time.unscaledDeltaTime;
        var typed = UISystem.Current.TakeTyped();
        if (typed.Length > 0) text = _text + typed;
        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0) text = _text[..^1];
        if (Input.GetKeyDown(KeyCode.Return)) EventSystem.current?.SetSelectedGameObject(null);
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_focused) EventSystem.current?.SetSelectedGameObject(null);
        _focused = false;
    }

    private string Filter(string s)
    {
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (var c in s)
        {
            if (c == '\n' || c == '\r' || char.IsControl(c)) continue;
            bool ok = contentType switch
            {
                InputContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && sb.Length == 0),
                InputContentType.DecimalNumber => char.IsDigit(c) || c == '.' || (c == '-' && sb.Length == 0),
                _ => true,
            };
            if (!ok) continue;
            if (characterLimit > 0 && sb.Length >= characterLimit) break;
            sb.Append(c);
        }
        return sb.ToString();
    }

    private void Refresh()
    {
        if (textComponent is { IsAlive: true } t)
        {
            t.richText = false;
            t.text = caretVisible ? _text + "|" : _text;
        }
        if (placeholder is { IsAlive: true } p) p.enabled = _text.Length == 0 && !_focused;
    }
}
