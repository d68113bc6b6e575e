namespace GulpReef.Engine.UI;

/// <summary>
/// A one-line text box. A press focuses it (it becomes the event system's selected object);
/// while focused it takes typed text (<see cref="ProcessText"/>), editing keys
/// (<see cref="ProcessKey"/>) and the input method's composition (<see cref="SetComposition"/>,
/// shown at the caret but not part of <see cref="Text"/> until committed). Enter or losing focus
/// ends the edit (<see cref="OnEndEdit"/>); Escape restores the text it had when focused. The text
/// shows in <see cref="TextComponent"/>; <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    [SerializeField] private Text? _textComponent;
    [SerializeField] private Graphic? _placeholder;
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private int _characterLimit;
    [SerializeField] private InputContentType _contentType;
    [SerializeField] private float _caretBlinkRate = 0.85f;
    [SerializeField] private float _caretWidth = 3f;
    [SerializeField] private Color _selectionColor = new(0.66f, 0.81f, 1f, 0.75f);
    [SerializeField] private bool _selectAllOnFocus;

    private string _composition = string.Empty;
    private string _originalText = string.Empty;
    private int _caret;
    private int _selectionAnchor;
    private float _focusTime;

    /// <summary>Raised with the new text after each change (typing, deleting, setting <see cref="Text"/>).</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends: Enter, Escape, or focus moving away.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter commits it.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; Bind(); }
    }

    public Graphic? Placeholder { get => _placeholder; set { _placeholder = value; RefreshPlaceholder(); } }

    /// <summary>The committed text. Setting it cuts it to the limit and content type, moves the caret to the end, and raises <see cref="OnValueChanged"/> on a change.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set { _characterLimit = Math.Max(0, value); SetText(_text, true); }
    }

    public InputContentType ContentType { get => _contentType; set => _contentType = value; }

    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate { get => _caretBlinkRate; set => _caretBlinkRate = MathF.Max(0f, value); }

    public float CaretWidth { get => _caretWidth; set => _caretWidth = value; }
    public Color SelectionColor { get => _selectionColor; set => _selectionColor = value; }

    /// <summary>Whether focusing selects the whole text, so that typing replaces it; otherwise the caret goes after it.</summary>
    public bool SelectAllOnFocus { get => _selectAllOnFocus; set => _selectAllOnFocus = value; }

    /// <summary>Where typed text goes, 0..<see cref="Text"/> length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); _selectionAnchor = _caret; }
    }

    /// <summary>The other end of the selection; equal to <see cref="CaretPosition"/> when nothing is selected.</summary>
    public int SelectionAnchor => _selectionAnchor;

    /// <summary>The uncommitted input-method text shown at the caret.</summary>
    public string CompositionString => _composition;

    public bool IsFocused { get; private set; }

    /// <summary>Whether the caret is drawn at this moment (focused, in the visible half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (_caretBlinkRate <= 0f) return true;
            float period = 1f / _caretBlinkRate;
            float t = (GameObject.Engine.TimeState.UnscaledTime - _focusTime) % period;
            return t < period * 0.5f;
        }
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool notify)
    {
        var v = Filter(value ?? string.Empty, 0);
        if (_characterLimit > 0 && v.Length > _characterLimit) v = v[.._characterLimit];
        bool changed = v != _text;
        _text = v;
        _caret = _selectionAnchor = _text.Length;
        Sync();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Focuses the field as a press would.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled) return;
        var es = Ui.Events;
        if (ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) { Focus(); return; }
        es.SetSelectedGameObject(GameObject);
    }

    /// <summary>Ends the edit and drops focus.</summary>
    public void DeactivateInputField()
    {
        var es = Ui.Events;
        if (ReferenceEquals(es.CurrentSelectedGameObject, GameObject)) es.SetSelectedGameObject(null);
        // Deselect events do not reach an object that is being deactivated: end the edit here too.
        EndEdit();
    }

    /// <summary>The caret's rectangle in screen pixels while focused (where an input method places its candidates), else null.</summary>
    public Rect? CaretScreenRect
    {
        get
        {
            if (!IsFocused || _textComponent is null || !_textComponent) return null;
            var shown = ShownText(_textComponent);
            _textComponent.LayoutLines(shown);
            var (x, top, bottom) = CaretGeometry(_textComponent, shown, _caret + _composition.Length);
            var m = _textComponent.Transform.LocalToWorldMatrix;
            var a = m.MultiplyPoint3x4(new Vector3(x, bottom, 0f));
            var b = m.MultiplyPoint3x4(new Vector3(x + _caretWidth, top, 0f));
            return Rect.MinMax(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        }
    }

    public void OnSelect(BaseEventData eventData) => Focus();

    public void OnDeselect(BaseEventData eventData) => EndEdit();

    private void Focus()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _originalText = _text;
        _caret = _selectionAnchor = _text.Length;
        if (_selectAllOnFocus) _selectionAnchor = 0;
        _focusTime = GameObject.Engine.TimeState.UnscaledTime;
        RefreshPlaceholder();
    }

    private void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _composition = string.Empty;
        RefreshPlaceholder();
        OnEndEdit.Invoke(_text);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !IsInteractable()) return;
        bool wasFocused = IsFocused;
        ActivateInputField();
        if (wasFocused) CaretPosition = CaretFromPoint(eventData.Position);
    }

    public void OnPointerClick(PointerEventData eventData) { }

    /// <summary>Takes typed text: each printable character the content type allows goes in at the caret, up to the limit; a line break commits.</summary>
    public void ProcessText(string typed)
    {
        if (!IsFocused || string.IsNullOrEmpty(typed)) return;
        var before = _text;
        foreach (char c in typed)
        {
            if (c == '\n' || c == '\r') { Submit(); return; }
            if (char.IsControl(c)) continue;
            DeleteSelection();
            if (_characterLimit > 0 && _text.Length >= _characterLimit) break;
            if (!Accepts(c, _text, _caret)) continue;
            _text = _text.Insert(_caret, c.ToString());
            _caret++;
            _selectionAnchor = _caret;
        }
        _composition = string.Empty;
        Changed(before);
    }

    /// <summary>Handles an editing key while focused.</summary>
    public void ProcessKey(EditKey key)
    {
        if (!IsFocused) return;
        var before = _text;
        switch (key)
        {
            case EditKey.Backspace:
                if (!DeleteSelection() && _caret > 0)
                {
                    int n = CharSpan(_caret - 1, back: true);
                    _text = _text.Remove(_caret - n, n);
                    _caret -= n;
                    _selectionAnchor = _caret;
                }
                break;
            case EditKey.Delete:
                if (!DeleteSelection() && _caret < _text.Length) _text = _text.Remove(_caret, CharSpan(_caret, back: false));
                break;
            case EditKey.Left: CaretPosition = _caret - (_caret > 0 ? CharSpan(_caret - 1, true) : 0); break;
            case EditKey.Right: CaretPosition = _caret + (_caret < _text.Length ? CharSpan(_caret, false) : 0); break;
            case EditKey.Home: CaretPosition = 0; break;
            case EditKey.End: CaretPosition = _text.Length; break;
            case EditKey.SelectAll: _selectionAnchor = 0; _caret = _text.Length; break;
            case EditKey.Enter: Submit(); return;
            case EditKey.Escape:
                _text = _originalText;
                _caret = _selectionAnchor = _text.Length;
                Changed(before);
                DeactivateInputField();
                return;
        }
        Changed(before);
    }

    /// <summary>Shows the input method's uncommitted text at the caret (empty clears it).</summary>
    public void SetComposition(string composition)
    {
        if (!IsFocused) return;
        _composition = composition ?? string.Empty;
        RefreshPlaceholder();
    }

    private void Submit()
    {
        OnSubmit.Invoke(_text);
        DeactivateInputField();
    }

    private int CharSpan(int index, bool back)
    {
        if (back && index > 0 && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1])) return 2;
        if (!back && index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1])) return 2;
        return 1;
    }

    private bool DeleteSelection()
    {
        if (_selectionAnchor == _caret) return false;
        int a = Math.Min(_selectionAnchor, _caret), b = Math.Max(_selectionAnchor, _caret);
        _text = _text.Remove(a, b - a);
        _caret = _selectionAnchor = a;
        return true;
    }

    private void Changed(string before)
    {
        _caret = Math.Clamp(_caret, 0, _text.Length);
        _selectionAnchor = Math.Clamp(_selectionAnchor, 0, _text.Length);
        _focusTime = GameObject.Engine.TimeState.UnscaledTime;
        Sync();
        if (_text != before) OnValueChanged.Invoke(_text);
    }

    private string Filter(string s, int start)
    {
        if (_contentType is InputContentType.Standard or InputContentType.Password)
        {
            bool clean = true;
            foreach (char c in s) if (char.IsControl(c)) { clean = false; break; }
            if (clean) return s;
        }
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
            if (!char.IsControl(c) && Accepts(c, sb.ToString(), sb.Length + start)) sb.Append(c);
        return sb.ToString();
    }

    private bool Accepts(char c, string text, int at)
    {
        switch (_contentType)
        {
            case InputContentType.IntegerNumber:
                if (c == '-') return at == 0 && !text.Contains('-');
                return char.IsAsciiDigit(c) && !(at == 0 && text.StartsWith('-'));
            case InputContentType.DecimalNumber:
                if (c == '-') return at == 0 && !text.Contains('-');
                if (c == '.') return !text.Contains('.') && !(at == 0 && text.StartsWith('-'));
                return char.IsAsciiDigit(c) && !(at == 0 && text.StartsWith('-'));
            case InputContentType.Alphanumeric:
                return char.IsLetterOrDigit(c);
            default:
                return true;
        }
    }

    /// <summary>The text the text component shows: the committed text (masked for passwords) with the composition at the caret.</summary>
    internal string ShownText(Text text)
    {
        var shown = _contentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        if (_composition.Length > 0 && IsFocused) shown = shown.Insert(Math.Min(_caret, shown.Length), _composition);
        return shown;
    }

    /// <summary>Adds the caret and selection quads, in the text's local space; the text's lines must be laid out for <see cref="ShownText"/>.</summary>
    internal void PopulateCaret(Text text, UiVertexBuffer buffer)
    {
        if (!IsFocused) return;
        var shown = ShownText(text);
        if (_selectionAnchor != _caret)
        {
            int a = Math.Min(_selectionAnchor, _caret), b = Math.Max(_selectionAnchor, _caret);
            var (x0, top, bottom) = CaretGeometry(text, shown, a);
            var (x1, _, _) = CaretGeometry(text, shown, b);
            buffer.AddQuad(Rect.MinMax(x0, bottom, x1, top), new Vector4(0, 0, 1, 1), _selectionColor);
        }
        if (_composition.Length > 0)
        {
            var (x0, _, bottom) = CaretGeometry(text, shown, _caret);
            var (x1, _, _) = CaretGeometry(text, shown, _caret + _composition.Length);
            buffer.AddQuad(Rect.MinMax(x0, bottom, x1, bottom + 2f), new Vector4(0, 0, 1, 1), text.Color);
        }
        if (!CaretVisible) return;
        var (x, t, bo) = CaretGeometry(text, shown, _caret + _composition.Length);
        buffer.AddQuad(new Rect(x, bo, _caretWidth, t - bo), new Vector4(0, 0, 1, 1), text.Color);
    }

    /// <summary>The caret's x and its line's top and bottom at a character index of the shown text, in the text's local space.</summary>
    public (float X, float Top, float Bottom) CaretGeometry(Text text, string shown, int index)
    {
        var lines = text.Lines;
        float advance = text.LineAdvance(text.ResolvedFontSize);
        if (lines.Count == 0)
        {
            text.LayoutLines(string.Empty);
            var o = text.LineOrigin(0);
            var rect = text.RectTransform?.Rect ?? default;
            int col = (int)text.Alignment % 3;
            float x = col == 0 ? rect.xMin : col == 1 ? rect.Center.x : rect.xMax;
            return (x, o.y, o.y - advance);
        }
        int li = lines.Count - 1;
        for (int i = 0; i < lines.Count; i++)
            if (index <= lines[i].Start + lines[i].Length) { li = i; break; }
        var line = lines[li];
        var origin = text.LineOrigin(li);
        int upto = Math.Clamp(index - line.Start, 0, line.Length);
        float w = UiModule.MeasurerFor(GameObject.Engine).MeasureWidth(shown, line.Start, upto, text.ResolvedFontSize, text.FontStyle);
        return (origin.x + w, origin.y, origin.y - advance);
    }

    private int CaretFromPoint(Vector2 screen)
    {
        if (_textComponent is null) return _text.Length;
        var shown = ShownText(_textComponent);
        _textComponent.LayoutLines(shown);
        var local = _textComponent.Transform.InverseTransformPoint(new Vector3(screen.x, screen.y, 0f));
        int best = _text.Length;
        float bestDist = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            var (x, top, bottom) = CaretGeometry(_textComponent, shown, i);
            float dy = local.y > top ? local.y - top : local.y < bottom ? bottom - local.y : 0f;
            float d = MathF.Abs(local.x - x) + dy * 10f;
            if (d < bestDist) { bestDist = d; best = i; }
        }
        return best;
    }

    private void Bind()
    {
        if (_textComponent is not null && _textComponent)
        {
            _textComponent.OwningInputField = this;
            // What the player types is shown as typed, angle brackets included.
            _textComponent.RichText = false;
        }
        Sync();
    }

    private void Sync()
    {
        if (_textComponent is not null && _textComponent) _textComponent.Value = _contentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        RefreshPlaceholder();
    }

    private void RefreshPlaceholder()
    {
        if (_placeholder is not null && _placeholder) _placeholder.Enabled = _text.Length == 0 && _composition.Length == 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Bind();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }
}
