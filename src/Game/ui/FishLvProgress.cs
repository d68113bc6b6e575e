using GulpReef.Creatures;
using GulpReef.Engine.UI;
using GulpReef.Match;

namespace GulpReef.UI;

/// <summary>
/// The size-level ring under the player's creature: an arc that fills as the level fills, with
/// the level number, hidden at the top size level. Its wind zone pushes the bubbles aside.
/// </summary>
public class FishLvProgress : Behaviour
{
    // The arc covers 0.387 to 0.615 of a turn, so the fill runs over that span only.
    private const float FillStart = 0.387f;
    private const float FillSpan = 0.22800002f;

    private static FishLvProgress? s_Instance;

    public static FishLvProgress? Instance
    {
        get => LiveInstance.Of(s_Instance);
        private set => s_Instance = value;
    }

    public Transform? Root;
    public Image? m_Image;
    public Text? Label_Lv;
    /// <summary>Distance below the creature, in world units at scale 1.</summary>
    public float m_Offset = 0.6f;
    public WindZone? m_WindZone;
    public float defaultRadius;

    private int m_ShownLv = -1;

    protected override void Awake()
    {
        Instance = this;
        if (m_WindZone is not null) defaultRadius = m_WindZone.Radius;
        Transform.Forward = -Vector3.Forward;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var player = Player.Instance;
        var data = player?.m_Data;
        if (player is null || data is null || Root is null)
        {
            if (Root is not null && Root.GameObject.ActiveSelf) Root.GameObject.SetActive(false);
            return;
        }
        float scale = data.Scale;
        // The arc faces the match camera, so it reads the same from wherever the camera looks.
        if (Camera.Main is { } cam) Root.Rotation = cam.Transform.Rotation;
        Root.Position = player.WorldPosition + Vector3.Down * (m_Offset * scale);
        Root.LocalScale = Vector3.One * scale;
        if (m_Image is not null) m_Image.FillAmount = data.LvProgress * FillSpan + FillStart;
        if (Label_Lv is not null && data.FishLv != m_ShownLv)
        {
            m_ShownLv = data.FishLv;
            Label_Lv.Value = (m_ShownLv + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        int levels = ExpConfig.Instance?.EatLv.Length ?? 0;
        bool shown = data.FishLv < levels - 1;
        if (Root.GameObject.ActiveSelf != shown) Root.GameObject.SetActive(shown);
        if (m_WindZone is not null) m_WindZone.Radius = defaultRadius * scale;
    }

    /// <summary>Called by the eating code with the eaten thing's position; the ring shows nothing for it.</summary>
    public void ShowStarEffect(Vector3 position)
    {
    }
}
