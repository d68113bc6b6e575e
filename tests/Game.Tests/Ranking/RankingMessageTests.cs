/*
 * Checks the bytes that PBuffer writes for the ranking messages and what it reads back, comparing
 * most of them as hex text. The expected strings follow the protobuf wire format: a field starts
 * with a key of field number times 8 plus wire type, and a string or nested message then gives its
 * length. The tests cover which fields are left out or must be written, the presence of optional
 * fields, unknown fields and input that does not parse.
 */
using ProtoMessage.Ranking;

namespace GulpReef.Game.Tests.Ranking;

public class RankingMessageTests
{
    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    [Fact]
    public void A_conf_with_only_cache_seconds_is_three_bytes()
    {
        var conf = new Conf { cacheSeconds = 300 };
        // 0x10 is field 2 with wire type 0, and 300 as a varint is AC 02: 44 + 2 × 128.
        Assert.Equal("10AC02", Hex(PBuffer<Conf>.Serialize(conf)));
        Assert.Equal("", Hex(PBuffer<Conf>.Serialize(new Conf())));
    }

    [Fact]
    public void Every_conf_field_is_written_under_its_number_and_wire_type()
    {
        var conf = new Conf
        {
            cacheSeconds = 1,
            serverTimestamp = 2,
            leaderboardBaseTimestamp = 3,
            leaderboardPeriod = 4,
            lastCountryRank = new CountryRank(),
            isCountryAwardAvailable = 5,
        };
        conf.addrs.Add("a");
        conf.addrs.Add("bc");
        // Read as 0A 01 61 and 0A 02 62 63 for the two addresses, then keys 10, 18, 20 and 28 with
        // values 1 to 4, 32 00 for the empty nested message in field 6 and 38 05 for field 7.
        Assert.Equal("0A01610A0262631001180220032804320038" + "05", Hex(PBuffer<Conf>.Serialize(conf)));
    }

    [Fact]
    public void A_negative_int32_takes_ten_bytes_and_int64_keeps_its_range()
    {
        // The sign is extended to 64 bits, so -1 needs nine FF bytes and a final 01 after the key.
        Assert.Equal("10FFFFFFFFFFFFFFFFFF01", Hex(PBuffer<Conf>.Serialize(new Conf { cacheSeconds = -1 })));
        var big = new Conf { serverTimestamp = long.MaxValue };
        var back = PBuffer<Conf>.DeSerialize(PBuffer<Conf>.Serialize(big))!;
        Assert.Equal(long.MaxValue, back.serverTimestamp);
    }

    [Fact]
    public void Optional_scalar_presence_follows_specified_should_serialize_and_reset()
    {
        // An empty key, read back with its required id written out.
        var p = PBuffer<PersonScore>.DeSerialize(new byte[] { 0x0A, 0x00 })!;
        Assert.Equal(0, p.level);
        Assert.False(p.levelSpecified);
        Assert.False(p.ShouldSerializelevel());
        Assert.Equal("", p.nick);
        Assert.False(p.nickSpecified);

        // Setting the flag on an absent field makes it present with its default, so the zero is
        // written as 20 00; the 0A 02 0A 00 before it is the required key holding an empty id.
        p.levelSpecified = true;
        Assert.True(p.ShouldSerializelevel());
        Assert.Equal("0A020A00" + "2000", Hex(PBuffer<PersonScore>.Serialize(p)));

        p.level = 7;
        p.levelSpecified = true; // already present: keeps its value
        Assert.Equal(7, p.level);
        p.Resetlevel();
        Assert.False(p.levelSpecified);
        p.level = 9;
        // Clearing the flag discards the 9 as well, the same effect as Resetlevel.
        p.levelSpecified = false;
        Assert.Equal(0, p.level);
        Assert.Equal("0A020A00", Hex(PBuffer<PersonScore>.Serialize(p)));
    }

    [Fact]
    public void An_empty_string_is_present_and_written()
    {
        var p = new PersonScore { nick = "" };
        Assert.True(p.nickSpecified);
        Assert.Equal("0A020A00" + "1200", Hex(PBuffer<PersonScore>.Serialize(p)));
        p.ResetcountryCode();
        p.countryCodeSpecified = true;
        Assert.Equal("", p.countryCode);
        Assert.Equal("0A020A00" + "1200" + "1A00", Hex(PBuffer<PersonScore>.Serialize(p)));
    }

    [Fact]
    public void Required_fields_are_written_while_they_hold_their_default()
    {
        Assert.Equal("0A00", Hex(PBuffer<CountryScore>.Serialize(new CountryScore())));
        Assert.Equal("0A00", Hex(PBuffer<Key>.Serialize(new Key())));
        Assert.Equal("0A020A00", Hex(PBuffer<PersonScore>.Serialize(new PersonScore())));
        var named = new PersonScore { key = new Key { idfa = "id" }, level = 3 };
        Assert.Equal("0A040A02" + "6964" + "2003", Hex(PBuffer<PersonScore>.Serialize(named)));
    }

