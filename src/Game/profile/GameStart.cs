using GulpReef.Content;
using GulpReef.Services;
using GulpReef.UI;

namespace GulpReef.Profile;

/// <summary>
/// Runs when the arena comes up (the first launch, and after every finished match): asks the
/// native side for its gift panel, and a second after the gift closes puts the reward chest on
/// the main menu.
/// </summary>
public sealed class GameStart : Behaviour
{
    /// <summary>Seconds between the gift closing and the chest appearing.</summary>
    public const float CHEST_DELAY = 1f;

    /// <summary>The chest put on the menu, or null.</summary>
    public BoxManager? Box { get; private set; }

    protected override void Start() => AdManager.instance?.ShowGift(() => Invoke(ShowChest, CHEST_DELAY, nameof(ShowChest)));

    /// <summary>Puts the chest on the open main menu; with the menu gone (a match started) there is nothing to put it on.</summary>
    public void ShowChest()
    {
        if (IsDestroyed || Box != null) return;
        var menu = UIManager.Instance?.GetOpenWindow<UIWindowBase>(EUIName.MainMenu);
        if (menu == null) return;
        var prefab = Resources.Load<GameObject>(ChestPrefabs.Path);
        if (prefab is null) return;
        var go = Instantiate(prefab, menu.Transform);
        go.Name = "宝箱";
        Box = go.GetComponent<BoxManager>();
    }
}
