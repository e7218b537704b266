using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// A label. Rich text (on by default) understands colour, size and inline icon tags (see <see cref="RichText"/>); icons
/// come from <see cref="spriteSheet"/> (by default the sheet the game registered, <see cref="SpriteRegistry.textIcons"/>). With <see cref="autoSize"/>
/// (on by default) the text shrinks from <see cref="fontSize"/> down to <see cref="minFontSize"/> until it fits its
/// rectangle, so a label never spills out of its box; long words break between characters rather than run past the
/// sides. Outline and shadow are drawn under the glyphs by the painter.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = string.Empty;
    private FontFace _font = FontFace.Display;
    private float _fontSize = 48f, _minFontSize = 16f, _lineSpacing = 1f;
    private bool _autoSize = true, _wrap = true, _richText = true;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private SpriteSheet? _sheet;
    private TextLayout? _layout;
    private bool _layoutStale = true;
    private int _layoutRectVersion = -1;
    private Vector2 _layoutSize;
    private IFontMetrics? _layoutMetrics;
    private SpriteSheet? _layoutSheet;

    public Text() { raycastTarget = false; }

    public string text { get => _text; set { value ??= string.Empty; if (_text == value) return; _text = value; Invalidate(); } }
    public FontFace font { get => _font; set { if (_font == value) return; _font = value; Invalidate(); } }
    /// <summary>Size in canvas units (the glyph box height); the largest size used when shrinking to fit.</summary>
    public float fontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = value; Invalidate(); } }
    public float minFontSize { get => _minFontSize; set { if (_minFontSize == value) return; _minFontSize = value; Invalidate(); } }
    public bool autoSize { get => _autoSize; set { if (_autoSize == value) return; _autoSize = value; Invalidate(); } }
    /// <summary>Wrap words onto new lines at the rectangle's width.</summary>
    public bool wrap { get => _wrap; set { if (_wrap == value) return; _wrap = value; Invalidate(); } }
    public bool richText { get => _richText; set { if (_richText == value) return; _richText = value; Invalidate(); } }
    public TextAnchor alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; Invalidate(); } }
    /// <summary>Multiplies the line height.</summary>
    public float lineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; Invalidate(); } }
    /// <summary>Where <c>&lt;sprite=N&gt;</c> finds its icons; null (the default) follows <see cref="SpriteRegistry.textIcons"/>.</summary>
    public SpriteSheet? spriteSheet { get => _sheet; set { if (ReferenceEquals(_sheet, value)) return; _sheet = value; Invalidate(); } }

    private SpriteSheet sheet => _sheet ?? SpriteRegistry.textIcons;

    /// <summary>Outline drawn around every glyph (width in canvas units; 0 for none).</summary>
    public float outlineWidth;
    public Color outlineColor = new(0f, 0f, 0f, 0.85f);

    /// <summary>Drop shadow offset in canvas units (y down is negative); zero for none.</summary>
    public Vector2 shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.4f);

    /// <summary>The current layout, rebuilt when the text, its settings, its rectangle or the font metrics change.</summary>
    public TextLayout layout
    {
        get
        {
            var metrics = UISystem.Current.fontMetrics;
            var rt = rectTransform;
            bool current = _layout is not null && !_layoutStale && ReferenceEquals(metrics, _layoutMetrics) && ReferenceEquals(sheet, _layoutSheet);
            if (current && _layoutRectVersion == rt.layoutVersion)
            {
                return _layout!;
            }
            var size = rt.rect.size;
            if (current && size == _layoutSize)
            {
                _layoutRectVersion = rt.layoutVersion;
                return _layout!;
            }
            // Laid out again into the same layout object: a label that changes often (a counter) makes nothing.
            _layout ??= new TextLayout();
            _layout.Rebuild(_text, Settings(size), metrics);
            _layoutStale = false;
            _layoutRectVersion = rt.layoutVersion;
            _layoutSize = size;
            _layoutMetrics = metrics;
            _layoutSheet = sheet;
            return _layout;
        }
    }

    /// <summary>Width the text would take on one line at <see cref="fontSize"/>, canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            var s = Settings(new Vector2(float.PositiveInfinity, 0f)) with { wrap = false, autoSize = false, width = 0f, height = 0f };
            return TextLayout.Build(_text, s, UISystem.Current.fontMetrics).width;
        }
    }

    /// <summary>Height the text takes at the current width and <see cref="fontSize"/>.</summary>
    public float preferredHeight
    {
        get
        {
            var s = Settings(rectTransform.rect.size) with { autoSize = false, height = 0f };
            return TextLayout.Build(_text, s, UISystem.Current.fontMetrics).height;
        }
    }

    private TextSettings Settings(Vector2 size) =>
        new(_font, _fontSize, MathF.Min(_minFontSize, _fontSize), _autoSize, _wrap, _alignment, _lineSpacing, size.X, size.Y, _richText, sheet);

    private void Invalidate()
    {
        _layoutStale = true;
        SetDirty();
    }

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        _layout = null; // never share the original's layout object
        _layoutStale = true;
        _layoutMetrics = null;
    }
}
