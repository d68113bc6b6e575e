using GulpReef.Match;
using GulpReef.UI;

namespace GulpReef.Creatures;

/// <summary>
/// The attract mode of <c>--autoplay</c>: presses play a moment after the menu shows (through the
/// match screen, or by building and starting the match itself when no match screen takes it
/// up), and goes again a few seconds after each game over. The human's creature is flown by the
/// rival graph meanwhile (<see cref="Player.b_AutoPilot"/>), so it plays like a fair rival.
/// </summary>
public sealed class AutoPilot : Behaviour
{
    /// <summary>Seconds on the menu before pressing play.</summary>
    public float m_MenuWait = 1.5f;
    /// <summary>Seconds the match screen has to build and start the match before the pilot does it itself.</summary>
    public float m_StartWait = 5f;
    /// <summary>Seconds on the results before playing again.</summary>
    public float m_ResultsWait = 6f;

    private GameManager? m_Manager;
    private float m_Since;
    private bool b_Pressed;
    private bool b_Over;

    /// <summary>Puts the pilot on its own object that lives across scene loads.</summary>
    public static void Install()
    {
        var go = new GameObject("AutoPilot");
        go.AddComponent<AutoPilot>();
        DontDestroyOnLoad(go);
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (!ReferenceEquals(gm, m_Manager))
        {
            m_Manager = gm;
            m_Since = 0f;
            b_Pressed = false;
            b_Over = false;
            gm.OnGameOver += () =>
            {
                b_Over = true;
                m_Since = 0f;
                Report(gm);
            };
        }
        m_Since += Time.UnscaledDeltaTime;
        bool built = gm.List_PlayerRanking is not null;
        if (!built)
        {
            // The tournament window is the player's: its start makes a tournament match, so the
            // pilot waits there instead of replacing it by an ordinary one.
            if (!b_Pressed && UIManager.Instance?.GetOpenWindow<UIWindowBase>(EUIName.Tournament) is not null)
            {
                m_Since = 0f;
                return;
            }
            if (!b_Pressed && m_Since >= m_MenuWait)
            {
                b_Pressed = true;
                m_Since = 0f;
                var ui = UIManager.Instance;
                if (ui is not null)
                {
                    ui.CloseAllWindow();
                    ui.OpenWindow(EUIName.GamePlay);
                }
            }
            else if (b_Pressed && m_Since >= m_StartWait)
            {
                Log.Info("autoplay: no match screen took up play; building and starting the match");
                gm.InitGame();
                gm.StartGame();
            }
            return;
        }
        if (b_Over)
        {
            if (m_Since < m_ResultsWait) return;
            m_Since = 0f;
            GameManager.GameRetry();
            return;
        }
        if (!gm.IsGameOver) m_Since = 0f;
        else if (m_Since >= m_StartWait)
        {
            // Built, but no match screen started the clock.
            gm.StartGame();
            m_Since = 0f;
        }
    }

    // One line per match, for soak runs: how the pilot did and how much eating went on.
    private static void Report(GameManager gm)
    {
        var me = gm.MasterData;
        int rivalsEaten = 0;
        foreach (var d in gm.Dic_Player.Keys)
            if (d.type == PlayerType.AI && d.deadTime > 0f) rivalsEaten++;
        int place = me is null || gm.List_PlayerRanking is null ? 0 : gm.List_PlayerRanking.IndexOf(me) + 1;
        Log.Info($"autoplay: match over, eaten {(me?.deadTime > 0f ? "yes" : "no")}, size level {me?.FishLv}, score {me?.ScoreTotal}, kills {gm.KillNum}, rivals eaten {rivalsEaten}");
        _ = place;
    }
}
