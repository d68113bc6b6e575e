using GulpReef.Engine.UI;
using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>
/// The privacy-policy panel of the launch scene: asks once to accept the policy, then runs the
/// continuation the launch scene gave it. One instance lives across scene loads.
/// </summary>
public class YinSiPanel : Behaviour
{
    private const string KeyYinSi = "YinSi";

    private static YinSiPanel? s_Instance;

    public static YinSiPanel? instacne
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    /// <summary>The panel's canvas group: shows it and lets it take input (bound from its object when not set).</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The accept and decline buttons, in that order.</summary>
    public GameObject[] Btns = [];
    public GameObject? CloseBtn;
    /// <summary>What acceptance continues with; the launch scene sets it.</summary>
    public Action? YesAction;

    /// <summary>Whether the panel shows and takes input.</summary>
    public bool IsShown => m_CanvasGroup is null ? m_Shown : m_CanvasGroup.Alpha > 0f;

    private bool m_Shown = true;

    protected override void Awake()
    {
        if (instacne is not null && instacne != this)
        {
            Destroy(GameObject);
            return;
        }
        instacne = this;
        DontDestroyOnLoad(GameObject);
        YesAction = null;
        m_CanvasGroup ??= GetComponent<CanvasGroup>();
        if (Btns.Length > 0) Btns[0].GetComponent<Button>()?.OnClick.AddListener(Yes);
        if (Btns.Length > 1) Btns[1].GetComponent<Button>()?.OnClick.AddListener(No);
        CloseBtn?.GetComponent<Button>()?.OnClick.AddListener(CloseYinSi);
        RefreshYinSi();
    }

    protected override void OnDestroy()
    {
        if (instacne == this) instacne = null;
    }

    /// <summary>Accept and decline shown until the policy was accepted, the close button after.</summary>
    public void RefreshYinSi()
    {
        bool accepted = PlayerPrefs.GetInt(KeyYinSi, 0) == 1;
        foreach (var b in Btns)
            if (b) b.SetActive(!accepted);
        if (CloseBtn) CloseBtn!.SetActive(accepted);
    }

    public void ShowYinSiPanel() => SetShown(true);

    public void CloseYinSi() => SetShown(false);

    private void SetShown(bool shown)
    {
        m_Shown = shown;
        if (m_CanvasGroup is null) return;
        m_CanvasGroup.Alpha = shown ? 1f : 0f;
        m_CanvasGroup.Interactable = shown;
        m_CanvasGroup.BlocksRaycasts = shown;
    }

    /// <summary>Accept: remember it, hide the panel and continue.</summary>
    public void Yes()
    {
        PlayerPrefs.SetInt(KeyYinSi, 1);
        PlayerPrefs.Save();
        CloseYinSi();
        RefreshYinSi();
        YesAction?.Invoke();
    }

    /// <summary>Decline: hide the panel and leave the game.</summary>
    public void No()
    {
        CloseYinSi();
        Log.Info("Privacy policy declined: quitting");
        Services.AdManager.instance?.QuitGame();
        QuitHook?.Invoke();
    }

    /// <summary>How declining leaves the game; the host sets it.</summary>
    public static Action? QuitHook { get; set; }
}
