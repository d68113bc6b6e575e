using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>The service's reply to a ranking request: the personal and the countries' rankings.</summary>
[ProtoContract(Name = "RankInfo")]
public class RankInfo : IExtensible
{
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    [ProtoMember(1, Name = "personalRank")]
    public PersonalRank? personalRank { get; set; }

    [ProtoMember(2, Name = "countryRank")]
    public CountryRank? countryRank { get; set; }
}
