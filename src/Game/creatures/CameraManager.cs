using GulpReef.Content;
using GulpReef.Match;
using GulpReef.Scenery;

namespace GulpReef.Creatures;

/// <summary>
/// The match camera, on the main camera's object: looks at the sea from the side, follows the
/// human's creature in x and y and backs away along z as it grows (never closer while
/// following), keeps the bubbles around the view below the surface, tints and thins the fog with
/// its depth and height, and makes creatures the player cannot eat see-through while they hide it.
/// </summary>
public sealed class CameraManager : Behaviour
{
    // Rivals are on the contestants' layer here, so it joins scenery and prey in the blocker check.
    private const int BlockerMask = (1 << GameLayers.Building) | (1 << GameLayers.Fish) | (1 << GameLayers.Player);
    private static CameraManager? s_Instance;

    public float m_LerpFactor = 0.5f;
    /// <summary>Camera z per size level (index = fishLv); the last entry serves every level beyond.</summary>
    public float[] m_ZPosition = [];
    public float m_YPositionMin;
    public float m_YPositionMax;
    public float m_orbitRadius;
    public Player? m_FollowPlayer;
    public Transform? m_Bubble;
    /// <summary>The highest y the bubbles may take: the sea surface.</summary>
    public float m_BubbleMaxZ;
    public float m_FogStart;
    public float m_FogEnd;
    /// <summary>Fog colour from the camera's lowest height to its highest.</summary>
    public Gradient? m_FogColor;
    public Vector3 m_CurrentDir;
    public bool b_IsInit;

    private readonly RaycastHit[] m_Hits = new RaycastHit[32];
    private Camera? m_Camera;

    public int CurrentAngle { get; set; }

    /// <summary>The camera manager on the main camera's object or its parents.</summary>
    public static CameraManager? Instance
    {
        get
        {
            var live = LiveInstance.Of(s_Instance);
            if (live is not null) return live;
            s_Instance = Camera.Main?.GetComponentInParent<CameraManager>();
            return s_Instance;
        }
    }

    protected override void Awake()
    {
        m_Camera = GetComponent<Camera>();
        Player.OnMasterReady += InitFollowPlayer;
    }

    protected override void OnDestroy() => Player.OnMasterReady -= InitFollowPlayer;

    /// <summary>Starts following <paramref name="player"/>: at once at its level's distance, looking along −z.</summary>
    public void InitFollowPlayer(Player player)
    {
        // The event is process-wide; a camera of another engine leaves it to its own.
        if (IsDestroyed || !ReferenceEquals(player.GameObject.Engine, GameObject.Engine)) return;
        m_FollowPlayer = player;
        m_orbitRadius = GetOrbitPosition();
        Transform.Rotation = Quaternion.Euler(0f, 180f, 0f);
    }

    /// <summary>The camera z for the followed creature's size level; the first level's when none is followed.</summary>
    public float GetOrbitPosition()
    {
        if (m_ZPosition.Length == 0) return m_orbitRadius;
        int lv = m_FollowPlayer && m_FollowPlayer!.m_Data is { } data ? data.FishLv : 0;
        return m_ZPosition[Math.Clamp(lv, 0, m_ZPosition.Length - 1)];
    }

    protected override void LateUpdate()
    {
        if (m_Bubble)
        {
            var p = Transform.Position;
            m_Bubble!.Position = new Vector3(p.x, MathF.Min(p.y, m_BubbleMaxZ), m_Bubble.Position.z);
        }
        if (m_FollowPlayer && !m_FollowPlayer!.IsDead)
        {
            UpdatePosition(m_FollowPlayer);
            CheckBuildingTranparent(m_FollowPlayer);
        }
    }

    /// <summary>Moves the camera over <paramref name="player"/>, backing away toward its level's distance.</summary>
    public void UpdatePosition(Player player, bool _lerp = true)
    {
        float target = GetOrbitPosition();
        if (!_lerp) m_orbitRadius = target;
        else if (target > m_orbitRadius) m_orbitRadius = Mathf.Lerp(m_orbitRadius, target, Time.DeltaTime * m_LerpFactor);
        var at = player.WorldPosition;
        Transform.Position = new Vector3(at.x, at.y, m_orbitRadius);
    }

    /// <summary>Flags every creature between the camera and <paramref name="player"/> that it cannot eat to turn see-through.</summary>
    public void CheckBuildingTranparent(Player player)
    {
        var origin = Transform.Position;
        float distance = Vector3.Distance(origin, player.Transform.Position);
        int n = Physics.RaycastNonAlloc(origin, Transform.Forward, m_Hits, distance, BlockerMask, QueryTriggerInteraction.Collide);
        for (int i = 0; i < n; i++)
        {
            var collider = m_Hits[i].Collider;
            // A rival's wide detection sphere is not its body; only the body hides the view.
            if (collider.GetComponent<PlayerDetect>() is not null) continue;
            var fish = collider.GetComponentInParent<FishBase>();
            if (fish is null || ReferenceEquals(fish, player) || fish.EatSize < player.EatSize) continue;
            var renderer = fish.GetComponentInChildren<Renderer>();
            if (renderer is null) continue;
            var fade = renderer.GetComponent<AutoTransparent>() ?? renderer.GameObject.AddComponent<AutoTransparent>();
            fade.shouldBeTransparent = true;
        }
    }

    /// <summary>Just before the camera draws: fog distances follow the camera's distance, its colour the camera's height.</summary>
    protected override void OnPreRender()
    {
        var p = Transform.Position;
        float z0 = m_ZPosition.Length > 0 ? m_ZPosition[0] : 0f;
        float d = p.z - z0;
        RenderSettings.FogStartDistance = m_FogStart + d;
        RenderSettings.FogEndDistance = d + m_FogEnd;
        if (m_FogColor is null) return;
        float span = m_YPositionMax - m_YPositionMin;
        var colour = m_FogColor.Evaluate(span != 0f ? (p.y - m_YPositionMin) / span : 0f);
        RenderSettings.FogColor = colour;
        if (m_Camera is not null) m_Camera.BackgroundColor = colour;
    }
}
