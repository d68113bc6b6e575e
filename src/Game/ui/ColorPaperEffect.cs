using GulpReef.Engine.UI;

namespace GulpReef.UI;

/// <summary>
/// Confetti over a window: paper bits burst up from the top of the screen, flutter down turning
/// and fade, in real time (the results stand while the game is paused). The object destroys
/// itself when the last bit has fallen.
/// </summary>
public class ColorPaperEffect : Behaviour
{
    private static readonly Color[] s_Colours =
    [
        Color.Hex("#FF5A7A"), Color.Hex("#FFC83D"), Color.Hex("#36C25B"), Color.Hex("#2E8BFF"),
        Color.Hex("#B066FF"), Color.Hex("#48D1CC"), Color.Hex("#FF8A2B"),
    ];

    public int Count = 70;
    public float Duration = 3.2f;
    /// <summary>Half the width the bits start across, in canvas units.</summary>
    public float HalfWidth = 520f;
    public float Gravity = 900f;

    private RectTransform[] m_Bits = [];
    private Image[] m_Images = [];
    private Vector2[] m_Velocity = [];
    private float[] m_Spin = [];
    private float[] m_Wobble = [];
    private float m_Time;

    protected override void Start()
    {
        m_Bits = new RectTransform[Count];
        m_Images = new Image[Count];
        m_Velocity = new Vector2[Count];
        m_Spin = new float[Count];
        m_Wobble = new float[Count];
        var sprite = Resources.Load<Sprite>("UI/white");
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Paper", typeof(RectTransform)) { Layer = GameObject.Layer };
            var rt = (RectTransform)go.Transform;
            rt.SetParent(Transform, false);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(Random.Range(18f, 30f), Random.Range(30f, 46f));
            rt.AnchoredPosition = new Vector2(Random.Range(-HalfWidth, HalfWidth), Random.Range(-80f, 60f));
            var image = go.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = s_Colours[Random.Range(0, s_Colours.Length)];
            image.RaycastTarget = false;
            m_Bits[i] = rt;
            m_Images[i] = image;
            m_Velocity[i] = new Vector2(Random.Range(-260f, 260f), Random.Range(-100f, 420f));
            m_Spin[i] = Random.Range(-400f, 400f);
            m_Wobble[i] = Random.Range(0f, 6.28f);
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        m_Time += dt;
        float fade = Mathf.Clamp01((Duration - m_Time) / 0.8f);
        for (int i = 0; i < m_Bits.Length; i++)
        {
            var rt = m_Bits[i];
            var v = m_Velocity[i];
            // Paper falls at a flutter: gravity against a drag that caps the fall.
            v.y = MathF.Max(v.y - Gravity * dt, -340f);
            v.x *= 1f - MathF.Min(1f, 1.5f * dt);
            m_Velocity[i] = v;
            float sway = MathF.Sin(m_Time * 5f + m_Wobble[i]) * 60f;
            rt.AnchoredPosition += new Vector2((v.x + sway) * dt, v.y * dt);
            rt.LocalEulerAngles = new Vector3(0f, 0f, rt.LocalEulerAngles.z + m_Spin[i] * dt);
            // A turning strip shows its edge now and then.
            rt.LocalScale = new Vector3(MathF.Abs(MathF.Cos(m_Time * 4f + m_Wobble[i])) * 0.8f + 0.2f, 1f, 1f);
            m_Images[i].Alpha = fade;
        }
        if (m_Time >= Duration) Destroy(GameObject);
    }
}
