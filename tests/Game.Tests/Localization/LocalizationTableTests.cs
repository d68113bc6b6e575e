/*
 * Checks the text table that turns an id into the wording of the build language. The tests load a
 * MatchWorld so that the shared settings exist, set the language on SettingAsset where it matters
 * and look ids up. One test fills a table of its own to show how duplicate ids and unsupported
 * languages behave.
 */
using GulpReef.Game.Tests.Match;
using GulpReef.Localization;

namespace GulpReef.Game.Tests.Localization;

public sealed class LocalizationTableTests
{
    /// <summary>
    /// All three Chinese variants share one text, and languages without a text of their own read
    /// the English one.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Chinese, "确定")]
    [InlineData(SystemLanguage.ChineseSimplified, "确定")]
    [InlineData(SystemLanguage.ChineseTraditional, "确定")]
    [InlineData(SystemLanguage.English, "OK")]
    [InlineData(SystemLanguage.Japanese, "OK")]
    [InlineData(SystemLanguage.German, "OK")]
    public void The_build_language_picks_the_wording(SystemLanguage language, string expected)
    {
        using var w = new MatchWorld();
        SettingAsset.Instance.Language = language;
        Assert.Equal(expected, LocalizationSetting.Instance!.GetString("1016"));
    }

    [Fact]
    public void A_missing_id_logs_and_reads_as_itself()
    {
        using var w = new MatchWorld();
        // The id comes back as the text, so a missing entry shows on screen without throwing.
        Assert.Equal("9999", LocalizationSetting.Instance!.GetString("9999"));
        Assert.True(w.Logged(LogLevel.Error, "Error-Localization Lost: : 9999"));
    }

    [Fact]
    public void A_later_text_with_the_same_id_is_served_and_languages_without_a_field_read_english()
    {
        using var w = new MatchWorld();
        var table = new LocalizationSetting
        {
            m_Configs =
            [
                new LocalizatoinConfig { Id = "7", English = "first", Chinese = "一" },
                new LocalizatoinConfig { Id = "7", English = "second", Chinese = "" },
            ],
        };
        // Called by hand because the table is made with new; this is the step that fills
        // Dic_Config, where the later entry replaces the earlier one.
        table.OnEnable();
        SettingAsset.Instance.Language = SystemLanguage.English;
        Assert.Equal("second", table.GetString("7"));
        var c = table.Dic_Config["7"];
        // An empty Chinese text stays empty: there is no fallback to English.
        Assert.Equal("", c.GetTranslation(SystemLanguage.Chinese));
        Assert.Equal("second", c.GetTranslation(SystemLanguage.Korean));
        // Korean has no field, so the write is dropped; the check on English below shows that it
        // did not land there instead.
        c.SetTranslation(SystemLanguage.Korean, "ignored");
        c.SetTranslation(SystemLanguage.Chinese, "二");
        Assert.Equal("second", c.English);
        Assert.Equal("二", c.Chinese);
    }

    [Fact]
    public void Every_id_the_screens_use_has_both_wordings()
    {
        using var w = new MatchWorld();
        var table = LocalizationSetting.Instance!;
        string[] ids = ["1016", "2004", "2005", "2009", "2010", "2011", "2015", "2062", "2063", "2087", "2101", "2108"];
        // The range gives 6001 to 6021, and 6101 stands apart from it.
        var missions = Enumerable.Range(6001, 21).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("6101");
        foreach (var id in ids.Concat(missions))
        {
            // The id is put in the message because one failure ends the loop and would not
            // otherwise say which text is at fault.
            Assert.True(table.Dic_Config.TryGetValue(id, out var c), $"text {id} is missing");
            Assert.False(string.IsNullOrWhiteSpace(c!.English), $"text {id} has no English");
            Assert.False(string.IsNullOrWhiteSpace(c.Chinese), $"text {id} has no Chinese");
        }
        // The mission texts are formats with the goal as {0} where a goal is counted.
        Assert.Equal("Eat 30 rivals", string.Format(table.Dic_Config["6004"].English, 30));
        Assert.Equal("吃掉30个对手", string.Format(table.Dic_Config["6004"].Chinese, 30));
    }
}
