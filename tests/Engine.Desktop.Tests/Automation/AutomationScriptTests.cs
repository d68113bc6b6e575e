/*
 * Checks the automation script in two halves: the parser, which turns text lines into steps or
 * names the bad line, and the runner, which plays those steps against a host frame by frame. The
 * runner tests use FakeHost, which records each input call as a line of text, so order and
 * coordinates can be compared as strings. A test advances the runner by a chosen time step until
 * it is finished and then reads its failure count. No window or real clock is involved.
 */
using GulpReef.Engine.Desktop.Automation;

namespace GulpReef.Engine.Desktop.Tests.Automation;

public class AutomationScriptTests
{
    [Fact]
    public void Parse_reads_every_step_and_skips_comments()
    {
        var script = AutomationScript.Parse("""
            # warm up
            wait 1.5

            click UIRoot/Canvas/Button
            click 270,480
            drag 100,200 300,400 0.5
            key F12
            hold Right 1.5
            type 你好 world
            compose 珊
            screenshot out/a.png
            expect-text UIRoot/Canvas/Count Clicks: 1
            expect Btn_Play
            quit
            """);

        // The comment and the blank line give no step, leaving twelve. A click on a number pair
        // fills From while one on a path fills Text; type keeps the space inside its text, and
        // expect-text splits the path from the expected text at the first space.
        Assert.Collection(script.Steps,
            s => Assert.Equal(new ScriptStep(ScriptVerb.Wait, Seconds: 1.5f), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Click, Text: "UIRoot/Canvas/Button"), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Click, From: new Vector2(270, 480)), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Drag, From: new Vector2(100, 200), To: new Vector2(300, 400), Seconds: 0.5f), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Key, Text: "F12"), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Hold, Text: "Right", Seconds: 1.5f), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Type, Text: "你好 world"), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Compose, Text: "珊"), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Screenshot, Text: "out/a.png"), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.ExpectText, Text: "UIRoot/Canvas/Count", Expected: "Clicks: 1"), s),
            s => Assert.Equal(new ScriptStep(ScriptVerb.Expect, Text: "Btn_Play"), s),
            s => Assert.Equal(ScriptVerb.Quit, s.Verb));
    }

    [Theory]
    [InlineData("wait soon", 1)]
    [InlineData("wait -1", 1)]
    [InlineData("jump 3", 1)]
    [InlineData("click", 1)]
    [InlineData("expect", 1)]
    [InlineData("hold Right", 1)]
    [InlineData("hold Right soon", 1)]
    [InlineData("wait 1\ndrag 1,2", 2)]
    [InlineData("wait 1\n\nexpect-text OnlyPath", 3)]
    public void Parse_names_the_bad_line(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => AutomationScript.Parse(text));
        Assert.StartsWith($"script line {line}:", e.Message);
    }

    [Fact]
    public void Runner_clicks_over_three_frames_and_drags_to_the_end_point()
    {
        // Script coordinates count y from the top and the host's from the bottom: with height 100,
        // the drag's 0,0 arrives as 0,100. A point from TryLocate is already in host coordinates
        // and passes unchanged.
        var host = new FakeHost { Height = 100 };
        host.Targets["UI/Button"] = new Vector2(10, 20);
        var runner = new ScriptRunner(AutomationScript.Parse("click UI/Button\ndrag 0,0 50,0 0.1\nwait 0.05\nexpect-text UI/Label 3"), host);

        // Four frames cover one click: the pointer moves there, presses, lifts, and is then
        // released.
        for (int i = 0; i < 4; i++) runner.Advance(0.05f);
        Assert.Equal(["move 10,20", "down 10,20", "up 10,20", "release"], host.Events.Take(4));

        while (!runner.Finished) runner.Advance(0.05f);
        Assert.Contains("down 0,100", host.Events);
        Assert.Contains("up 50,100", host.Events);
        Assert.Equal("release", host.Events[^1]);
        // The one failure is the expect-text step, as the fake has no text for UI/Label.
        Assert.Equal(1, runner.Failures);
    }

    [Fact]
    public void Runner_counts_a_missing_control_as_a_failure_and_goes_on()
    {
        var host = new FakeHost { Height = 100 };
        host.Texts["UI/Label"] = "ok";
        // The second step would pass, so a count of exactly one shows that the run went on and
        // that the missing control was counted once.
        var runner = new ScriptRunner(AutomationScript.Parse("click UI/Nowhere\nexpect-text UI/Label ok"), host);
        while (!runner.Finished) runner.Advance(1 / 60f);
        Assert.Equal(1, runner.Failures);
        Assert.DoesNotContain(host.Events, e => e.StartsWith("down", StringComparison.Ordinal));
    }

    [Fact]
    public void Expect_fails_the_run_unless_an_active_object_is_there()
    {
        var host = new FakeHost { Height = 100 };
        host.Targets["Btn_Play"] = new Vector2(1, 1);
        var runner = new ScriptRunner(AutomationScript.Parse("expect Btn_Play\nexpect Btn_Gone"), host);
        while (!runner.Finished) runner.Advance(1 / 60f);
        Assert.Equal(1, runner.Failures);
    }

    [Fact]
    public void Runner_waits_for_a_control_that_shows_up_late()
    {
        var host = new FakeHost { Height = 100 };
        var runner = new ScriptRunner(AutomationScript.Parse("click UI/Late"), host);
        // 30 frames of 1/60 make half a second, in which the step must neither act nor give up.
        for (int i = 0; i < 30; i++) runner.Advance(1 / 60f);
        Assert.Empty(host.Events);

        host.Targets["UI/Late"] = new Vector2(5, 5);
        while (!runner.Finished) runner.Advance(1 / 60f);
        Assert.Equal(0, runner.Failures);
        Assert.Contains("down 5,5", host.Events);
    }

    [Fact]
    public void Runner_presses_and_holds_keys_by_name_and_fails_on_a_name_no_key_has()
    {
        var host = new FakeHost { Height = 100 };
        var runner = new ScriptRunner(AutomationScript.Parse("key esc\nhold Right 0.5\nkey Sideways\nhold Nope 1\nkey Return"), host);
        int frames = 0;
        // At 0.1 seconds a frame the valid hold takes about five frames. If "hold Nope 1" waited
        // out its second, some ten more would push the count past the upper bound.
        while (!runner.Finished) { runner.Advance(0.1f); frames++; }

        // Names are resolved to key codes, with esc giving Escape and Return giving Enter; the two
        // unknown names reach the host not at all.
        Assert.Equal(["key Escape", "hold Right", "let go Right", "key Enter"], host.Events);
        Assert.Equal(2, runner.Failures);
        // The hold spans its half second of frames before the next step runs.
        Assert.InRange(frames, 6, 8);
    }

    /// <summary>
    /// Stands in for the game: Targets holds the controls that can be located, Texts the labels
    /// that can be read, and Events what the runner did, in order.
    /// </summary>
    private sealed class FakeHost : IAutomationHost
    {
        public int Height;
        public readonly Dictionary<string, Vector2> Targets = new();
        public readonly Dictionary<string, string> Texts = new();
        public readonly List<string> Events = new();
        /// <summary>
        /// The button state from the previous SetPointer call, needed to tell a press from a drag
        /// and a lift from a move.
        /// </summary>
        private bool _down;

        public int ScreenHeight => Height;

        public bool TryLocate(string path, out Vector2 screenPoint, out string error)
        {
            error = "not found";
            return Targets.TryGetValue(path, out screenPoint);
        }

        public void SetPointer(Vector2 p, bool down)
        {
            // Down after up is "down", down after down "drag", up after down "up", and up after up
            // "move".
            string verb = down ? "down" : _down ? "up" : "move";
            if (down && _down) verb = "drag";
            _down = down;
            // Rounded to whole units, so small float errors in a drag do not upset the string
            // comparison.
            Events.Add($"{verb} {p.x:0},{p.y:0}");
        }

        public void ReleasePointer() => Events.Add("release");
        public void PressKey(KeyCode key) => Events.Add($"key {key}");
        public void HoldKey(KeyCode key, bool held) => Events.Add($"{(held ? "hold" : "let go")} {key}");
        public void Type(string text) => Events.Add($"type {text}");
        public void Compose(string text) => Events.Add($"compose {text}");
        public void Screenshot(string path) => Events.Add($"shot {path}");
        public string? ReadText(string path) => Texts.GetValueOrDefault(path);
        /// <summary>
        /// An object counts as active when a test registered it in either dictionary.
        /// </summary>
        public bool IsActive(string path) => Targets.ContainsKey(path) || Texts.ContainsKey(path);
    }
}
