using System.Collections;
using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Profile;
using GulpReef.Services;

namespace GulpReef.UI;

/// <summary>
/// The player information bar of the menu-like screens ("UI/Unit/PlayerInfo"): level icon,
/// experience bar and count, coins with the free-coins button. Coin changes count up over a
/// second while coins fly from where the reward was shown; experience fills the bar over two
/// seconds, rolling into the next level as often as needed, then opens the level-up window.
/// <para>Use: <c>var bar = UIManager.CreatPlayerInfoItem(parent); bar.Init(null, null);</c> then
/// <c>GameData.SetCoin(n, worldPos)</c> makes it count and fly, <c>bar.PlayAddExp(n)</c> fills it.</para>
/// </summary>
public class PlayerInfoItem : Behaviour
{
    public const int VIDEO_COIN = 200;

    public CoinAnimation? Obj_CoinAnime;
    public Transform? Root_CoinAnime;
    public Image? Im_Coin;
    public Button? Btn_Coin;
    public Text? Label_Coin;
    public Text? Label_Exp;
    public Slider? Slider_Exp;
    public Image? Im_LvIcon;
    public Image? Im_Add;
    public float Duration_AddExp = 2f;
    public float Duratoin_AddCoin = 1f;
    public float Interval_CreatCoin = 0.1f;

    public int m_oldLv;
    public int m_oldExp;
    public Coroutine? Co_AddCoin;
    public Action? OnClickCoin;
    public Action? OnCloseShopOpen;

    /// <summary>
    /// How the coin button asks for a rewarded video: it gets the reward to run when the video was
    /// watched. The ads manager sets it; until then the button only plays its sound.
    /// </summary>
    public static Action<Action>? ShowVideo { get; set; }

    private bool m_Subscribed;

    protected override void Awake()
    {
        if (Btn_Coin is not null) Btn_Coin.OnClick.AddListener(ButtonEvent_CoinAdd);
    }

    public void Init(Action? clickCoin, Action? closeShopOpen)
    {
        OnClickCoin = clickCoin;
        OnCloseShopOpen = closeShopOpen;
        InitInfo();
    }

