/*
 * Exercises the button, toggle, slider and input field by building each under a UiFixture root and
 * driving it with pointer, text and key events or with direct calls. Each test owns its fixture
 * and disposes it on leaving; two helpers build the controls, and the assertions read control
 * state and the lists that listeners filled. Listeners are attached before the input they should
 * see, and events sent straight to ui.Events are followed by a Step before their outcome is read.
 * Several tests compare whole event lists, so an extra notification fails them just as a missing
 * one does.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, which keeps tests
/// that use the engine from overlapping.
/// </summary>
[Collection("Engine")]
public sealed class ControlTests
{
    /// <summary>
    /// The Image goes on before the control, so there is a graphic for pointer hits and tinting by
    /// the time T is added. Position is relative to the middle of the root, with the size given in
    /// canvas units.
    /// </summary>
    private static T Control<T>(UiFixture ui, string name, float x = 0, float y = 0, float w = 300, float h = 120) where T : Selectable, new()
    {
        var rt = UiFixture.Box(name, ui.Root, w, h, x, y);
        rt.GameObject.AddComponent<Image>();
        return rt.GameObject.AddComponent<T>();
    }

    /// <summary>
    /// Four clicks are sent and two count. The first raises both counters, the next two are blocked
    /// by the button and then by its CanvasGroup, and the last reaches only the second listener,
    /// giving (1, 2).
    /// </summary>
    [Fact]
    public void ButtonClicksOnlyWhileInteractableAndListenersCanBeRemoved()
    {
        using var ui = new UiFixture();
        var button = Control<Button>(ui, "Btn");
        var group = ui.CanvasObject.AddComponent<CanvasGroup>();
        int a = 0, b = 0;
        // Kept in a variable because removal needs the same delegate; a second lambda with the
        // same body would not match it.
        Action la = () => a++;
        button.OnClick.AddListener(la);
        button.OnClick.AddListener(() => b++);
        var p = UiFixture.Centre(button.RectTransform!);
        ui.Click(p);
        button.Interactable = false;
        ui.Click(p);
        button.Interactable = true;
        group.Interactable = false;
        ui.Click(p);
        group.Interactable = true;
        button.OnClick.RemoveListener(la);
        ui.Click(p);
        Assert.Equal((1, 2), (a, b));
        button.OnClick.RemoveAllListeners();
        // Invoke skips pointer handling, so an unchanged b shows that the listener list itself is
        // empty.
        button.OnClick.Invoke();
        Assert.Equal(2, b);
    }

    [Fact]
    public void ButtonTintsItsGraphicAndScalesWhilePressed()
    {
        using var ui = new UiFixture();
        var button = Control<Button>(ui, "Btn");
        // With no fade, the tint reaches its target at once and can be compared exactly after a
        // single step.
        button.Colors.FadeDuration = 0f;
        button.PressScale = 0.9f;
        ui.Test.Step();
        var image = button.GetComponent<Image>()!;
        var p = UiFixture.Centre(button.RectTransform!);
        ui.Events.PointerDown(0, p);
        ui.Test.Step();
        Assert.Equal(button.Colors.PressedColor, image.TintColor);
        Assert.Equal(0.9f, button.Transform.LocalScale.x, 4);
        // The state tint is held apart from the graphic's own Color, which a press must leave
        // untouched.
        Assert.Equal(Color.White, image.Color);
        ui.Events.PointerUp(0, p);
        ui.Test.Step();
        Assert.Equal(1f, button.Transform.LocalScale.x, 4);
        button.Interactable = false;
        // Read without a Step: with a zero fade, the Interactable setter itself brings the tint up
        // to date.
        Assert.Equal(button.Colors.DisabledColor, image.TintColor);
    }

    [Fact]
    public void ToggleFlipsShowsItsCheckmarkAndKeepsOneOnInAGroup()
    {
        using var ui = new UiFixture();
        var group = ui.CanvasObject.AddComponent<ToggleGroup>();
        var a = Control<Toggle>(ui, "A", -300);
        var b = Control<Toggle>(ui, "B", 300);
        var check = UiFixture.With<Image>(UiFixture.Box("Check", a.Transform, 50, 50));
        a.Graphic = check;
        a.Group = group;
        // Nothing turns a on, yet the first event expected below is "a False", so a toggle starts
        // on. Switching b off before it joins leaves the group with exactly one toggle on, and
        // doing it silently keeps this setup from raising an event.
        b.SetIsOnWithoutNotify(false);
        b.Group = group;
        var seen = new List<string>();
        a.OnValueChanged.AddListener(v => seen.Add($"a {v}"));
        b.OnValueChanged.AddListener(v => seen.Add($"b {v}"));
        ui.Test.Step();
        ui.Click(UiFixture.Centre(b.RectTransform!));
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(check.Enabled);
        // Clicking the one that is on keeps it on: switching off is not allowed.
        ui.Click(UiFixture.Centre(b.RectTransform!));
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        ui.Click(UiFixture.Centre(b.RectTransform!));
        Assert.False(b.IsOn);
        // The group switches a off before b reports its own change, hence "a False" ahead of "b
        // True". The refused click on b adds no entry.
        Assert.Equal(new[] { "a False", "b True", "b False" }, seen);
    }

    [Fact]
    public void SliderClampsRoundsMovesItsFillAndFollowsTheDrag()
    {
        using var ui = new UiFixture();
        var slider = Control<Slider>(ui, "Slider", 0, 0, 1000, 60);
        // Rect takes anchor minimum, anchor maximum, size delta and anchored position, so these
        // arguments stretch the area over the whole slider with no inset.
        var area = UiFixture.Rect("Fill Area", slider.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var fill = UiFixture.Rect("Fill", area, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        slider.Value = 25;
        Assert.Equal(10f, slider.Value);
        slider.Value = -3;
        Assert.Equal(0f, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 4.6f;
        Assert.Equal(5f, slider.Value);
        // The slider shows its value through the fill's anchor: 5 in a range of 0 to 10 puts the
        // right edge at 0.5 of the area.
        Assert.Equal(0.5f, fill.AnchorMax.x, 4);
        // Assigning the value already held must not notify, so the list below stays at three
        // entries.
        slider.Value = 5f;
        Assert.Equal(new[] { 10f, 0f, 5f }, values);

        ui.Test.Step();
        // Pointer positions are screen pixels while the slider is 1000 canvas units wide, so half
        // the width is scaled before it is subtracted from the centre. At a scale of 1, pressing
        // 200 pixels in gives 200 / 1000 * 10 = 2, and dragging to 800 gives 8.
        var left = UiFixture.Centre(area) - new Vector2(500 * ui.Canvas.ScaleFactor, 0);
        ui.Events.PointerDown(0, left + new Vector2(200, 0));
        ui.Events.PointerMove(0, left + new Vector2(800, 0));
        ui.Events.PointerUp(0, left + new Vector2(800, 0));
        ui.Test.Step();
        // The press alone already moves the value to 2. The release at the point of the last move
        // adds no further event.
        Assert.Equal(new[] { 10f, 0f, 5f, 2f, 8f }, values);
    }

    /// <summary>
    /// Builds a field whose label and placeholder are both stretched over it, 20 units narrower and
    /// 10 lower than the box. Both must be assigned to the field, which writes the label and
    /// switches the placeholder on and off.
    /// </summary>
    private static (InputField Field, Text Label, Text Placeholder) Field(UiFixture ui)
    {
        var rt = UiFixture.Box("Input_Name", ui.Root, 600, 100);
        rt.GameObject.AddComponent<Image>();
        var field = rt.GameObject.AddComponent<InputField>();
        var label = UiFixture.With<Text>(UiFixture.Rect("Text", rt, Vector2.Zero, Vector2.One, new Vector2(-20, -10), Vector2.Zero));
        var placeholder = UiFixture.With<Text>(UiFixture.Rect("Placeholder", rt, Vector2.Zero, Vector2.One, new Vector2(-20, -10), Vector2.Zero));
        placeholder.Value = "Your name";
        field.TextComponent = label;
        field.Placeholder = placeholder;
        return (field, label, placeholder);
    }

    [Fact]
    public void InputFieldTakesTypedTextUpToItsLimitAndEndsTheEditOnEnter()
    {
        using var ui = new UiFixture();
        var (field, label, placeholder) = Field(ui);
        field.CharacterLimit = 5;
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        ui.Test.Step();
        Assert.True(placeholder.Enabled);

        ui.Click(UiFixture.Centre(field.RectTransform!));
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, ui.Events.CurrentSelectedGameObject);
        // The C# escape takes exactly four hex digits, so this is a bell character followed by
        // "cdefg". The bell is dropped without using up the limit, and "fg" falls beyond the five
        // characters allowed.
        ui.Events.TextInput("Ab\u0007cdefg");
        ui.Test.Step();
        Assert.Equal("Abcde", field.Text);
        Assert.Equal("Abcde", label.Value);
        Assert.False(placeholder.Enabled);
        // Left puts the caret between d and e, so Backspace removes d to give "Abce", and X then
        // lands in the gap to give "AbcXe".
        ui.Events.KeyDown(EditKey.Left);
        ui.Events.KeyDown(EditKey.Backspace);
        ui.Events.TextInput("X");
        ui.Events.KeyDown(EditKey.Enter);
        ui.Test.Step();
        Assert.Equal("AbcXe", field.Text);
        Assert.False(field.IsFocused);
        // One TextInput call raises one change however many characters it brings, and each later
        // edit raises its own. Enter adds no change, only the end of the edit.
        Assert.Equal(new[] { "Abcde", "Abce", "AbcXe" }, changes);
        Assert.Equal(new[] { "AbcXe" }, ends);
        // Typing without focus does nothing.
        ui.Events.TextInput("zz");
        ui.Test.Step();
        Assert.Equal("AbcXe", field.Text);
    }

    [Fact]
    public void InputFieldShowsCompositionWithoutCommittingAndEndsEditWhenFocusMoves()
    {
        using var ui = new UiFixture();
        var (field, label, _) = Field(ui);
        // Only an Image, not a control: pressing any other graphic is enough to take the focus
        // away. At 600 units up it does not overlap the field.
        var other = UiFixture.With<Image>(UiFixture.Box("Elsewhere", ui.Root, 200, 200, 0, 600));
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.Text = "鱼";
        ui.Test.Step();
        ui.Click(UiFixture.Centre(field.RectTransform!));
        // Composition text is provisional. It appears in what the label shows, at the caret, while
        // Text keeps the committed value; committing then clears it.
        ui.Events.CompositionChanged("ni");
        ui.Test.Step();
        Assert.Equal("鱼", field.Text);
        Assert.Equal("鱼ni", field.ShownText(label));
        ui.Events.TextInput("你");
        ui.Test.Step();
        Assert.Equal("鱼你", field.Text);
        Assert.Equal("", field.CompositionString);
        ui.Click(UiFixture.Centre(other.RectTransform!));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "鱼你" }, ends);
    }

    /// <summary>
    /// Characters are judged by their place and by what came before. A minus survives only at the
    /// front, so "-12a-3.4" gives "-1234" as an integer, and only the first point of "-1.2.3x"
    /// survives as a decimal.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Alphanumeric, "a b_c9!", "abc9")]
    [InlineData(InputContentType.Standard, "a b\tc", "a bc")]
    public void InputFieldContentTypesFilterTypedCharacters(InputContentType type, string typed, string expected)
    {
        using var ui = new UiFixture();
        var (field, _, _) = Field(ui);
        field.ContentType = type;
        // ProcessText is called directly, so the field is activated by hand instead of by a click.
        field.ActivateInputField();
        field.ProcessText(typed);
        Assert.Equal(expected, field.Text);
    }

    /// <summary>
    /// The input filters down to "KelpOverTheLimit" before the limit of 8 applies. With everything
    /// selected, "Reef" is replaced and "KelpOver" fits; otherwise "Reef" stays and leaves room for
    /// "Kelp" alone.
    /// </summary>
    [Theory]
    [InlineData(false, "ReefKelp")]
    [InlineData(true, "KelpOver")]
    public void SelectAllOnFocusLetsTypingReplaceTheText(bool selectAll, string expected)
    {
        using var ui = new UiFixture();
        var (field, _, _) = Field(ui);
        field.CharacterLimit = 8;
        field.ContentType = InputContentType.Alphanumeric;
        field.SelectAllOnFocus = selectAll;
        field.Text = "Reef";
        ui.Test.Step();
        ui.Click(UiFixture.Centre(field.RectTransform!));
        Assert.True(field.IsFocused);
        // The selection runs from anchor to caret, so 0 and 4 cover all of "Reef", while 4 and 4
        // select nothing.
        Assert.Equal(selectAll ? 0 : 4, field.SelectionAnchor);
        Assert.Equal(4, field.CaretPosition);
        // The filter and the limit still hold for the replacing text.
        ui.Events.TextInput("Ke lp!OverTheLimit");
        ui.Test.Step();
        Assert.Equal(expected, field.Text);
        // A second press while focused places the caret instead of selecting again.
        ui.Click(UiFixture.Centre(field.RectTransform!));
        Assert.Equal(field.CaretPosition, field.SelectionAnchor);
    }

    /// <summary>
    /// Focusing is what records the text to return to, so "Reef" is set before activation. Escape
    /// discards the replacement and also ends the focus.
    /// </summary>
    [Fact]
    public void EscapeRestoresTheTextTheFieldHadWhenFocused()
    {
        using var ui = new UiFixture();
        var (field, _, _) = Field(ui);
        field.Text = "Reef";
        field.ActivateInputField();
        field.ProcessKey(EditKey.SelectAll);
        field.ProcessText("Kelp");
        Assert.Equal("Kelp", field.Text);
        field.ProcessKey(EditKey.Escape);
        Assert.Equal("Reef", field.Text);
        Assert.False(field.IsFocused);
    }
}

[Collection("Engine")]
public sealed class InputFieldFocusTests
{
    [Fact]
    public void HidingAFocusedFieldEndsItsEditAndTheCaretSitsAfterTheText()
    {
        using var ui = new UiFixture();
        var rt = UiFixture.Box("Input", ui.Root, 600, 100);
        rt.GameObject.AddComponent<Image>();
        var field = rt.GameObject.AddComponent<InputField>();
        var label = UiFixture.With<Text>(UiFixture.Rect("Text", rt, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        // With left alignment and no inset, the text starts on the box's left edge, which the
        // caret arithmetic below relies on.
        label.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = label;
        // Blinking is turned off so that the caret is present on whichever frame the draw list is
        // built.
        field.CaretBlinkRate = 0f;
        var ends = new List<string>();
        field.OnEndEdit.AddListener(ends.Add);
        field.ActivateInputField();
        field.ProcessText("abc");
        var caret = field.CaretScreenRect!.Value;
        float width = ui.Ui.TextMeasurer.MeasureWidth("abc", 0, 3, label.FontSize, FontStyle.Normal);
        // Half of the 600-unit box is taken from its centre to reach the left edge, then the width
        // of "abc" is added. This treats a canvas unit as one screen pixel.
        Assert.Equal(UiFixture.Centre(rt).x - 300 + width, caret.x, 2);

        ui.Test.Step();
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        // Background, the text, then the caret quad over it.
        Assert.Equal(new[] { UiDrawKind.Triangles, UiDrawKind.Text, UiDrawKind.Triangles }, list.Commands.Select(c => c.Kind));
        // Six indices are two triangles, which is one quad.
        Assert.Equal(6, list.Commands[2].IndexCount);

        // Deactivation takes effect without a Step: the edit ends once with its text, and the
        // event system drops its selection.
        rt.GameObject.SetActive(false);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "abc" }, ends);
        Assert.Null(ui.Events.CurrentSelectedGameObject);
    }
}
