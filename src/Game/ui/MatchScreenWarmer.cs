namespace GulpReef.UI;

/// <summary>
/// Builds the match screens' pictures and assets ahead of need, one a frame, so pressing play
/// never waits for a whole screen to be painted and put together in one frame. It lives on the
/// window root and finishes within a second of start-up.
/// </summary>
public class MatchScreenWarmer : Behaviour
{
    // Sprites first (each is painted in code), then the assets that use them.
    private static readonly (string Path, bool Sprite)[] s_Steps =
    [
        ("UI/crown", true), ("UI/skull", true), ("UI/pause", true), ("UI/arrow", true), ("UI/plus", true),
        ("UI/badge_1", true), ("UI/star", true), ("UI/coin", true), ("UI/circle", true), ("UI/circle_outline", true),
        ("UI/ring", true), ("Match/ring_arc", true), ("UI/panel_flat", true), ("UI/panel_outline", true), ("UI/button", true),
        ("UI/" + nameof(EUIName.GamePlay), false), ("UI/" + nameof(EUIName.GameOver), false),
        (UIGamePlay.FishLvProgressPath, false), (UIGameOver.ColorPaperPath, false), ("UI/Unit/PlayerInfo", false),
    ];

    private int m_Next;

    protected override void Update()
    {
        if (m_Next >= s_Steps.Length)
        {
            Enabled = false;
            return;
        }
        var (path, sprite) = s_Steps[m_Next++];
        if (sprite) Resources.Load<Engine.UI.Sprite>(path);
        else Resources.Load<GameObject>(path);
    }
}
