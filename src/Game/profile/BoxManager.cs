using GulpReef.Engine.UI;
using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>
/// The reward chest: each tap fills its bar, which drains by one full bar a second of game time.
/// The first time it is half full a rewarded video is asked for, which pays 200 coins when
/// watched; a full bar opens the chest and shows its close button.
/// </summary>
public sealed class BoxManager : Behaviour
{
    /// <summary>Animator boolean set when the chest opens.</summary>
    public const string OPEN = "Open";

    public Animator? animator;
    /// <summary>Fill each tap adds.</summary>
    public float clickAddValue = 0.25f;
    public Button? closeBtn;
    public Image? fillImg;
    /// <summary>The tap button over the chest.</summary>
    public Button? tapBtn;

    public float filledValue;
    public bool showAd;

    /// <summary>Whether the chest has opened.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Raised when a chest opens (its display shows the reward).</summary>
    public event Action? Opened;

    protected override void Awake()
    {
        closeBtn?.GameObject.SetActive(false);
        filledValue = 0f;
        if (fillImg != null) fillImg.FillAmount = 0f;
        tapBtn?.OnClick.AddListener(OnClick);
        closeBtn?.OnClick.AddListener(ButtonEvent_Close);
    }

    /// <summary>A tap on the chest.</summary>
    public void OnClick()
    {
        filledValue = Math.Min(1f, filledValue + clickAddValue);
        Common.PlaySoundEffect("Common:button");
    }

    protected override void Update()
    {
        if (filledValue >= 1f)
        {
            if (!IsOpen)
            {
                IsOpen = true;
                if (animator != null) animator.SetBool(OPEN, true);
                closeBtn?.GameObject.SetActive(true);
                if (tapBtn != null) tapBtn.Interactable = false;
                Opened?.Invoke();
            }
        }
        else filledValue = Math.Max(0f, filledValue - Time.DeltaTime);

        if (!showAd && filledValue >= 0.5f)
        {
            showAd = true;
            AdManager.instance?.ShowVideo(static () => AdManager.PayVideoCoins());
        }
        if (fillImg != null) fillImg.FillAmount = filledValue;
    }

    /// <summary>The close button ends the chest's display.</summary>
    public void ButtonEvent_Close()
    {
        Common.PlaySoundEffect("Common:button");
        Destroy(GameObject);
    }
}
