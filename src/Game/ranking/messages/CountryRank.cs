/*
 * Wraps a list of country scores as one protobuf-net message; entries keep their order in the
 * list, and nothing here sorts them.
 */
using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>The countries' ranking, best first.</summary>
[ProtoContract(Name = "CountryRank")]
public class CountryRank : IExtensible
{
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    [ProtoMember(1, Name = "countries")]
    public List<CountryScore> countries { get; } = new();
}
