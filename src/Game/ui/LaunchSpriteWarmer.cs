using GulpReef.Content;

namespace GulpReef.UI;

/// <summary>
/// Paints the code-drawn pictures of the menu, the tournament and the match ahead, one a frame,
/// while the privacy panel waits for an answer, so accepting it does not also paint them all in
/// the arena's first frames. Each lands in the resource cache: the screens later get the very same
/// sprites they would have painted themselves.
/// </summary>
public class LaunchSpriteWarmer : Behaviour
{
    // In the order the main menu, then the tournament and the match ask for them.
    internal static readonly string[] Paths =
    [
        "UI/white", "UI/gradient", "UI/panel", "UI/panel_outline", "UI/lock", "UI/button", "UI/panel_flat",
        "UI/circle_outline", "UI/circle", "UI/crown", "UI/trophy", "UI/gear", "UI/arrow", "UI/tick", "UI/play",
        "UI/star", "UI/sound_on", "UI/sound_off", "UI/music_on", "UI/music_off", "UI/vibrate_on", "UI/vibrate_off",
        "UI/close", "UI/badge_1", "UI/coin", "UI/plus", "UI/skull",
        "Crowns/Crown_Bronze", "UI/pause", "Crowns/Crown_Silver", "Crowns/Crown_Gold",
        "Crowns/" + CrownSprites.MarkerOn, "Crowns/" + CrownSprites.MarkerOff,
        "UI/home", "UI/flag", "UI/video", "UI/ring", MatchUIPrefabs.RingArcPath, "UI/badge_3", "UI/badge_2",
    ];

    private int m_Next;

    protected override void Update()
    {
        if (m_Next >= Paths.Length)
        {
            Enabled = false;
            return;
        }
        // The crowns' loader is otherwise added by the tournament when it first starts.
        if (m_Next == 0 && GameEngine.Current is { } engine) CrownSprites.RegisterLoader(engine.Resources);
        Resources.Load<Engine.UI.Sprite>(Paths[m_Next++]);
    }
}
