using GulpReef.Services;
using System.Text.Json.Serialization;

namespace GulpReef.Match;

/// <summary>Country flag pictures, asset "Country Setting".</summary>
public sealed class CountrySetting : ScriptableAsset
{
    private static readonly EngineCache<CountrySetting> s_Instance = new();
    private const string AssetName = "Country Setting";

    [JsonInclude]
    private CountryConfig[] CountryConfigs = [];

    private Dictionary<ECountry, CountryConfig>? Dic_Data;

    public static CountrySetting? Instance => s_Instance.Get(static () => GameEngine.Current is null ? null : Resources.Load<CountrySetting>(AssetName));

    internal IReadOnlyList<CountryConfig> Configs => CountryConfigs;

    /// <summary>The flag picture of <paramref name="country"/>, or null when the table has no row for it.</summary>
    public string? GetCountryIcon(ECountry country)
    {
        if (Dic_Data is null)
        {
            Dic_Data = new Dictionary<ECountry, CountryConfig>();
            foreach (var row in CountryConfigs)
                if (row is not null) Dic_Data[row.Country] = row;
        }
        return Dic_Data.TryGetValue(country, out var c) ? c.Icon : null;
    }
}
