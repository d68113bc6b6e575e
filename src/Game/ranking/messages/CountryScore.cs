/*
 * Pairs a required country code with an optional score in one protobuf-net message; the score's
 * nullable backing field records whether it was set.
 */
using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>One country's line of the countries' ranking.</summary>
[ProtoContract(Name = "CountryScore")]
public class CountryScore : IExtensible
{
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    // Required: written on every message, the empty code included.
    [ProtoMember(1, Name = "countryCode", IsRequired = true)]
    public string countryCode { get; set; } = "";

    [ProtoMember(2, Name = "score", DataFormat = DataFormat.TwosComplement)]
    public int score
    {
        get => m_score.GetValueOrDefault();
        set => m_score = value;
    }
    public bool scoreSpecified
    {
        get => m_score != null;
        set { if (value) m_score ??= default(int); else m_score = null; }
    }
    public bool ShouldSerializescore() => m_score != null;
    /// <summary>
    /// Not the same as assigning 0: afterwards the score still reads as 0 but is left out of the
    /// message, whereas an assigned 0 is written.
    /// </summary>
    public void Resetscore() => m_score = null;
    private int? m_score;
}
