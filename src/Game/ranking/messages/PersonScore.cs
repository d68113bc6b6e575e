/*
 * Holds one player's ranking line as a protobuf-net message in which the key is required and the
 * other declared fields are optional. An optional value lives in a nullable backing field, and its
 * property turns null into an empty string or 0. protobuf-net asks the matching Specified member
 * before writing, so an unset field takes no bytes while a 0 that was set is sent. After reading a
 * field it sets Specified to true, which leaves the value just read in place. The totals are
 * independent of each other: nothing here derives or checks one from another.
 */
using ProtoBuf;

namespace ProtoMessage.Ranking;

/// <summary>One player's line of the personal ranking: who, where from, and their totals.</summary>
[ProtoContract(Name = "PersonScore")]
public class PersonScore : IExtensible
{
    private IExtension? m_Extension;
    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref m_Extension, createIfMissing);

    // Required: a fresh score carries an empty key, so the field is written on every message.
    [ProtoMember(1, Name = "key", IsRequired = true)]
    public Key key { get; set; } = new();

    [ProtoMember(2, Name = "nick")]
    public string nick
    {
        get => m_nick ?? "";
        // Assigning null unsets the nick: it is then left out of the message and reads as an empty
        // string.
        set => m_nick = value;
    }
    public bool nickSpecified
    {
        get => m_nick != null;
        // Setting true on an unset nick stores an empty string, which is then sent; on a nick such
        // as "Ann" it changes nothing. Setting false discards the text, and a later true gives an
        // empty string, not the old nick.
        set { if (value) m_nick ??= ""; else m_nick = null; }
    }
    public bool ShouldSerializenick() => m_nick != null;
    public void Resetnick() => m_nick = null;
    private string? m_nick;

    /// <summary>
    /// The getter gives an empty string both for a missing code and for one sent empty;
    /// countryCodeSpecified separates the two.
    /// </summary>
    [ProtoMember(3, Name = "countryCode")]
    public string countryCode
    {
        get => m_countryCode ?? "";
        set => m_countryCode = value;
    }
    public bool countryCodeSpecified
    {
        get => m_countryCode != null;
        set { if (value) m_countryCode ??= ""; else m_countryCode = null; }
    }
    public bool ShouldSerializecountryCode() => m_countryCode != null;
    public void ResetcountryCode() => m_countryCode = null;
    private string? m_countryCode;

    /// <summary>
    /// TwosComplement means a plain varint: a level up to 127 takes one byte after the field's tag,
    /// while a negative number would take ten.
    /// </summary>
    [ProtoMember(4, Name = "level", DataFormat = DataFormat.TwosComplement)]
    public int level
    {
        get => m_level.GetValueOrDefault();
        set => m_level = value;
    }
    public bool levelSpecified
    {
        get => m_level != null;
        set { if (value) m_level ??= default(int); else m_level = null; }
    }
    public bool ShouldSerializelevel() => m_level != null;
    public void Resetlevel() => m_level = null;
    private int? m_level;

    [ProtoMember(5, Name = "totalScore", DataFormat = DataFormat.TwosComplement)]
    public int totalScore
    {
        get => m_totalScore.GetValueOrDefault();
        set => m_totalScore = value;
    }
    public bool totalScoreSpecified
    {
        get => m_totalScore != null;
        set { if (value) m_totalScore ??= default(int); else m_totalScore = null; }
    }
    public bool ShouldSerializetotalScore() => m_totalScore != null;
    public void ResettotalScore() => m_totalScore = null;
    private int? m_totalScore;

    /// <summary>
    /// Stored as given: changing totalScore leaves it untouched, so a caller that updates one must
    /// set the other itself.
    /// </summary>
    [ProtoMember(6, Name = "increasedScore", DataFormat = DataFormat.TwosComplement)]
    public int increasedScore
    {
        get => m_increasedScore.GetValueOrDefault();
        set => m_increasedScore = value;
    }
    public bool increasedScoreSpecified
    {
        get => m_increasedScore != null;
        set { if (value) m_increasedScore ??= default(int); else m_increasedScore = null; }
    }
    public bool ShouldSerializeincreasedScore() => m_increasedScore != null;
    public void ResetincreasedScore() => m_increasedScore = null;
    private int? m_increasedScore;

    [ProtoMember(7, Name = "totalGameDuration", DataFormat = DataFormat.TwosComplement)]
    public int totalGameDuration
    {
        get => m_totalGameDuration.GetValueOrDefault();
        set => m_totalGameDuration = value;
    }
    public bool totalGameDurationSpecified
    {
        get => m_totalGameDuration != null;
        set { if (value) m_totalGameDuration ??= default(int); else m_totalGameDuration = null; }
    }
    public bool ShouldSerializetotalGameDuration() => m_totalGameDuration != null;
    public void ResettotalGameDuration() => m_totalGameDuration = null;
    private int? m_totalGameDuration;

    [ProtoMember(8, Name = "totalWinTimes", DataFormat = DataFormat.TwosComplement)]
    public int totalWinTimes
    {
        get => m_totalWinTimes.GetValueOrDefault();
        set => m_totalWinTimes = value;
    }
    public bool totalWinTimesSpecified
    {
        get => m_totalWinTimes != null;
        set { if (value) m_totalWinTimes ??= default(int); else m_totalWinTimes = null; }
    }
    public bool ShouldSerializetotalWinTimes() => m_totalWinTimes != null;
    public void ResettotalWinTimes() => m_totalWinTimes = null;
    private int? m_totalWinTimes;

    [ProtoMember(9, Name = "totalKills", DataFormat = DataFormat.TwosComplement)]
    public int totalKills
    {
        get => m_totalKills.GetValueOrDefault();
        set => m_totalKills = value;
    }
    public bool totalKillsSpecified
    {
        get => m_totalKills != null;
        set { if (value) m_totalKills ??= default(int); else m_totalKills = null; }
    }
    public bool ShouldSerializetotalKills() => m_totalKills != null;
    /// <summary>
    /// Clears the presence along with the count: totalKills then reads 0 and field 9 is left out of
    /// the next message, whereas assigning 0 would send it.
    /// </summary>
    public void ResettotalKills() => m_totalKills = null;
    private int? m_totalKills;
}
