namespace GulpReef.Services;

/// <summary>The remote ad switch's answer. Every field is a text; only <see cref="ifopen"/> is read.</summary>
public sealed class SwitchJsonData
{
    public string insert_interval = string.Empty;
    public string check_rate = string.Empty;
    public string insert_show = string.Empty;
    public string insert_limit = string.Empty;
    public string group = string.Empty;
    public string ifopen = string.Empty;
    public string time_status = string.Empty;
    public string channel_count = string.Empty;
    public string ad_insert_weights = string.Empty;
    public string ad_excitation_weights = string.Empty;
    public string ad_full = string.Empty;
}