    [Fact]
    public void Optional_messages_are_absent_until_set_and_lists_are_never_absent()
    {
        var conf = new Conf();
        Assert.Null(conf.lastCountryRank);
        Assert.Empty(conf.addrs);
        // Zero bytes are a valid message with no fields, so this yields an object and not null as
        // damaged input does.
        var info = PBuffer<RankInfo>.DeSerialize(Array.Empty<byte>())!;
        Assert.Null(info.personalRank);
        Assert.Null(info.countryRank);
        Assert.Null(new PersonalRank().self);
        Assert.Empty(new CountryRank().countries);
    }

    [Fact]
    public void A_repeated_message_field_is_written_once_per_element_in_list_order()
    {
        var rank = new PersonalRank { selfPlacing = 2 };
        rank.persons.Add(new PersonScore { key = new Key { idfa = "a" }, totalScore = 10 });
        rank.persons.Add(new PersonScore { key = new Key { idfa = "b" }, totalScore = 5 });
        // Each person takes seven bytes: five for the nested key (0A 03 0A 01 61) and two for the
        // score (28 0A for 10). The placing is field 3 and follows the whole list, although it was
        // set first.
        Assert.Equal("0A07" + "0A030A0161" + "280A" + "0A07" + "0A030A0162" + "2805" + "1802",
            Hex(PBuffer<PersonalRank>.Serialize(rank)));

        var back = PBuffer<PersonalRank>.DeSerialize(PBuffer<PersonalRank>.Serialize(rank))!;
        Assert.Equal(new[] { "a", "b" }, back.persons.Select(p => p.key.idfa));
        Assert.Equal(new[] { 10, 5 }, back.persons.Select(p => p.totalScore));
        Assert.Equal(2, back.selfPlacing);
    }

    [Fact]
    public void A_whole_reply_survives_a_round_trip()
    {
        var info = new RankInfo { personalRank = new PersonalRank { self = new PersonScore { nick = "鲨鱼", totalKills = 12 } }, countryRank = new CountryRank() };
        info.countryRank.countries.Add(new CountryScore { countryCode = "CN", score = 900 });
        info.countryRank.countries.Add(new CountryScore { countryCode = "US" });

        var bytes = PBuffer<RankInfo>.Serialize(info);
        var back = PBuffer<RankInfo>.DeSerialize(bytes)!;
        Assert.Equal("鲨鱼", back.personalRank!.self!.nick);
        Assert.Equal(12, back.personalRank.self.totalKills);
        Assert.False(back.personalRank.self.levelSpecified);
        Assert.Equal(new[] { "CN", "US" }, back.countryRank!.countries.Select(c => c.countryCode));
        Assert.True(back.countryRank.countries[0].scoreSpecified);
        Assert.False(back.countryRank.countries[1].scoreSpecified);
        // Equal bytes on the second write show that absent scores stayed absent and were not
        // turned into written zeros.
        Assert.Equal(bytes, PBuffer<RankInfo>.Serialize(back));
    }

    [Fact]
    public void An_unknown_field_survives_reading_and_writing_again()
    {
        // key "x", level 4, then field 15 (wire type 0, value 150) and field 16 (a string).
        byte[] bytes = Convert.FromHexString("0A030A0178" + "2004" + "789601" + "820102" + "6869");
        // 78 is 15 × 8 + 0, with 150 as 96 01. Field 16 with wire type 2 gives 130, which needs a
        // two-byte key, 82 01. The unknown fields come after the known ones in this input, and the
        // rewritten bytes must keep that order.
        var p = PBuffer<PersonScore>.DeSerialize(bytes)!;
        Assert.Equal("x", p.key.idfa);
        Assert.Equal(4, p.level);
        Assert.Equal(bytes, PBuffer<PersonScore>.Serialize(p));

        // Kept inside a nested message too.
        byte[] outer = Convert.FromHexString("12" + "0F" + Convert.ToHexString(bytes));
        // 0F is 15, the length of the message above; if the nested object lost its unknown bytes,
        // the length would shrink too.
        var rank = PBuffer<PersonalRank>.DeSerialize(outer)!;
        Assert.Equal(outer, PBuffer<PersonalRank>.Serialize(rank));
    }

    [Theory]
    [InlineData("0A05616263")]        // a string's length prefix beyond the end
    [InlineData("32FF01")]            // a message's length prefix beyond the end
    [InlineData("10")]                // a key with no value
    [InlineData("10FFFFFFFFFFFFFFFFFFFF01")] // a varint longer than ten bytes
    [InlineData("0F")]                // wire type 7 does not exist
    [InlineData("00")]                // field number 0
    public void Bytes_that_are_not_a_message_read_as_none_without_an_error(string hex)
    {
        // Failure is reported as null and not as an exception, so callers have to test the result;
        // a null array gives the same answer.
        Assert.Null(PBuffer<Conf>.DeSerialize(Convert.FromHexString(hex)));
        Assert.Null(PBuffer<Conf>.DeSerialize(null));
    }
}
