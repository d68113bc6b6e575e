using GulpReef.Engine.UI;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The consent reminder: a banner that slides in at the top of the menus for five seconds while a
/// consent is missing; tapping it opens the consent switches.
/// </summary>
public class UIGDPRTips : UIWindowBase
{
    private const float SlideSeconds = 0.5f;

    public RectTransform? Root;
    public Button? Btn_Click;
    public float m_CloseTime = 5f;
    public Tween? m_Tweener;

    private bool m_Closing;

    protected override void Awake()
    {
        base.Awake();
        Bind(Btn_Click, ButtonEvent_Click);
    }

    /// <summary>The first frame: hides the warning button and slides the banner in.</summary>
    protected override void Start()
    {
        // Closed before its first frame (the consent window opened at once): it stays out of view.
        if (m_Closing) return;
        var ui = UIManager.Instance;
        if (ui?.Btn_GDPRWarning is not null) ui.Btn_GDPRWarning.GameObject.SetActive(false);
        Slide(Vector2.Zero);
    }

    /// <summary>Every frame: counts the banner's time down in game time.</summary>
    protected override void Update()
    {
        if (m_Closing) return;
        m_CloseTime -= Time.DeltaTime;
        if (m_CloseTime <= 0f) Close();
    }

    public void ButtonEvent_Click()
    {
        Common.PlaySoundEffect("Common:button");
        Close();
        UIManager.Instance?.OpenGDPRWin(2);
    }

    /// <summary>Leaves the list, slides out and is gone half a second later.</summary>
    public override void Close()
    {
        if (m_Closing) return;
        m_Closing = true;
        UIManager.Instance?.RemoveWindow(this);
        Destroy(GameObject, SlideSeconds);
        UIManager.Instance?.CheckShowGDPRWarning();
        Slide(new Vector2(0f, 200f));
    }

    private void Slide(Vector2 to)
    {
        m_Tweener?.Kill();
        m_Tweener = null;
        if (Root is null) return;
        var rt = Root;
        m_Tweener = Tween.Vector(rt.AnchoredPosition, to, SlideSeconds, v => { if (rt) rt.AnchoredPosition = v; }).SetUnscaled();
    }

    protected override void OnDestroy()
    {
        m_Tweener?.Kill();
        m_Tweener = null;
    }

    public override bool OnEscape()
    {
        Close();
        return true;
    }
}
