using GulpReef.Services;

namespace GulpReef.Profile;

/// <summary>The festival periods of the year, asset "Festival Setting".</summary>
public sealed class FestivalSetting : ScriptableAsset
{
    public const string ASSET_NAME = "Festival Setting";

    private static readonly EngineCache<FestivalSetting> s_Instance = new();

    /// <summary>Every festival period; a later row for the same festival replaces an earlier one.</summary>
    public List<FestivalData> m_Festival = new();

    /// <summary>The periods, loaded by name on first use; null (and a log line) when the asset is missing.</summary>
    public static FestivalSetting? Instance => s_Instance.Get(static () => GameEngine.Current is null ? null : Resources.Load<FestivalSetting>(ASSET_NAME));

    protected override void OnLoaded()
    {
        m_Festival ??= new List<FestivalData>();
        m_Festival.RemoveAll(static f => f is null);
    }
}
