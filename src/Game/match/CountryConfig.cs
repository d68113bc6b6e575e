namespace GulpReef.Match;

/// <summary>A country and the name of its flag picture.</summary>
public sealed class CountryConfig
{
    public ECountry Country = ECountry.None;
    /// <summary>Picture name, "Flags/&lt;code&gt;".</summary>
    public string Icon = string.Empty;
}
