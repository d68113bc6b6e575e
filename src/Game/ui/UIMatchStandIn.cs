using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>
/// A bare match screen for builds without the match HUD: prepares the match when it opens and
/// starts it on its first frame, and closes when the match ends.
/// </summary>
public class UIMatchStandIn : UIWindowBase
{
    private GameManager? m_Match;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Services.Common.PlayBackground("Common:BGM_InGame");
        m_Match = GameManager.Instance;
        if (m_Match is null) return;
        m_Match.OnGameOver += Close;
        m_Match.InitGame();
        m_Match.StartGame();
    }

    protected override void OnDestroy()
    {
        if (m_Match is not null) m_Match.OnGameOver -= Close;
        m_Match = null;
    }
}