    /// <summary>Shows the profile as it is now and follows its coin writes.</summary>
    public void InitInfo()
    {
        m_oldLv = GameData.GetPlayerLv();
        m_oldExp = GameData.GetPlayerExp();
        UpdateExpSlider(m_oldLv, m_oldExp);
        if (Label_Coin is not null) Label_Coin.Value = GameData.GetCoin().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!m_Subscribed)
        {
            GameData.OnCoinUpdate += UpdateCoin;
            m_Subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed) GameData.OnCoinUpdate -= UpdateCoin;
        m_Subscribed = false;
    }

    /// <summary>The bar, count and icon for level <paramref name="lv"/> with <paramref name="exp"/> in it; "--/--" past the top level.</summary>
    public void UpdateExpSlider(int lv, float exp)
    {
        var rows = ExpConfig.Instance?.LvDatas ?? [];
        if (lv >= rows.Length)
        {
            if (Label_Exp is not null) Label_Exp.Value = "--/--";
            if (Slider_Exp is not null) Slider_Exp.Value = 1f;
            if (rows.Length > 0) SetIcon(rows[^1].Icon);
            return;
        }
        int max = rows[Math.Max(lv, 0)].LvMaxExp;
        if (Label_Exp is not null) Label_Exp.Value = $"{(int)exp}/{max}";
        if (Slider_Exp is not null) Slider_Exp.Value = max > 0 ? exp / max : 1f;
        SetIcon(rows[Math.Max(lv, 0)].Icon);
    }

    private void SetIcon(string icon)
    {
        if (Im_LvIcon is not null) Im_LvIcon.Sprite = Resources.Load<Sprite>(icon);
    }

    /// <summary>The coin total changed: count to <paramref name="num"/>, flying coins from <paramref name="startPos"/> when given.</summary>
    public void UpdateCoin(int num, Vector3? startPos)
    {
        if (!this || !GameObject.ActiveInHierarchy) return;
        if (Co_AddCoin is not null) StopCoroutine(Co_AddCoin);
        Co_AddCoin = StartCoroutine(AddCoin(num, startPos));
    }

    private IEnumerator AddCoin(int newNum, Vector3? startPos)
    {
        Common.PlaySoundEffect("Common:coins");
        int nowNum = ShownCoins();
        float d = Duratoin_AddCoin;
        float s = 0f;
        float flight = Obj_CoinAnime?.Duration ?? 0.5f;
        while (d > 0f)
        {
            float t = Duratoin_AddCoin > 0f ? 1f - d / Duratoin_AddCoin : 1f;
            SetCoinLabel((int)(nowNum + (newNum - nowNum) * t));
            if (startPos is { } from && nowNum < newNum && s <= 0f && d > flight)
            {
                SpawnCoin(from);
                s = Interval_CreatCoin;
            }
            // One fixed step per rendered frame, whatever the frame's real length.
            d -= Time.FixedDeltaTime;
            s -= Time.FixedDeltaTime;
            yield return null;
        }
        SetCoinLabel(newNum);
        Co_AddCoin = null;
    }

    private void SpawnCoin(Vector3 worldStart)
    {
        if (Obj_CoinAnime is null || Root_CoinAnime is null || Im_Coin is null) return;
        var coin = Instantiate(Obj_CoinAnime.GameObject, Root_CoinAnime).GetComponent<CoinAnimation>();
        if (coin is null) return;
        coin.GameObject.SetActive(true);
        var start = Root_CoinAnime.InverseTransformPoint(worldStart);
        var end = Root_CoinAnime.InverseTransformPoint(Im_Coin.Transform.Position);
        coin.Play(start, end, null);
    }

    private int ShownCoins() =>
        Label_Coin is not null && int.TryParse(Label_Coin.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;

    private void SetCoinLabel(int n)
    {
        if (Label_Coin is not null) Label_Coin.Value = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Fills the bar with <paramref name="addExp"/> over <see cref="Duration_AddExp"/> seconds of game time; opens the level-up window after crossing a level.</summary>
    public Coroutine PlayAddExp(int addExp) => StartCoroutine(AddExp(addExp));

    private IEnumerator AddExp(int addExp)
    {
        var rows = ExpConfig.Instance?.LvDatas ?? [];
        bool isLevelUp = false;
        float oldMax = MaxOf(rows, m_oldLv);
        float t = 0f;
        float lvUpExp = 0f;
        do
        {
            t += Time.DeltaTime;
            float p = Duration_AddExp > 0f ? Mathf.Clamp01(t / Duration_AddExp) : 1f;
            float gained = addExp * p;
            float shown = gained + m_oldExp - lvUpExp;
            if (shown >= oldMax)
            {
                m_oldExp = 0;
                m_oldLv++;
                oldMax = MaxOf(rows, m_oldLv);
                lvUpExp = gained;
                isLevelUp = true;
                shown = 0f;
            }
            UpdateExpSlider(m_oldLv, shown);
            yield return null;
        }
        while (t <= Duration_AddExp);
        if (isLevelUp) UIManager.Instance?.OpenWindow(EUIName.LevelUp);
    }

    private static float MaxOf(ExpConfig.LvData[] rows, int lv) => lv >= 0 && lv < rows.Length ? rows[lv].LvMaxExp : int.MaxValue;

    /// <summary>The free-coins button: a rewarded video pays 200 coins straight into the stored value.</summary>
    public void ButtonEvent_CoinAdd()
    {
        Common.PlaySoundEffect("Common:button");
        ShowVideo?.Invoke(static () =>
        {
            PlayerPrefs.SetInt("Coin", PlayerPrefs.GetInt("Coin", 0) + VIDEO_COIN);
            PlayerPrefs.Save();
        });
        SetCoinLabel(PlayerPrefs.GetInt("Coin", 0));
    }
}
