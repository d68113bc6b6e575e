using GulpReef.Content;
using GulpReef.Match;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Profile;

/// <summary>
/// The start of each stay on the menu (the first launch, and after every finished match, whose
/// continue reloads the arena): once the player has been on the main menu for a moment it asks
/// the native side for its gift panel, and a second after the gift closes puts the reward chest
/// on the menu. A player who goes straight into a match meets neither. The ad manager runs it on
/// every arena load.
/// </summary>
public sealed class GameStart
{
    /// <summary>Seconds on the menu before the gift is offered.</summary>
    public const float GIFT_DELAY = 1.5f;

    /// <summary>Seconds between the gift closing and the chest appearing.</summary>
    public const float CHEST_DELAY = 1f;

    private readonly Behaviour m_Host;
    private int m_Visit;

    public GameStart(Behaviour host) => m_Host = host;

    /// <summary>The chest put on the menu this visit, or null.</summary>
    public BoxManager? Box { get; private set; }

    /// <summary>Whether the gift was asked for this visit.</summary>
    public bool GiftShown { get; private set; }

    /// <summary>A new stay on the menu: the gift comes after <see cref="GIFT_DELAY"/>.</summary>
    public void Begin()
    {
        int visit = ++m_Visit;
        GiftShown = false;
        Box = null;
        m_Host.Invoke(() => OfferGift(visit), GIFT_DELAY, nameof(OfferGift));
    }

    private void OfferGift(int visit)
    {
        if (visit != m_Visit || m_Host.IsDestroyed || GiftShown || Menu() == null) return;
        GiftShown = true;
        AdManager.instance?.ShowGift(() => m_Host.Invoke(() => ShowChest(visit), CHEST_DELAY, nameof(ShowChest)));
    }

    /// <summary>Puts the chest on the open main menu; with the menu gone (a match started) there is nothing to put it on.</summary>
    private void ShowChest(int visit)
    {
        if (visit != m_Visit || m_Host.IsDestroyed || Box != null) return;
        var menu = Menu();
        if (menu == null) return;
        var prefab = Resources.Load<GameObject>(ChestPrefabs.Path);
        if (prefab is null) return;
        var go = EngineObject.Instantiate(prefab, menu.Transform);
        go.Name = "宝箱";
        Box = go.GetComponent<BoxManager>();
    }

    private static UIWindowBase? Menu()
    {
        var gm = GameManager.Instance;
        if (gm is not null && (!gm.IsGameOver || gm.Dic_Player.Count > 0)) return null;
        return UIManager.Instance?.GetOpenWindow<UIWindowBase>(EUIName.MainMenu);
    }
}
