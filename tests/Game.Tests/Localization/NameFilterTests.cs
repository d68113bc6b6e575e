/*
 * Checks how a player's name is made presentable, in two independent steps. SensitiveWord replaces
 * listed entries with stars, and PlayerName.Clean strips, collapses and cuts what was typed. Both
 * are static calls on plain strings, so no match world is built here.
 */
using GulpReef.Localization;

namespace GulpReef.Game.Tests.Localization;

public sealed class NameFilterTests
{
    [Theory]
    [InlineData("Bubbles", "Bubbles")]
    [InlineData("fuckfish fuck", "****fish ****")]
    [InlineData("FUCKER", "******")]
    // Case-sensitive: a mixed form nobody listed stays.
    [InlineData("fUcK", "fUcK")]
    [InlineData("傻逼鱼", "**鱼")]
    [InlineData("小鲨鱼", "小鲨鱼")]
    public void Listed_entries_are_masked_with_as_many_stars(string name, string expected)
    {
        string masked = SensitiveWord.CheckSensitive(name);
        Assert.Equal(expected, masked);
        // One star replaces one UTF-16 char, so 傻逼鱼 becomes two stars and 鱼, still 3 long.
        Assert.Equal(name.Length, masked.Length);
    }

    [Fact]
    public void The_list_is_our_own_few_hundred_entries_in_both_languages()
    {
        var entries = SensitiveWord.Entries;
        Assert.InRange(entries.Count, 300, 2000);
        Assert.DoesNotContain("", entries);
        Assert.Contains(entries, e => e.All(char.IsAscii));
        Assert.Contains(entries, e => e.Any(c => c > 0x3000));
    }

    /// <summary>
    /// The limit is 12, and a surrogate pair counts as one: thirteen fish (26 chars) are cut to
    /// twelve (24 chars), never through the middle of a pair.
    /// </summary>
    [Theory]
    [InlineData("  Finn  ", "Finn")]
    [InlineData("Fi\u0000nn\u0007", "Finn")]
    [InlineData("Fi\u200Bnn\u202E", "Finn")]
    [InlineData("a\tb\n\nc", "a b c")]
    [InlineData("🐟fish", "🐟fish")]
    [InlineData("abcdefghijklmnopq", "abcdefghijkl")]
    [InlineData("一二三四五六七八九十甲乙丙", "一二三四五六七八九十甲乙")]
    [InlineData("🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟", "🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟🐟")]
    [InlineData("\u0001\u0002", "")]
    public void Typed_names_lose_control_and_invisible_characters_and_broken_halves_and_are_bounded(string typed, string expected) =>
        Assert.Equal(expected, PlayerName.Clean(typed));

    [Fact]
    public void Surrogate_halves_without_their_partner_are_dropped()
    {
        string high = new((char)0xD83D, 1), low = new((char)0xDC1F, 1);
        Assert.Equal("abcd", PlayerName.Clean("ab" + high + "cd"));
        Assert.Equal("ab", PlayerName.Clean("ab" + low));
        // Low before high is not a pair, so both go, as does the high half at the end.
        Assert.Equal("x", PlayerName.Clean(low + high + "x" + high));
        Assert.Equal("\U0001F41F", PlayerName.Clean(high + low));
    }
}
