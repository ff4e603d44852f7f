namespace Engine;

/// <summary>
/// A text in a rectangle: font, size, style, alignment, wrapping, line spacing, and optional rich-text tags
/// (see <see cref="TextLayout"/>). Its characters join the interface's <see cref="GlyphSet"/> when set, so the
/// desktop font atlas always holds them.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private HorizontalWrapMode _horizontalOverflow;
    private VerticalWrapMode _verticalOverflow;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private int _builtMetricsVersion = -1;

    private TextLayout? _measure;
    private string? _measuredValue;
    private float _measuredWrap = float.NaN;
    private int _measuredVersion = -1;
    private int _settingsVersion;
    private int _measuredSettings = -1;
    private Vector2 _measured;

    /// <summary>The shown text (with tags when <see cref="SupportRichText"/> is on).</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            Runtime?.Ui.Glyphs.Add(value);
            Changed();
        }
    }

    /// <summary>Null uses <see cref="Font.Default"/>.</summary>
    public Font? Font { get => _font; set { _font = value; Changed(); } }
    public int FontSize { get => _fontSize; set { _fontSize = Math.Max(1, value); Changed(); } }
    public FontStyle FontStyle { get => _fontStyle; set { _fontStyle = value; Changed(); } }
    public TextAnchor Alignment { get => _alignment; set { _alignment = value; Changed(); } }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; Changed(); } }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; Changed(); } }
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; Changed(); } }
    public bool SupportRichText { get => _richText; set { _richText = value; Changed(); } }

    /// <summary>The glyphs as last laid out (on the last interface pass).</summary>
    public TextLayout Layout { get; } = new();

    public Font ActiveFont => _font ?? Font.Default;

    public TextSettings Settings => new(ActiveFont, _fontSize, _fontStyle == FontStyle.Bold, Color, _alignment, _horizontalOverflow, _verticalOverflow, _lineSpacing, _richText);

    /// <summary>The width the text needs on one line per paragraph.</summary>
    public float PreferredWidth => Measure(float.PositiveInfinity).X;

    /// <summary>The height the text needs when wrapped at its rectangle's current width.</summary>
    public float PreferredHeight => Measure(RectTransform.Rect.Width).Y;

    /// <summary>Width needed unwrapped (X) and height needed wrapped at <paramref name="wrapWidth"/> (Y); cached until something changes.</summary>
    public Vector2 Measure(float wrapWidth)
    {
        var metrics = Metrics;
        if (ReferenceEquals(_measuredValue, _value) && _measuredWrap.Equals(wrapWidth) && _measuredVersion == metrics.Version && _measuredSettings == _settingsVersion)
            return _measured;
        _measure ??= new TextLayout();
        _measured = _measure.Measure(_value, Settings, wrapWidth, metrics);
        _measuredValue = _value;
        _measuredWrap = wrapWidth;
        _measuredVersion = metrics.Version;
        _measuredSettings = _settingsVersion;
        return _measured;
    }

    private IFontMetrics Metrics => Runtime?.Ui.FontMetrics ?? ApproximateFontMetrics.Instance;

    private void Changed()
    {
        _settingsVersion++;
        SetDirty();
    }

    protected override bool NeedsRebuild() => Metrics.Version != _builtMetricsVersion;

    protected override void Rebuild(in UiRect rect)
    {
        var metrics = Metrics;
        _builtMetricsVersion = metrics.Version;
        Layout.Build(_value, Settings, rect.Width, rect.Height, metrics);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SceneRuntime.Ui.Glyphs.Add(_value);
    }
}
