using GulpReef.Engine.UI;

namespace GulpReef.Profile;

/// <summary>
/// The shop's lock animations on <c>Root_Lock</c>, played by name: "UIShop_Lock_Shake" shakes the
/// lock side to side; "UIShop_Lock_Unlock" pops it, swaps it for the open lock and fades that
/// out. They run on real time, so they play while the game is paused too.
/// </summary>
public sealed class UIShopClips : Behaviour
{
    public const string CLIP_SHAKE = "UIShop_Lock_Shake";
    public const string CLIP_UNLOCK = "UIShop_Lock_Unlock";
    private const float ShakeSeconds = 0.45f;
    private const float UnlockSeconds = 0.8f;

    /// <summary>The closed lock and the open lock the clips move.</summary>
    public RectTransform? Obj_Lock;
    public RectTransform? Obj_Unlock;

    /// <summary>The clip played last, and whether it still runs.</summary>
    public string? LastClip { get; private set; }
    public bool IsPlaying => m_Left > 0f;

    private float m_Left;
    private Vector2 m_LockHome;
    private bool m_HomeKnown;

    public void Play(string clip)
    {
        if (clip != CLIP_SHAKE && clip != CLIP_UNLOCK)
        {
            Log.Warning($"UIShopClips: no clip {clip}");
            return;
        }
        Settle();
        if (Obj_Lock != null && !m_HomeKnown)
        {
            m_LockHome = Obj_Lock.AnchoredPosition;
            m_HomeKnown = true;
        }
        LastClip = clip;
        m_Left = clip == CLIP_SHAKE ? ShakeSeconds : UnlockSeconds;
        if (clip == CLIP_UNLOCK && Obj_Unlock != null)
        {
            Obj_Unlock.GameObject.SetActive(true);
            Obj_Unlock.LocalScale = Vector3.One * 0.6f;
        }
    }

    protected override void Update()
    {
        if (m_Left <= 0f) return;
        m_Left -= Time.UnscaledDeltaTime;
        if (m_Left <= 0f)
        {
            Settle();
            return;
        }
        if (LastClip == CLIP_SHAKE)
        {
            if (Obj_Lock == null) return;
            float t = 1f - m_Left / ShakeSeconds;
            float dx = MathF.Sin(t * MathF.PI * 8f) * 28f * (1f - t);
            Obj_Lock.AnchoredPosition = m_LockHome + new Vector2(dx, 0f);
        }
        else if (Obj_Unlock != null)
        {
            float t = 1f - m_Left / UnlockSeconds;
            float s = t < 0.35f ? Mathf.Lerp(0.6f, 1.25f, t / 0.35f) : Mathf.Lerp(1.25f, 1f, (t - 0.35f) / 0.65f);
            Obj_Unlock.LocalScale = Vector3.One * s;
            var img = Obj_Unlock.GetComponent<Image>();
            if (img != null) img.Color = Color.White.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }

    private void Settle()
    {
        m_Left = 0f;
        if (Obj_Lock != null && m_HomeKnown) Obj_Lock.AnchoredPosition = m_LockHome;
        if (LastClip == CLIP_UNLOCK && Obj_Unlock != null)
        {
            Obj_Unlock.LocalScale = Vector3.One;
            Obj_Unlock.GameObject.SetActive(false);
            var img = Obj_Unlock.GetComponent<Image>();
            if (img != null) img.Color = Color.White;
        }
    }
}

/// <summary>The "not enough coins" tip under the info bar: it pops in and fades out on real time.</summary>
public sealed class UIShopTip : Behaviour
{
    private const float Seconds = 1.6f;

    public CanvasGroup? m_Group;
    public int Plays { get; private set; }
    private float m_Left;

    protected override void Awake()
    {
        m_Group ??= GetComponent<CanvasGroup>();
        if (m_Group != null) m_Group.Alpha = 0f;
    }

    public void Play()
    {
        Plays++;
        m_Left = Seconds;
    }

    protected override void Update()
    {
        if (m_Group == null) return;
        if (m_Left <= 0f)
        {
            m_Group.Alpha = 0f;
            return;
        }
        m_Left -= Time.UnscaledDeltaTime;
        float t = 1f - Math.Max(0f, m_Left) / Seconds;
        m_Group.Alpha = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
        Transform.LocalScale = Vector3.One * (t < 0.12f ? Mathf.Lerp(0.8f, 1f, t / 0.12f) : 1f);
    }
}
