using System.Collections;
using GulpReef.Engine.UI;

namespace GulpReef.UI;

/// <summary>
/// The first screen: starts loading the arena at once, cycles its loading dots, and when the
/// window manager closes it on the arena's load, stays opaque a moment and fades out over the menu.
/// </summary>
public class UIPreloading : UIWindowBase
{
    private const string KeyYinSi = "YinSi";
    private const int ArenaBuildIndex = 1;

    public CanvasGroup? m_Group;
    public Text? Label_Txt;
    public float m_Duration = 0.1f;
    public int m_PointMaxNum = 3;
    public float m_CloseDutation = 2f;

    private bool m_Closing;

    protected override void Awake()
    {
        base.Awake();
        m_Group ??= m_CanvasGroup;
    }

    /// <summary>The first frame: asks for the arena (loaded at the end of this frame) and starts the dots.</summary>
    protected override void Start()
    {
        // The arena loads only behind an accepted privacy policy, whoever opened this screen.
        if (PlayerPrefs.GetInt(KeyYinSi, 0) == 1) SceneManager.LoadScene(ArenaBuildIndex);
        else Log.Error("UIPreloading: the privacy policy is not accepted; the arena stays unloaded");
        StartCoroutine(PreLoad());
    }

    /// <summary>The loading dots: one, two, three, and again, a step every <see cref="m_Duration"/> seconds of unscaled time.</summary>
    public IEnumerator PreLoad()
    {
        int count = 1;
        float d = m_Duration;
        while (true)
        {
            d -= Time.FixedDeltaTime;
            if (d <= 0f)
            {
                if (Label_Txt is not null) Label_Txt.Value = new string('.', count);
                count = count >= m_PointMaxNum ? 1 : count + 1;
                d = m_Duration;
            }
            yield return null;
        }
    }

    /// <summary>Fades out instead of closing at once; the base close runs at the end of the fade.</summary>
    public override void Close()
    {
        if (m_Closing) return;
        m_Closing = true;
        // The menu under it takes clicks while the curtain fades.
        if (m_Group is not null) m_Group.BlocksRaycasts = false;
        StartCoroutine(CloseAlpha());
    }

    public IEnumerator CloseAlpha()
    {
        yield return new WaitForEndOfFrame();
        float d = m_CloseDutation;
        while (d > 0f)
        {
            d -= Time.FixedDeltaTime;
            if (m_Group is not null) m_Group.Alpha = Mathf.Clamp01(Mathf.Lerp(1f, 0f, 1f - d));
            yield return null;
        }
        base.Close();
    }

    /// <summary>Nothing to go back to while loading.</summary>
    public override bool OnEscape() => true;
}
