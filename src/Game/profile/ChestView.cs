/*
 * Polls BoxManager's public state each frame and draws it, changing nothing there. Update compares
 * the fill with the last frame's to spot taps, and runs the idle motion until the animator's flag
 * is up; from then on m_Opened counts up and only the opening motion runs. The static video event,
 * held from Awake to OnDestroy, decides which reward text appears.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Profile;

/// <summary>
/// How the chest looks: it wobbles to invite taps, bounces at each tap, and when its animator
/// says "Open" the lid flips up and a burst of coins rises out. Real time, so a paused game does
/// not freeze it.
/// </summary>
public sealed class ChestView : Behaviour
{
    public BoxManager? Box;
    public RectTransform? Root_Chest;
    public RectTransform? Root_Lid;
    public GameObject? Obj_Coins;
    public Text? Label_Hint;
    public Text? Label_Reward;

    private float m_Time;
    private float m_LastFill;
    private float m_Bounce;
    /// <summary>
    /// Negative until the chest opens, then the real seconds since; the sign alone selects idle or
    /// opening motion.
    /// </summary>
    private float m_Opened = -1f;
    /// <summary>
    /// Read once, at opening, so a video watched later leaves the reward text unchanged.
    /// </summary>
    private bool m_Paid;

    protected override void Awake()
    {
        Obj_Coins?.SetActive(false);
        Label_Reward?.GameObject.SetActive(false);
        Services.AdManager.OnVideoWatched += OnVideo;
    }

    protected override void OnDestroy() => Services.AdManager.OnVideoWatched -= OnVideo;

    private void OnVideo()
    {
        // The event is shared, so videos watched before this chest asked for one are ignored.
        if (Box != null && Box.showAd) m_Paid = true;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        m_Time += dt;
        var box = Box;
        if (box == null || Root_Chest == null) return;
        // Between taps the fill only drains, so a rise means a tap; it starts a bounce of 0.18
        // seconds.
        if (box.filledValue > m_LastFill + 0.01f) m_Bounce = 0.18f;
        m_LastFill = box.filledValue;
        m_Bounce = Math.Max(0f, m_Bounce - dt);

        bool open = box.animator != null && box.animator.GetBool(BoxManager.OPEN);
        if (open && m_Opened < 0f)
        {
            m_Opened = 0f;
            Obj_Coins?.SetActive(true);
            if (Label_Hint != null) Label_Hint.GameObject.SetActive(false);
            if (Label_Reward != null)
            {
                Label_Reward.GameObject.SetActive(true);
                Label_Reward.Value = m_Paid
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, Content.UiKit.T("3520"), Services.AdManager.VIDEO_COIN_REWARD)
                    : Content.UiKit.T("3522");
            }
        }
        if (m_Opened >= 0f)
        {
            m_Opened += dt;
            // At 0.175 seconds t is 0.5: the lid stands at 9 degrees and (-7, 54).
            float t = Mathf.Clamp01(m_Opened / 0.35f);
            if (Root_Lid != null)
            {
                Root_Lid.LocalRotation = Quaternion.Euler(0f, 0f, 18f * t);
                Root_Lid.AnchoredPosition = new Vector2(-14f * t, 40f + 28f * t);
            }
            if (Obj_Coins != null)
                ((RectTransform)Obj_Coins.Transform).AnchoredPosition = new Vector2(0f, 30f + 55f * Mathf.Clamp01(m_Opened / 0.5f));
            // Clears the tilt and scale left by the last idle frame.
            Root_Chest.LocalScale = Vector3.One;
            Root_Chest.LocalRotation = Quaternion.Identity;
            return;
        }
        // Idle wobble, a bounce on each tap.
        float wobble = MathF.Sin(m_Time * 9f) * 4f * (0.4f + box.filledValue);
        Root_Chest.LocalRotation = Quaternion.Euler(0f, 0f, wobble);
        // As m_Bounce falls from 0.18 to 0 the sine rises and falls once, peaking at scale 1.12
        // when 0.09 is left.
        float s = 1f + (m_Bounce > 0f ? MathF.Sin(m_Bounce / 0.18f * MathF.PI) * 0.12f : 0f);
        Root_Chest.LocalScale = Vector3.One * s;
    }
}
