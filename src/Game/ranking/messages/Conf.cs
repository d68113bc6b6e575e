/*
 * Carries the ranking service's settings as a protobuf-net message whose numeric fields remember
 * whether they were given. Each number sits in a nullable backing field: its property reads null
 * as 0, while the matching Specified member tells an absent value from an explicit 0. protobuf-net
 * finds that Specified member by name and asks it whether to write the field, so renaming a
 * property means renaming its companions too. The numbers in the ProtoMember attributes identify
 * the fields on the wire and must stay as they are for existing messages to be readable.
 */
using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>The ranking service's configuration: where to reach it, how long answers keep, its clock and period.</summary>
[ProtoContract(Name = "Conf")]
public class Conf : IExtensible
{
    /// <summary>
    /// Keeps fields whose numbers this class does not declare, so that they survive being read and
    /// written again; null until an extension object is created.
    /// </summary>
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    /// <summary>
    /// There is no setter: protobuf-net adds the entries it reads to this list, so a message
    /// without addresses leaves it empty, not null.
    /// </summary>
    [ProtoMember(1, Name = "addrs")]
    public List<string> addrs { get; } = new();

    [ProtoMember(2, Name = "cacheSeconds", DataFormat = DataFormat.TwosComplement)]
    public int cacheSeconds
    {
        get => m_cacheSeconds.GetValueOrDefault();
        set => m_cacheSeconds = value;
    }
    public bool cacheSecondsSpecified
    {
        get => m_cacheSeconds != null;
        // Setting true keeps a number already stored, so 30 stays 30, and turns an unset field
        // into an explicit 0 that is written; setting false drops the number.
        set { if (value) m_cacheSeconds ??= default(int); else m_cacheSeconds = null; }
    }
    public bool ShouldSerializecacheSeconds() => m_cacheSeconds != null;
    public void ResetcacheSeconds() => m_cacheSeconds = null;
    private int? m_cacheSeconds;

    [ProtoMember(3, Name = "serverTimestamp", DataFormat = DataFormat.TwosComplement)]
    public long serverTimestamp
    {
        get => m_serverTimestamp.GetValueOrDefault();
        set => m_serverTimestamp = value;
    }
    public bool serverTimestampSpecified
    {
        get => m_serverTimestamp != null;
        set { if (value) m_serverTimestamp ??= default(long); else m_serverTimestamp = null; }
    }
    public bool ShouldSerializeserverTimestamp() => m_serverTimestamp != null;
    public void ResetserverTimestamp() => m_serverTimestamp = null;
    private long? m_serverTimestamp;

    [ProtoMember(4, Name = "leaderboardBaseTimestamp", DataFormat = DataFormat.TwosComplement)]
    public long leaderboardBaseTimestamp
    {
        get => m_leaderboardBaseTimestamp.GetValueOrDefault();
        set => m_leaderboardBaseTimestamp = value;
    }
    public bool leaderboardBaseTimestampSpecified
    {
        get => m_leaderboardBaseTimestamp != null;
        set { if (value) m_leaderboardBaseTimestamp ??= default(long); else m_leaderboardBaseTimestamp = null; }
    }
    public bool ShouldSerializeleaderboardBaseTimestamp() => m_leaderboardBaseTimestamp != null;
    public void ResetleaderboardBaseTimestamp() => m_leaderboardBaseTimestamp = null;
    private long? m_leaderboardBaseTimestamp;

    [ProtoMember(5, Name = "leaderboardPeriod", DataFormat = DataFormat.TwosComplement)]
    public int leaderboardPeriod
    {
        get => m_leaderboardPeriod.GetValueOrDefault();
        set => m_leaderboardPeriod = value;
    }
    public bool leaderboardPeriodSpecified
    {
        get => m_leaderboardPeriod != null;
        set { if (value) m_leaderboardPeriod ??= default(int); else m_leaderboardPeriod = null; }
    }
    public bool ShouldSerializeleaderboardPeriod() => m_leaderboardPeriod != null;
    public void ResetleaderboardPeriod() => m_leaderboardPeriod = null;
    private int? m_leaderboardPeriod;

    /// <summary>
    /// Null when the message has no such part; a reference shows its own absence, so no Specified
    /// member is needed.
    /// </summary>
    [ProtoMember(6, Name = "lastCountryRank")]
    public CountryRank? lastCountryRank { get; set; }

    /// <summary>
    /// An int, not a bool: absent and explicit 0 both read as 0, so ask
    /// isCountryAwardAvailableSpecified to tell them apart.
    /// </summary>
    [ProtoMember(7, Name = "isCountryAwardAvailable", DataFormat = DataFormat.TwosComplement)]
    public int isCountryAwardAvailable
    {
        get => m_isCountryAwardAvailable.GetValueOrDefault();
        set => m_isCountryAwardAvailable = value;
    }
    public bool isCountryAwardAvailableSpecified
    {
        get => m_isCountryAwardAvailable != null;
        set { if (value) m_isCountryAwardAvailable ??= default(int); else m_isCountryAwardAvailable = null; }
    }
    public bool ShouldSerializeisCountryAwardAvailable() => m_isCountryAwardAvailable != null;
    public void ResetisCountryAwardAvailable() => m_isCountryAwardAvailable = null;
    private int? m_isCountryAwardAvailable;
}
