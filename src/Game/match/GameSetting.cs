using GulpReef.Localization;
using GulpReef.Services;

namespace GulpReef.Match;

/// <summary>Global tuning values, asset "Game Setting", and the build flavour.</summary>
public sealed class GameSetting : ScriptableAsset
{
    private const string AssetName = "Game Setting";
    private static readonly EngineCache<GameSetting> s_Instance = new();

    // The flavour is fixed when the program is built; the asset's m_PlatformVersion is only carried.
    private const PlatformVersion BuildFlavour = PlatformVersion.ChineseAndroid;

    /// <summary>Shader name put on materials that must turn see-through.</summary>
    public string m_TranparentShader = "Transparent";
    public float m_MoveSpeedMin = 150f;
    public float m_MoveSpeedMax = 400f;
    public float m_TurnSpeed = 1f;
    public float m_StopSpeed = 0.2f;
    public float m_DragRadius = 50f;
    public float m_OceanWaterAccelerateUp = 1f;
    public float m_OceanWaterAccelerateDown = 0.5f;
    public bool m_Test_FPS;
    public bool m_Test_ShowAILv;
    public float m_AttractForce = 50f;
    public SystemLanguage m_TestLanguage = SystemLanguage.English;
    public bool m_Test_ABTest;
    public bool m_Test_GDPR;
    public PlatformVersion m_PlatformVersion;

    /// <summary>
    /// The asset, loaded on first use. When it is missing the game runs on a fresh asset with the
    /// default values rather than failing on every read.
    /// </summary>
    public static GameSetting Instance
    {
        get
        {
            return s_Instance.Get(static () =>
            {
                var s = GameEngine.Current is null ? null : Resources.Load<GameSetting>(AssetName);
                if (s is null) Log.Warning($"{AssetName} is missing; using the default settings");
                return s ?? new GameSetting();
            })!;
        }
    }

    /// <summary>The flavour this program is built as.</summary>
    public static PlatformVersion AppPlatform => BuildFlavour;

    public static float MoveSpeedMin => Instance.m_MoveSpeedMin;
    public static float MoveSpeedMax => Instance.m_MoveSpeedMax;
    public static float TurnSpeed => Instance.m_TurnSpeed;
    public static float StopSpeed => Instance.m_StopSpeed;
    public static float DragRadius => Instance.m_DragRadius;
    public static float OceanWaterAccelerateUp => Instance.m_OceanWaterAccelerateUp;
    public static float OceanWaterAccelerateDown => Instance.m_OceanWaterAccelerateDown;
    public static float AttractForce => Instance.m_AttractForce;

    public bool Test_ShowAILv => m_Test_ShowAILv;
    public bool ShowFPS => m_Test_FPS;
    public bool ABTest_TestMode => m_Test_ABTest;
    public bool TestGDPR => m_Test_GDPR;
    public SystemLanguage TestLanguage => m_TestLanguage;
}
