/*
 * Joins a list of player lines with the asking player's own line and placing in one protobuf-net
 * message; the three are independent, and nothing here checks that they agree.
 */
using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>The personal ranking: the listed players, best first, and where the asking player stands.</summary>
[ProtoContract(Name = "PersonalRank")]
public class PersonalRank : IExtensible
{
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    [ProtoMember(1, Name = "persons")]
    public List<PersonScore> persons { get; } = new();

    /// <summary>
    /// Null when the message carries no line for the asking player.
    /// </summary>
    [ProtoMember(2, Name = "self")]
    public PersonScore? self { get; set; }

    /// <summary>
    /// Reads 0 when no placing was sent, so check selfPlacingSpecified before treating 0 as a
    /// placing.
    /// </summary>
    [ProtoMember(3, Name = "selfPlacing", DataFormat = DataFormat.TwosComplement)]
    public int selfPlacing
    {
        get => m_selfPlacing.GetValueOrDefault();
        set => m_selfPlacing = value;
    }
    public bool selfPlacingSpecified
    {
        get => m_selfPlacing != null;
        set { if (value) m_selfPlacing ??= default(int); else m_selfPlacing = null; }
    }
    public bool ShouldSerializeselfPlacing() => m_selfPlacing != null;
    public void ResetselfPlacing() => m_selfPlacing = null;
    private int? m_selfPlacing;
}
