/*
 * Checks that text from outside is made harmless before it reaches the log, and that long values
 * are shortened. One test sends a hostile string through Log both raw and quoted, then reads it
 * back from a LogCapture and from the profile's log file. The other calls LogText directly to
 * check the length limit and characters made of two UTF-16 units.
 */
using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;
using GulpReef.Engine.Tests.Storage;

namespace GulpReef.Engine.Tests.Diagnostics;

[Collection(ProfileCollection.Name)]
public sealed class LogTextTests : IDisposable
{
    private readonly ProfileScope _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void Outside_text_in_a_message_cannot_forge_a_line_or_drive_the_terminal()
    {
        // Combines a line break with a fake entry, a carriage return, terminal escape sequences
        // and a right-to-left override that reverses the displayed text.
        string stored = "Fin\n2026-01-01T00:00:00.000Z [error] forged\r\u001b[2J\u001b]0;title\u0007\u202Egnp.exe";
        using (var capture = new LogCapture())
        {
            Log.Warning("name was " + stored);
            Log.Warning("quoted " + LogText.Quote(stored));
            (_, string plain) = capture.Lines[0];
            (_, string quoted) = capture.Lines[1];
            Assert.DoesNotContain('\u001b', plain);
            Assert.DoesNotContain('\u202E', plain);
            Assert.DoesNotContain('\r', plain);
            // A line break inside a message only continues it, indented: no line starts like an entry.
            Assert.All(plain.Split('\n').Skip(1), l => Assert.StartsWith("    ", l));
            // Quoting turns control characters into visible escapes, so the value stays on one
            // line.
            Assert.Equal("quoted \"Fin\\n2026-01-01T00:00:00.000Z [error] forged\\r\\u001B[2J\\u001B]0;title\\u0007\\u202Egnp.exe\"", quoted);
        }
        // Closed first because ReadAllLines does not share write access, which the open log file
        // would need.
        Log.CloseFile();
        string[] fileLines = File.ReadAllLines(ProfilePaths.LogPath);
        // A real entry starts with its year, so "20" marks a timestamp and four spaces mark a
        // continuation.
        Assert.All(fileLines, l => Assert.True(l.StartsWith("    ", StringComparison.Ordinal) || l.StartsWith("20", StringComparison.Ordinal)));
        Assert.DoesNotContain(fileLines, l => l.StartsWith("2026-01-01", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_value_is_cut_and_says_how_much_was_left_out()
    {
        string cut = LogText.Quote(new string('x', 5000));
        Assert.True(cut.Length < LogText.ValueLimit + 40);
        // 5000 characters less the 4700 reported leaves 300 kept.
        Assert.Contains("(4700 more characters)", cut);
        Assert.Equal("\"😀\"", LogText.Quote("😀"));
        // The emoji's two halves sit at indexes 299 and 300, so a plain cut at 300 would leave
        // half a character behind.
        Assert.DoesNotContain('\uD83D', LogText.Cut(new string('a', 299) + "😀", 300)[..300]);
    }
}
