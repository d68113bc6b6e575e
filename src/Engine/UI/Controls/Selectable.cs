namespace GulpReef.Engine.UI;

/// <summary>
/// Base of the controls a pointer works (buttons, toggles, sliders, input fields): the
/// interactable flag (combined with the canvas groups above), and the state feedback — a colour
/// tint of <see cref="TargetGraphic"/> and, optionally, a press scale of the control.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private SelectionTransition _transition = SelectionTransition.ColorTint;
    [SerializeField] private ColorBlock _colors = new();
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private float _pressScale = 1f;

    private bool _pointerDown;
    private bool _pointerInside;
    private SelectionState _shown = (SelectionState)(-1);
    private Vector3 _restScale;
    private bool _scaled;

    /// <summary>The control's own flag; see <see cref="IsInteractable"/> for the effective one.</summary>
    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshState(true); }
    }

    public SelectionTransition Transition { get => _transition; set => _transition = value; }
    public ColorBlock Colors { get => _colors; set { _colors = value ?? new ColorBlock(); RefreshState(true); } }

    /// <summary>The graphic tinted by state; the first graphic on the object when not set.</summary>
    public Graphic? TargetGraphic { get => _targetGraphic; set => _targetGraphic = value; }

    /// <summary>Local scale factor while pressed (1 = no scaling; 0.92 is a good chunky press).</summary>
    public float PressScale { get => _pressScale; set => _pressScale = value; }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown) return SelectionState.Pressed;
            if (_pointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>True when the control's flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.Combined(Transform).Interactable;

    protected internal override void Awake()
    {
        base.Awake();
        _targetGraphic ??= GameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _shown = (SelectionState)(-1);
        RefreshState(true);
    }

    protected internal override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        RestoreScale();
        _targetGraphic?.CrossFadeColor(Color.White, 0f);
        base.OnDisable();
    }

    /// <summary>Follows group interactability changes, which have no event.</summary>
    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        RefreshState(false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = true;
        RefreshState(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        _pointerDown = false;
        RefreshState(false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState(false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState(false);
    }

    private void RefreshState(bool instant)
    {
        if (GameObject is null || !IsActiveAndEnabled) return;
        var state = CurrentState;
        if (state == _shown) return;
        _shown = state;
        if (_transition == SelectionTransition.ColorTint && _targetGraphic is not null && _targetGraphic)
        {
            var c = state switch
            {
                SelectionState.Highlighted => _colors.HighlightedColor,
                SelectionState.Pressed => _colors.PressedColor,
                SelectionState.Disabled => _colors.DisabledColor,
                _ => _colors.NormalColor,
            } * _colors.ColorMultiplier;
            _targetGraphic.CrossFadeColor(c, instant ? 0f : _colors.FadeDuration);
        }
        if (!_pressScale.Equals(1f))
        {
            if (state == SelectionState.Pressed)
            {
                if (!_scaled) { _restScale = Transform.LocalScale; _scaled = true; }
                Transform.LocalScale = _restScale * _pressScale;
            }
            else RestoreScale();
        }
    }

    private void RestoreScale()
    {
        if (!_scaled) return;
        Transform.LocalScale = _restScale;
        _scaled = false;
    }
}
