namespace GulpReef.Engine.UI;

/// <summary>
/// A string drawn in its rectangle: size, colour, one of nine alignments, wrapping and overflow,
/// optional best fit, line spacing, and an outline or drop shadow for text over the game. Lines are
/// broken by <see cref="TextLayout"/> with the UI module's <see cref="ITextMeasurer"/>; the drawing
/// backend gets them as <see cref="UiTextRun"/>s and only draws strings.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private int _fontSize = 36;
    [SerializeField] private FontStyle _fontStyle;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private bool _bestFit;
    [SerializeField] private int _minSize = 10;
    [SerializeField] private int _maxSize = 40;
    [SerializeField] private bool _richText = true;
    [SerializeField] private bool _outline;
    [SerializeField] private Color _outlineColor = new(0f, 0f, 0f, 0.85f);
    [SerializeField] private float _outlineWidth = 3f;
    [SerializeField] private bool _shadow;
    [SerializeField] private Color _shadowColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _shadowOffset = new(3f, -3f);

    private readonly List<TextLine> _lines = new();
    private readonly List<TextLine> _scratch = new();

    /// <summary>The input field this text shows, set by the field; drawing asks it for the shown text and caret.</summary>
    internal InputField? OwningInputField { get; set; }

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value { get => _text; set => _text = value ?? string.Empty; }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get => _fontSize; set => _fontSize = Math.Max(0, value); }
    public FontStyle FontStyle { get => _fontStyle; set => _fontStyle = value; }
    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => _horizontalOverflow = value; }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => _verticalOverflow = value; }

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    /// <summary>Shrinks the size (between <see cref="MinSize"/> and <see cref="MaxSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get => _bestFit; set => _bestFit = value; }
    public int MinSize { get => _minSize; set => _minSize = Math.Max(1, value); }
    public int MaxSize { get => _maxSize; set => _maxSize = Math.Max(1, value); }

    /// <summary>Reads colour, bold and italic tags in <see cref="Value"/> (see <see cref="RichTextParser"/>); on by default.</summary>
    public bool RichText { get => _richText; set => _richText = value; }

    public bool Outline { get => _outline; set => _outline = value; }
    public Color OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = value; }
    public bool Shadow { get => _shadow; set => _shadow = value; }
    public Color ShadowColor { get => _shadowColor; set => _shadowColor = value; }

    /// <summary>Shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get => _shadowOffset; set => _shadowOffset = value; }

    /// <summary>The font size used at the last layout: <see cref="FontSize"/>, or the best-fit size.</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The lines at the last layout (<see cref="LayoutLines()"/>).</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    private ITextMeasurer Measurer => UiModule.MeasurerFor(GameObject.Engine);

    /// <summary>Distance between line tops at the given size.</summary>
    public float LineAdvance(float fontSize) => Measurer.LineHeight(fontSize) * _lineSpacing;

    /// <summary>Breaks the text into lines for the current rectangle, picking the best-fit size when asked; fills <see cref="Lines"/>.</summary>
    public void LayoutLines() => LayoutLines(Plain);

    private string? _parsedSource;
    private string _plain = string.Empty;
    private readonly List<RichTextSpan> _spans = new();

    /// <summary>The string as shown: <see cref="Value"/> without its markup when <see cref="RichText"/> is on.</summary>
    public string Plain
    {
        get
        {
            if (!_richText || _text.IndexOf('<') < 0) { _spans.Clear(); _parsedSource = null; return _text; }
            if (!ReferenceEquals(_parsedSource, _text))
            {
                _plain = RichTextParser.Parse(_text, _spans);
                _parsedSource = _text;
            }
            return _plain;
        }
    }

    /// <summary>Lays out another string (an input field's shown text) with this text's settings.</summary>
    public void LayoutLines(string text)
    {
        var rect = RectTransform?.Rect ?? default;
        var measurer = Measurer;
        float wrapWidth = _horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity;
        var key = new LayoutKey(text, _fontSize, _fontStyle, wrapWidth, _bestFit ? rect.height : 0f, _bestFit, _minSize, _maxSize, _lineSpacing, measurer);
        // Unchanged text in an unchanged rectangle keeps its lines: a steady frame measures nothing.
        if (_layoutKey is { } k && k.Equals(key)) return;
        _layoutKey = key;
        if (!_bestFit)
        {
            ResolvedFontSize = _fontSize;
            TextLayout.Wrap(text, _fontSize, _fontStyle, wrapWidth, measurer, _lines);
            return;
        }
        for (int size = Math.Max(_minSize, _maxSize); size >= _minSize; size--)
        {
            float widest = TextLayout.Wrap(text, size, _fontStyle, wrapWidth, measurer, _lines);
            float height = _lines.Count * measurer.LineHeight(size) * _lineSpacing;
            ResolvedFontSize = size;
            // A smaller size is better than a word cut in two ("Tourname / nt"); only the smallest breaks one.
            if (height <= rect.height + 0.01f && widest <= rect.width + 0.01f && (size == _minSize || !TextLayout.BreaksAWord(text, _lines))) return;
        }
    }

    private LayoutKey? _layoutKey;

    private readonly record struct LayoutKey(string Text, int FontSize, FontStyle Style, float WrapWidth, float Height, bool BestFit, int Min, int Max, float Spacing, ITextMeasurer Measurer)
    {
        public bool Equals(LayoutKey o) =>
            ReferenceEquals(Text, o.Text) || string.Equals(Text, o.Text, StringComparison.Ordinal)
            ? FontSize == o.FontSize && Style == o.Style && WrapWidth.Equals(o.WrapWidth) && Height.Equals(o.Height) && BestFit == o.BestFit
              && Min == o.Min && Max == o.Max && Spacing.Equals(o.Spacing) && ReferenceEquals(Measurer, o.Measurer)
            : false;

        public override int GetHashCode() => HashCode.Combine(Text, FontSize, WrapWidth);
    }

    /// <summary>The top-left corner of each laid-out line in local space, by the alignment.</summary>
    public Vector2 LineOrigin(int lineIndex)
    {
        var rect = RectTransform?.Rect ?? default;
        float advance = LineAdvance(ResolvedFontSize);
        float total = _lines.Count * advance;
        int col = (int)_alignment % 3, row = (int)_alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.y + (rect.height + total) * 0.5f,
            _ => rect.yMin + total,
        };
        float width = lineIndex < _lines.Count ? _lines[lineIndex].Width : 0f;
        float x = col switch
        {
            0 => rect.xMin,
            1 => rect.x + (rect.width - width) * 0.5f,
            _ => rect.xMax - width,
        };
        return new Vector2(x, top - lineIndex * advance);
    }

    /// <summary>Draws nothing into the triangle buffer: text goes to the draw list as runs.</summary>
    public override void PopulateMesh(UiVertexBuffer buffer) { }

    /// <summary>Lays out and adds one run per visible line, in screen pixels, through <paramref name="matrix"/>.</summary>
    internal void PopulateRuns(List<UiTextRun> runs, Matrix4x4 matrix, Color multiplier, string? shownText = null)
    {
        var text = shownText ?? Plain;
        if (text.Length == 0) return;
        LayoutLines(text);
        bool rich = shownText is null && _spans.Count > 0;
        var measurer = Measurer;
        var rect = RectTransform?.Rect ?? default;
        float advance = LineAdvance(ResolvedFontSize);
        float scale = new Vector3(matrix.m01, matrix.m11, matrix.m21).Magnitude;
        var color = Color * multiplier;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var origin = LineOrigin(i);
            if (_verticalOverflow == VerticalWrapMode.Truncate && origin.y - advance < rect.yMin - 0.5f && i > 0) break;
            if (line.Length == 0) continue;
            if (!rich)
            {
                AddRun(runs, matrix, text, line.Start, line.Length, origin, scale, advance, _fontStyle, color);
                continue;
            }
            int lineEnd = line.Start + line.Length;
            foreach (var span in _spans)
            {
                int a = Math.Max(span.Start, line.Start), b = Math.Min(span.Start + span.Length, lineEnd);
                if (b <= a) continue;
                float dx = measurer.MeasureWidth(text, line.Start, a - line.Start, ResolvedFontSize, _fontStyle);
                var spanColor = span.Color is { } sc ? sc * multiplier : color;
                var style = span.Style == FontStyle.Normal ? _fontStyle : span.Style;
                AddRun(runs, matrix, text, a, b - a, new Vector2(origin.x + dx, origin.y), scale, advance, style, spanColor);
            }
        }
    }

    private void AddRun(List<UiTextRun> runs, Matrix4x4 matrix, string text, int start, int length, Vector2 origin, float scale, float advance, FontStyle style, Color color)
    {
        var p = matrix.MultiplyPoint3x4(new Vector3(origin.x, origin.y, 0f));
        runs.Add(new UiTextRun
        {
            Text = text,
            Start = start,
            Length = length,
            Position = new Vector2(p.x, p.y),
            FontSize = ResolvedFontSize * scale,
            LineHeight = advance * scale,
            Style = style,
            Color = color,
            Outline = _outline,
            OutlineColor = _outlineColor * new Color(1, 1, 1, color.a),
            OutlineWidth = _outlineWidth * scale,
            Shadow = _shadow,
            ShadowColor = _shadowColor * new Color(1, 1, 1, color.a),
            ShadowOffset = _shadowOffset * scale,
            Rotation = MathF.Atan2(matrix.m10, matrix.m00),
        });
    }

    private LayoutKey? _widthKey, _heightKey;
    private float _preferredWidth, _preferredHeight;

    // Layout asks for these every frame: they are worked out again only when what they depend on changed.
    private float PreferredWidthValue
    {
        get
        {
            var measurer = Measurer;
            var plain = Plain;
            var key = new LayoutKey(plain, _fontSize, _fontStyle, float.PositiveInfinity, 0f, false, 0, 0, 1f, measurer);
            if (_widthKey is not { } k || !k.Equals(key))
            {
                _widthKey = key;
                _preferredWidth = TextLayout.Wrap(plain, _fontSize, _fontStyle, float.PositiveInfinity, measurer, _scratch);
            }
            return _preferredWidth;
        }
    }

    private float PreferredHeightValue
    {
        get
        {
            var rect = RectTransform?.Rect ?? default;
            var measurer = Measurer;
            float wrap = _horizontalOverflow == HorizontalWrapMode.Wrap ? rect.width : float.PositiveInfinity;
            var plain = Plain;
            var key = new LayoutKey(plain, _fontSize, _fontStyle, wrap, 0f, false, 0, 0, _lineSpacing, measurer);
            if (_heightKey is not { } k || !k.Equals(key))
            {
                _heightKey = key;
                TextLayout.Wrap(plain, _fontSize, _fontStyle, wrap, measurer, _scratch);
                _preferredHeight = _scratch.Count * measurer.LineHeight(_fontSize) * _lineSpacing;
            }
            return _preferredHeight;
        }
    }

    float ILayoutElement.MinWidth => 0f;
    float ILayoutElement.PreferredWidth => PreferredWidthValue;
    float ILayoutElement.FlexibleWidth => -1f;
    float ILayoutElement.MinHeight => 0f;
    float ILayoutElement.PreferredHeight => PreferredHeightValue;
    float ILayoutElement.FlexibleHeight => -1f;
    int ILayoutElement.LayoutPriority => 0;

    /// <summary>The preferred size: the unwrapped width, and the height of the lines at the current width.</summary>
    public Vector2 PreferredSize => new(PreferredWidthValue, PreferredHeightValue);
}
