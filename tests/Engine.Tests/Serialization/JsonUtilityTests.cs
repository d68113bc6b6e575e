/*
 * Pins down the JSON text that JsonUtility writes and how it reads text back into new or existing
 * objects. The nested types are test data: their fields, initialisers and attributes decide which
 * members are saved and what remains when a member is missing. Round trips compare the written
 * text again, which covers fields that have no assert of their own. Reading has three outcomes: a
 * filled record, no record for absent text, or a JsonUtilityException that leaves an existing
 * target unchanged.
 */
using GulpReef.Engine.Serialization;

namespace GulpReef.Engine.Tests.Serialization;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// The negative member shows that enums are written as signed numbers and not as names.
    /// </summary>
    public enum ELimit { Own = -1, Time = 0, GameNum = 1 }

    public sealed class OwnedSkin
    {
        public ELimit LimitType;
        public string Key = "";
        public long Value;
    }

    public sealed class OwnedSkins
    {
        public List<OwnedSkin> ownSkins = [];
    }

    /// <summary>
    /// Covers the rules for instance members: a public field is saved, a private one only with
    /// SerializeField, and a property not at all. The read-only properties let a test look at the
    /// private fields.
    /// </summary>
    public class BaseRecord
    {
        public int baseFirst = 1;
        [SerializeField] private int m_Hidden = 2;
        private int m_NotSaved = 3;

        public int Property { get; set; } = 4;

        public int Hidden => m_Hidden;

        public int NotSaved => m_NotSaved;

        public void SetPrivate(int hidden, int notSaved)
        {
            m_Hidden = hidden;
            m_NotSaved = notSaved;
        }
    }

    /// <summary>
    /// Mixes saved fields with kinds that must be left out: static, readonly, const, NonSerialized
    /// and delegate. Its base type's fields come first in the output.
    /// </summary>
    public sealed class DerivedRecord : BaseRecord
    {
#pragma warning disable CA2211 // a static field is here to show it is not saved
        public static int Shared = 5;
#pragma warning restore CA2211
        public readonly int Fixed = 6;
        public const int Constant = 7;
        public bool IsOver = true;
        [NonSerialized] public int Skipped = 8;
        public Action? OnChange;
        public uint Round = 3;
        public float speed = 0.1f;
        public double ratio = 1.0 / 3;
    }

    public struct Point
    {
        public float x;
        public float y;
    }

    public sealed class Inner
    {
        public string name = "inner";
        public int[] values = [1, 2];
    }

    /// <summary>
    /// Holds number types at or near their limits, text that needs escaping, nulls, and nested
    /// structs, classes, lists, arrays and a dictionary. A newly supported field type can be added
    /// here and the round trip tests will cover it.
    /// </summary>
    public sealed class Everything
    {
        public sbyte tiny = -8;
        public byte small = 200;
        public short shortish = -300;
        public ushort unsignedShort = 60000;
        public int integer = -5;
        public uint unsignedInt = uint.MaxValue;
        public long big = long.MinValue;
        public ulong unsignedBig = ulong.MaxValue;
        public float single = float.Epsilon;
        public float large = float.MaxValue;
        public float notANumber = float.NaN;
        public double precise = Math.PI;
        public double infinite = double.NegativeInfinity;
        public bool flag;
        public char letter = '鲸';
        public string text = "鲨鱼 \"quoted\" \\ <tag> & \n line";
        public string? nothing;
        public ELimit limit = ELimit.GameNum;
        public Point point = new() { x = 1.5f, y = -2.25f };
        public Inner inner = new() { name = "nested", values = [3, 4, 5] };
        public Inner? missingInner;
        public List<Point> path = [new() { x = 1, y = 2 }];
        public List<Inner> inners = [new() { name = "a" }, new() { name = "b" }];
        public ELimit[] limits = [ELimit.Own, ELimit.Time];
        public Dictionary<string, int> counts = new() { ["eat"] = 3 };
    }

    /// <summary>
    /// The initialisers differ from the type defaults (100, "default", "kept", [1]), so a test can
    /// tell a field that was left alone from one that was cleared.
    /// </summary>
    public sealed class Profile
    {
        public int Coin = 100;
        public string Name = "default";
        public Inner Extra = new() { name = "kept" };
        public List<int> Levels = [1];
    }

    public sealed class SwitchAnswer
    {
        public string ifopen = "";
        public string group = "";
        public string channel_count = "";
    }

    /// <summary>
    /// The only constructor needs an argument, so a reader has to create the object without calling
    /// it.
    /// </summary>
    public sealed class NoParameterlessConstructor
    {
        public int a;
        public string b = "";

        public NoParameterlessConstructor(int a) => this.a = a;
    }

    [Fact]
    public void WritesCompactFieldsInDeclarationOrderWithEnumsAndLongsAsNumbers()
    {
        var skins = new OwnedSkins
        {
            ownSkins =
            [
                new OwnedSkin { LimitType = ELimit.Own, Key = "reef_gold", Value = 0 },
                new OwnedSkin { LimitType = ELimit.Time, Key = "鲨鱼", Value = long.MaxValue },
            ],
        };

        // The whole string is compared, so added spaces, a changed field order, escaped Chinese
        // characters or a quoted long would fail. long.MaxValue is there because it would lose
        // digits if it passed through a double.
        Assert.Equal(
            "{\"ownSkins\":[{\"LimitType\":-1,\"Key\":\"reef_gold\",\"Value\":0},{\"LimitType\":0,\"Key\":\"鲨鱼\",\"Value\":9223372036854775807}]}",
            JsonUtility.ToJson(skins));
    }

    [Fact]
    public void WritesBaseFieldsFirstAndOnlyFieldsThatAreSaved()
    {
        var record = new DerivedRecord { OnChange = () => { } };
        record.SetPrivate(hidden: 20, notSaved: 30);

        // The value 30 is absent because m_NotSaved has no SerializeField. The float 0.1 appears
        // as 0.1, not as the longer digits it would show when widened to double.
        Assert.Equal(
            "{\"baseFirst\":1,\"m_Hidden\":20,\"IsOver\":true,\"Round\":3,\"speed\":0.1,\"ratio\":0.3333333333333333}",
            JsonUtility.ToJson(record));

        // Members that are never written are not read either: 31, 41 and 81 are ignored and the
        // initial values 3, 4 and 8 remain.
        DerivedRecord back = JsonUtility.FromJson<DerivedRecord>(
            "{\"baseFirst\":9,\"m_Hidden\":21,\"m_NotSaved\":31,\"Property\":41,\"Skipped\":81,\"IsOver\":false}")!;
        Assert.Equal(9, back.baseFirst);
        Assert.Equal(21, back.Hidden);
        Assert.Equal(3, back.NotSaved);
        Assert.Equal(4, back.Property);
        Assert.Equal(8, back.Skipped);
        Assert.False(back.IsOver);
    }

    [Fact]
    public void EveryKindOfFieldReadsBackAsWritten()
    {
        var original = new Everything();
        string json = JsonUtility.ToJson(original);
        Everything back = JsonUtility.FromJson<Everything>(json)!;

        // Equal text shows that nothing was lost between the two writes. The asserts below guard
        // against a value being dropped the same way in both.
        Assert.Equal(json, JsonUtility.ToJson(back));
        Assert.Equal(original.big, back.big);
        Assert.Equal(original.unsignedBig, back.unsignedBig);
        Assert.Equal(original.single, back.single);
        Assert.Equal(original.large, back.large);
        Assert.True(float.IsNaN(back.notANumber));
        Assert.Equal(original.precise, back.precise);
        Assert.Equal(original.text, back.text);
        Assert.Equal('鲸', back.letter);
        Assert.Null(back.nothing);
        Assert.Null(back.missingInner);
        Assert.Equal(ELimit.GameNum, back.limit);
        Assert.Equal(new Point { x = 1.5f, y = -2.25f }, back.point);
        Assert.Equal([3, 4, 5], back.inner.values);
        Assert.Equal(["a", "b"], back.inners.Select(i => i.name));
        Assert.Equal([ELimit.Own, ELimit.Time], back.limits);
        Assert.Equal(3, back.counts["eat"]);
        Assert.Contains("\"limit\":1,", json);
        Assert.Contains("\"flag\":false,", json);
        Assert.Contains("\"text\":\"鲨鱼 \\\"quoted\\\" \\\\ <tag> & \\n line\"", json);
    }

    [Fact]
    public void PrettyTextIsIndentedAndReadsBackTheSame()
    {
        var original = new Everything();
        string pretty = JsonUtility.ToJson(original, prettyPrint: true);
        Assert.Contains('\n', pretty);
        // The indented text is read and written again in compact form, so the comparison ignores
        // layout but not content.
        Assert.Equal(JsonUtility.ToJson(original), JsonUtility.ToJson(JsonUtility.FromJson<Everything>(pretty)));
    }

    [Fact]
    public void ReadingKeepsInitialisersForMissingMembersAndIgnoresUnknownOnes()
    {
        // Names match by exact case, so "coin" is as unknown as "Unknown" and its 99 does not
        // replace the 5. Unknown members are skipped whole, including nested objects and nulls.
        Profile profile = JsonUtility.FromJson<Profile>("{\"Coin\":5,\"coin\":99,\"Unknown\":{\"deep\":[1,{}]},\"Other\":null}")!;
        Assert.Equal(5, profile.Coin);
        Assert.Equal("default", profile.Name);
        Assert.Equal("kept", profile.Extra.name);
        Assert.Equal([1], profile.Levels);
    }

    [Fact]
    public void TextFieldsTakeNumbersAndBooleansAsTheirText()
    {
        // The target fields are strings while two of the values are not; the number and the
        // boolean are taken over as written in the JSON.
        SwitchAnswer answer = JsonUtility.FromJson<SwitchAnswer>("{\"ifopen\":1,\"group\":true,\"channel_count\":\"12\"}")!;
        Assert.Equal("1", answer.ifopen);
        Assert.Equal("true", answer.group);
        Assert.Equal("12", answer.channel_count);
    }

    /// <summary>
    /// The cases cover broken syntax, text after the end, a root that is not an object, and values
    /// that do not fit the field. For an int field, 1.5 has a fraction and 99999999999 exceeds
    /// 2147483647. A single space counts as malformed, unlike the empty string.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"Coin\":}")]
    [InlineData("{\"Coin\":5} trailing")]
    [InlineData("[1,2]")]
    [InlineData("{\"Coin\":\"lots\"}")]
    [InlineData("{\"Coin\":1.5}")]
    [InlineData("{\"Coin\":99999999999}")]
    [InlineData("{\"Levels\":{}}")]
    [InlineData("{\"Name\":[]}")]
    [InlineData(" ")]
    public void MalformedTextThrowsAFormatExceptionCallersCanCatch(string json)
    {
        var fromJson = Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJson<Profile>(json));
        Assert.IsAssignableFrom<FormatException>(fromJson);
        Assert.Contains(nameof(Profile), fromJson.Message);

        // In the "trailing" case a valid Coin of 5 has been read before the error is met. Coin
        // must still be 42, so the target may only change once the whole text has proved good.
        var profile = new Profile { Coin = 42 };
        Assert.Throws<JsonUtilityException>(() => JsonUtility.FromJsonOverwrite(json, profile));
        Assert.Equal(42, profile.Coin);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void NoTextReadsAsNoRecord(string? json)
    {
        Assert.Null(JsonUtility.FromJson<Profile>(json));
        // A struct cannot be null, so absent text gives its default value, with x and y at 0.
        Assert.Equal(default, JsonUtility.FromJson<Point>(json));
        Assert.Equal("", JsonUtility.ToJson(null));
    }

    [Fact]
    public void OverwriteChangesOnlyTheNamedFieldsAndFillsNestedObjectsInPlace()
    {
        var profile = new Profile { Coin = 7, Name = "Fin" };
        Inner extra = profile.Extra;
        // "values" and "Levels" replace the old contents and do not add to them, while "name" is
        // not mentioned and stays.
        JsonUtility.FromJsonOverwrite("{\"Coin\":8,\"Extra\":{\"values\":[9]},\"Levels\":[2,3],\"Nope\":1}", profile);

        Assert.Equal(8, profile.Coin);
        Assert.Equal("Fin", profile.Name);
        // The nested object is filled and not swapped for a new one, so references held elsewhere
        // keep seeing the current data.
        Assert.Same(extra, profile.Extra);
        Assert.Equal("kept", profile.Extra.name);
        Assert.Equal([9], profile.Extra.values);
        Assert.Equal([2, 3], profile.Levels);
    }

    [Fact]
    public void OverwriteThatFailsDeepInsideChangesNothing()
    {
        var profile = new Profile { Coin = 7 };
        // Coin and the nested name both come before the bad value and are valid by themselves.
        // Neither may be left behind, although nested objects are filled in place.
        Assert.Throws<JsonUtilityException>(() =>
            JsonUtility.FromJsonOverwrite("{\"Coin\":8,\"Extra\":{\"name\":\"x\",\"values\":\"bad\"}}", profile));
        Assert.Equal(7, profile.Coin);
        Assert.Equal("kept", profile.Extra.name);
    }

    [Fact]
    public void ARecordWithoutAParameterlessConstructorIsFilledFromBlank()
    {
        NoParameterlessConstructor record = JsonUtility.FromJson<NoParameterlessConstructor>("{\"a\":3}")!;
        Assert.Equal(3, record.a);
        // Field initialisers run as part of a constructor. None was called here, so b is null and
        // not the empty string.
        Assert.Null(record.b);
        Assert.Equal("{\"a\":3,\"b\":\"x\"}", JsonUtility.ToJson(new NoParameterlessConstructor(3) { b = "x" }));
    }
}
