// The engine keeps its input types in its root namespace (like its clocks), and so do these tests:
// a namespace named Input would hide the Input facade from every test beside it.
namespace GulpReef.Engine.Tests;

/// <summary>
/// Classes that share this collection name do not run in parallel, which matters because the Input
/// facade is static while engines come and go.
/// </summary>
[Collection("Engine")]
public sealed class InputStateTests
{
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<string> Seen = new();

        protected internal override void Update()
        {
            // The three checks run in this order, so a frame that both presses and holds a key
            // records "down" before "held".
            if (Engine.Input.GetKeyDown(KeyCode.Escape)) Seen.Add("down");
            if (Engine.Input.GetKey(KeyCode.Escape)) Seen.Add("held");
            if (Engine.Input.GetKeyUp(KeyCode.Escape)) Seen.Add("up");
        }
    }

    [Fact]
    public void A_key_reads_pressed_held_and_released_in_the_frames_after_its_events()
    {
        using var t = TestEngine.Create();
        var watcher = t.Spawn<KeyWatcher>();
        t.Step();
        t.Engine.Input.QueueKey(KeyCode.Escape, true);
        // Queuing changes nothing by itself; the event takes effect when the next frame begins.
        Assert.Empty(watcher.Seen);
        t.Step(2);
        t.Engine.Input.QueueKey(KeyCode.Escape, false);
        t.Step(2);
        // The press frame gives "down" and "held", the next one "held", the release frame "up"
        // alone, and the last frame nothing.
        Assert.Equal(["down", "held", "held", "up"], watcher.Seen);

        // A tap between two frames: pressed and released together, never held.
        watcher.Seen.Clear();
        t.Engine.Input.QueueKeyTap(KeyCode.Escape);
        t.Step(2);
        Assert.Equal(["down", "up"], watcher.Seen);
    }

    [Fact]
    public void Repeated_downs_press_once_and_release_all_lets_go_of_everything()
    {
        using var t = TestEngine.Create();
        var input = t.Engine.Input;
        input.QueueKey(KeyCode.A, true);
        // A second down before any frame has run must merge with the first.
        input.QueueKey(KeyCode.A, true);
        input.QueueButton(GamepadButton.A, true);
        input.QueueMouseButton(0, true);
        t.Step();
        Assert.True(input.GetKeyDown(KeyCode.A) && input.AnyKeyDown);
        Assert.True(input.GetButtonDown(GamepadButton.A) && input.GetMouseButtonDown(0));
        // The key is already held, so another down, as a keyboard's auto-repeat sends, must not
        // count as a new press.
        input.QueueKey(KeyCode.A, true);
        t.Step();
        Assert.False(input.GetKeyDown(KeyCode.A));
        Assert.True(input.GetKey(KeyCode.A));

        // Works like queued releases: the keys and buttons read as up in the next frame, once it
        // has been stepped.
        input.ReleaseAll();
        t.Step();
        Assert.True(input.GetKeyUp(KeyCode.A) && input.GetButtonUp(GamepadButton.A) && input.GetMouseButtonUp(0));
        Assert.False(input.GetKey(KeyCode.A) || input.GetButton(GamepadButton.A) || input.GetMouseButton(0));
        // Out-of-range codes read as nothing rather than throwing.
        Assert.False(input.GetKey((KeyCode)999) || input.GetMouseButton(7) || input.GetButton((GamepadButton)(-1)));
    }

    /// <summary>
    /// Opposite keys cancel and longer sums are scaled back to length 1: Up with the stick at (1,
    /// 0) adds up to (1, 1), which becomes (0.7071, 0.7071).
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.Right }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { KeyCode.A, KeyCode.W }, 0f, 0f, -0.7071f, 0.7071f)]
    [InlineData(new[] { KeyCode.Left, KeyCode.Right }, 0f, 0f, 0f, 0f)]
    [InlineData(new KeyCode[0], 0.1f, 0.1f, 0f, 0f)]        // inside the dead zone
    [InlineData(new KeyCode[0], 0f, -1f, 0f, -1f)]          // the rim still reaches 1
    [InlineData(new[] { KeyCode.Up }, 1f, 0f, 0.7071f, 0.7071f)]
    public void Move_axis_joins_arrows_wasd_and_stick_no_longer_than_one(KeyCode[] held, float sx, float sy, float x, float y)
    {
        using var t = TestEngine.Create();
        foreach (var k in held) t.Engine.Input.QueueKey(k, true);
        t.Engine.Input.SetGamepad(true, new Vector2(sx, sy));
        t.Step();
        var move = t.Engine.Input.MoveAxis;
        Assert.Equal(x, move.x, 3);
        Assert.Equal(y, move.y, 3);
    }

    [Fact]
    public void Pointer_wheel_and_text_last_one_frame_and_reach_the_facade()
    {
        using var t = TestEngine.Create();
        // Position is a state that persists across frames, whereas scroll and text gather between
        // frames (1 + 2 = 3, "ab" + "c") and are emptied by the following step.
        t.Engine.Input.SetPointerPosition(new Vector2(40, 50));
        t.Engine.Input.QueueScroll(new Vector2(0, 1));
        t.Engine.Input.QueueScroll(new Vector2(0, 2));
        t.Engine.Input.QueueText("ab");
        t.Engine.Input.QueueText("c");
        t.Step();
        Assert.Equal(new Vector2(40, 50), Engine.Input.PointerPosition);
        Assert.Equal(3f, Engine.Input.ScrollDelta.y);
        Assert.Equal("abc", Engine.Input.TextTyped);
        t.Step();
        Assert.Equal(new Vector2(40, 50), Engine.Input.PointerPosition);
        Assert.Equal(0f, Engine.Input.ScrollDelta.y);
        Assert.Equal(string.Empty, Engine.Input.TextTyped);
    }

    /// <summary>
    /// Covers aliases, letter case and surrounding spaces; a single digit names the key on the
    /// number row, not a numeric enum value.
    /// </summary>
    [Theory]
    [InlineData("Escape", KeyCode.Escape)]
    [InlineData("esc", KeyCode.Escape)]
    [InlineData("RETURN", KeyCode.Enter)]
    [InlineData("right", KeyCode.Right)]
    [InlineData("RightArrow", KeyCode.Right)]
    [InlineData("F12", KeyCode.F12)]
    [InlineData("7", KeyCode.Alpha7)]
    [InlineData(" p ", KeyCode.P)]
    public void Key_names_read_with_aliases_in_any_case(string name, KeyCode expected)
    {
        Assert.True(KeyNames.TryParse(name, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum parsing in .NET accepts numbers such as "42" and "-1", so these rows make sure that raw
    /// values do not pass as key names. Null is refused without throwing.
    /// </summary>
    [Theory]
    [InlineData("Sideways")]
    [InlineData("None")]
    [InlineData("42")]
    [InlineData("-1")]
    [InlineData("")]
    [InlineData(null)]
    public void Key_names_no_key_has_are_refused(string? name) => Assert.False(KeyNames.TryParse(name, out _));
}
