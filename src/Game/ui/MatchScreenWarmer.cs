using GulpReef.Profile;

namespace GulpReef.UI;

/// <summary>
/// Builds the match screens' pictures and assets ahead of need, one a frame, so pressing play
/// never waits for a whole screen to be painted and put together in one frame; then the shop's
/// skin icons, one a frame too (each is painted from its creature model), so the shop's first
/// opening does not stall. It lives on the window root and finishes within a second or two of
/// start-up, mostly under the loading curtain.
/// </summary>
public class MatchScreenWarmer : Behaviour
{
    // Sprites first (each is painted in code), then the assets that use them, then sounds.
    private enum EKind
    {
        Sprite,
        Prefab,
        Sound,
    }

    private static readonly (string Path, EKind Kind)[] s_Steps =
    [
        ("UI/crown", EKind.Sprite), ("UI/skull", EKind.Sprite), ("UI/pause", EKind.Sprite), ("UI/arrow", EKind.Sprite), ("UI/plus", EKind.Sprite),
        ("UI/badge_1", EKind.Sprite), ("UI/star", EKind.Sprite), ("UI/coin", EKind.Sprite), ("UI/circle", EKind.Sprite), ("UI/circle_outline", EKind.Sprite),
        ("UI/ring", EKind.Sprite), (Content.MatchUIPrefabs.RingArcPath, EKind.Sprite), ("UI/panel_flat", EKind.Sprite), ("UI/panel_outline", EKind.Sprite), ("UI/button", EKind.Sprite),
        ("UI/" + nameof(EUIName.GamePlay), EKind.Prefab), ("UI/" + nameof(EUIName.GameOver), EKind.Prefab),
        (UIGamePlay.FishLvProgressPath, EKind.Prefab), (UIGameOver.ColorPaperPath, EKind.Prefab), ("UI/Unit/PlayerInfo", EKind.Prefab),
        // The match music and the results' sounds: a track read from disk on its first play costs a frame.
        ("Audio/BGM_InGame", EKind.Sound), ("Audio/coins", EKind.Sound), ("Audio/levelup", EKind.Sound),
    ];

    private int m_Next;
    private int m_NextIcon;

    protected override void Update()
    {
        if (m_Next >= s_Steps.Length)
        {
            var skins = SkinSetting.Instance?.Skins;
            if (skins is null || m_NextIcon >= skins.Count)
            {
                Enabled = false;
                return;
            }
            var icon = skins[m_NextIcon++].Icon;
            if (!string.IsNullOrEmpty(icon)) Resources.Load<Engine.UI.Sprite>(icon);
            return;
        }
        var (path, kind) = s_Steps[m_Next++];
        switch (kind)
        {
            case EKind.Sprite: Resources.Load<Engine.UI.Sprite>(path); break;
            case EKind.Prefab: Resources.Load<GameObject>(path); break;
            default: Resources.Load<AudioClip>(path); break;
        }
    }
}
