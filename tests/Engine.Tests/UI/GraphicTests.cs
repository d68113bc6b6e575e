/*
 * Covers what graphics produce for the renderer: image meshes, text layout, and the draw list that
 * gathers both in draw order. Mesh tests call PopulateMesh on a UiVertexBuffer and measure the
 * vertices, and layout tests call the wrapping code directly. Draw-list tests step the engine
 * first and then call BuildDrawList, whose layers point at commands, which in turn point at
 * indices or text runs. Some tests also guard cost, through allocated bytes and a counting text
 * measurer. Others cover sprite loading, clips and tweens, and canvases placed in the world.
 */
using GulpReef.Engine.UI;

namespace GulpReef.Engine.Tests.UI;

[Collection("Engine")]
public sealed class GraphicTests
{
    /// <summary>
    /// Sums half the cross product of two edges for each triangle. The absolute value makes winding
    /// irrelevant, but overlapping triangles would count twice, so the result equals the covered
    /// area only for a mesh without overlaps.
    /// </summary>
    private static float Area(UiVertexBuffer b)
    {
        float area = 0;
        for (int i = 0; i < b.IndexCount; i += 3)
        {
            var p0 = b.Vertices[b.Indices[i]].Position;
            var p1 = b.Vertices[b.Indices[i + 1]].Position;
            var p2 = b.Vertices[b.Indices[i + 2]].Position;
            area += MathF.Abs((p1.x - p0.x) * (p2.y - p0.y) - (p2.x - p0.x) * (p1.y - p0.y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Out-of-range amounts are clamped, so -1 becomes 0 and 3 becomes 1. NaN needs its own case
    /// because every ordered comparison with it is false, so an ordinary clamp lets it through;
    /// here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.387f, 0.387f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void RadialFillClampsAndCoversThatShareOfTheRectangle(float amount, float expected)
    {
        using var ui = new UiFixture();
        var image = UiFixture.With<Image>(UiFixture.Box("Ring", ui.Root, 200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        Assert.Equal(expected, image.FillAmount, 5);
        // Origin and direction change where the fill lies, not how much it covers, so all eight
        // combinations must give the same share.
        foreach (var clockwise in new[] { true, false })
            for (int origin = 0; origin < 4; origin++)
            {
                image.FillClockwise = clockwise;
                image.FillOrigin = origin;
                // A new buffer for each combination keeps Area from adding up earlier meshes.
                var buffer = new UiVertexBuffer();
                image.PopulateMesh(buffer);
                // The unit square maps to the rectangle, so the covered share equals the amount only at whole eighths; allow the mapping's skew.
                float share = Area(buffer) / (200 * 100);
                // At these amounts the share is compared to three decimals; at the others it may
                // differ by 0.08 either way.
                if (expected is 0f or 0.5f or 1f or 0.125f) Assert.Equal(expected, share, 3);
                else Assert.InRange(share, expected - 0.08f, expected + 0.08f);
            }
    }

    /// <summary>
    /// Fill method and direction are left unset, so this also relies on a filled image being radial
    /// and clockwise by default.
    /// </summary>
    [Fact]
    public void RadialFillStartsAtItsOriginAndSweepsClockwise()
    {
        using var ui = new UiFixture();
        var image = UiFixture.With<Image>(UiFixture.Box("Ring", ui.Root, 100, 100));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        image.FillOrigin = 2;
        var buffer = new UiVertexBuffer();
        image.PopulateMesh(buffer);
        // From the top, a clockwise quarter covers the upper-right quadrant only.
        for (int i = 0; i < buffer.VertexCount; i++)
        {
            var v = buffer.Vertices[i].Position;
            // Positions are relative to the centre of the rectangle, so the upper-right quadrant
            // means neither coordinate is negative. The small tolerance absorbs rounding on the
            // axes.
            Assert.True(v.x >= -0.01f && v.y >= -0.01f, $"vertex {v}");
        }
        // A quarter of 100 * 100.
        Assert.Equal(2500f, Area(buffer), 1);
    }

    [Fact]
    public void SlicedImageKeepsItsBordersAndShrinksThemWhenTooSmall()
    {
        using var ui = new UiFixture();
        var image = UiFixture.With<Image>(UiFixture.Box("Panel", ui.Root, 400, 200));
        image.Sprite = UiShapes.RoundedPanel(24f);
        image.Type = ImageType.Sliced;
        // Read from the sprite because the border need not equal the radius passed in.
        var border = image.Sprite.Border.x;
        var buffer = new UiVertexBuffer();
        image.PopulateMesh(buffer);
        // Nine cells with four vertices each: neighbouring cells do not share vertices.
        Assert.Equal(36, buffer.VertexCount);
        var xs = Enumerable.Range(0, buffer.VertexCount).Select(i => buffer.Vertices[i].Position.x).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { -200f, -200f + border, 200f - border, 200f }, xs);
        // The width is now one border where two are needed, so each side shrinks to half. The left
        // border runs from -border / 2 to 0 and the right from 0 to border / 2, leaving no middle.
        image.RectTransform!.SizeDelta = new Vector2(border, 200);
        // The buffer is reused, so the earlier 36 vertices have to go or they would show up among
        // the new x positions.
        buffer.Clear();
        image.PopulateMesh(buffer);
        xs = Enumerable.Range(0, buffer.VertexCount).Select(i => buffer.Vertices[i].Position.x).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(-border / 2, xs[0], 3);
        Assert.Equal(0f, xs[1], 3);
        // Indexed from the end because the two inner edges now meet, which makes the number of
        // distinct values differ from the first case.
        Assert.Equal(border / 2, xs[^1], 3);
    }

    [Fact]
    public void NativeSizeAndPreserveAspectFollowTheSprite()
    {
        using var ui = new UiFixture();
        var tex = new Texture2D(64, 32);
        var image = UiFixture.With<Image>(UiFixture.Box("Icon", ui.Root, 10, 10));
        image.Sprite = Sprite.Create(tex);
        image.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), image.RectTransform!.SizeDelta);
        image.RectTransform.SizeDelta = new Vector2(100, 100);
        image.PreserveAspect = true;
        var buffer = new UiVertexBuffer();
        image.PopulateMesh(buffer);
        // The 64 by 32 sprite is twice as wide as high, so inside a 100 by 100 rectangle it keeps
        // the full width and uses a height of 50.
        Assert.Equal(100f * 50f, Area(buffer), 2);
    }

    [Fact]
    public void A_panel_faded_to_nothing_sends_no_draws_and_comes_back_when_it_shows_again()
    {
        using var ui = new UiFixture(540, 960);
        var list = new UiDrawList();
        ui.Test.Step();
        ui.Ui.BuildDrawList(list);
        // The counts before the window exists serve as the baseline, so the test does not depend
        // on whether the bare fixture draws anything.
        int bareIndices = list.Buffer.IndexCount, bareRuns = list.TextRuns.Count;
        var window = UiFixture.Rect("Window", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var group = UiFixture.With<CanvasGroup>(window);
        UiFixture.With<Image>(UiFixture.Box("Panel", window, 200, 100));
        UiFixture.With<Text>(UiFixture.Box("Label", window, 200, 100)).Value = "Gulp";
        ui.Test.Step();
        ui.Ui.BuildDrawList(list);
        int indices = list.Buffer.IndexCount, runs = list.TextRuns.Count;
        Assert.True(indices > bareIndices);
        Assert.True(runs > bareRuns);

        group.Alpha = 0f;
        ui.Test.Step();
        ui.Ui.BuildDrawList(list);
        // Back to the baseline exactly: a fully transparent group adds neither indices nor text
        // runs, as opposed to adding invisible ones.
        Assert.Equal(bareIndices, list.Buffer.IndexCount);
        Assert.Equal(bareRuns, list.TextRuns.Count);

        // A clear image sends nothing either; the panel shown again sends what it did.
        UiFixture.With<Image>(UiFixture.Box("Clear", ui.Root, 50, 50)).Color = new Color(1f, 1f, 1f, 0f);
        group.Alpha = 0.2f;
        ui.Test.Step();
        ui.Ui.BuildDrawList(list);
        Assert.Equal(indices, list.Buffer.IndexCount);
        Assert.Equal(runs, list.TextRuns.Count);
    }

    /// <summary>
    /// A font size of 40 comes out as 20 in this 540 by 960 fixture, so one canvas unit is half a
    /// screen pixel. The expected numbers below rest on that factor.
    /// </summary>
    [Fact]
    public void DrawListIsInDrawOrderInScreenPixelsWithGroupAlphaAndTextRuns()
    {
        using var ui = new UiFixture(540, 960);
        var window = UiFixture.Rect("Window", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var wc = UiFixture.With<Canvas>(window);
        // Gives the window a layer of its own, sorted after the root canvas. Back is created later
        // but belongs to the root canvas, so it still ends up in the first layer.
        wc.OverrideSorting = true;
        wc.SortingOrder = 60;
        var group = UiFixture.With<CanvasGroup>(window);
        group.Alpha = 0.5f;
        var back = UiFixture.With<Image>(UiFixture.Box("Back", ui.Root, 200, 200));
        back.Color = Color.Red;
        var panel = UiFixture.With<Image>(UiFixture.Rect("Panel", window, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), new Vector2(100, 50)));
        var label = UiFixture.With<Text>(UiFixture.Box("Label", window, 400, 100));
        label.Value = "Gulp 鱼";
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Outline = true;
        ui.Test.Step();

        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        Assert.Equal(2, list.Layers.Count);
        Assert.Same(ui.Canvas, list.Layers[0].Canvas);
        Assert.Same(wc, list.Layers[1].Canvas);
        var first = list.Commands[list.Layers[1].CommandStart];
        Assert.Equal(UiDrawKind.Triangles, first.Kind);
        var v0 = list.Buffer.Vertices[list.Buffer.Indices[first.IndexStart]];
        // The panel is 200 by 100, anchored at the bottom left with its centre at (100, 50), so
        // its first corner falls on the screen origin.
        Assert.Equal(new Vector2(0, 0), v0.Position);
        // White at a group alpha of 0.5 gives 127.5 of 255, rounded up to 128.
        Assert.Equal(128, v0.Color.a);
        var textCommand = list.Commands[list.Layers[1].CommandStart + 1];
        Assert.Equal(UiDrawKind.Text, textCommand.Kind);
        var run = list.TextRuns[textCommand.TextStart];
        Assert.Equal("Gulp 鱼", run.Text.Substring(run.Start, run.Length));
        Assert.Equal(20f, run.FontSize, 3);
        Assert.True(run.Outline);
        Assert.Equal(0.5f, run.Color.a, 3);
        // Centred at the screen centre: the run's top-left is half its width left of 270.
        float width = ui.Ui.TextMeasurer.MeasureWidth(run.Text, run.Start, run.Length, 40, FontStyle.Normal) * 0.5f;
        Assert.Equal(270f - width / 2, run.Position.x, 2);
        // Screen y grows upwards and the run's position is its top edge, so half a line height is
        // added to the middle, 480.
        Assert.Equal(480f + run.LineHeight / 2, run.Position.y, 2);
        Assert.Equal(0f, run.Rotation, 4);

        // A steady frame reuses the lists.
        ui.Ui.BuildDrawList(list);
        // The builds before this have already grown the lists, so the next one should need no
        // memory. The counter covers only this thread, and the final reading is taken before the
        // assertion itself runs.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ui.Ui.BuildDrawList(list);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TextWrapsBetweenWordsAndBetweenChineseCharacters()
    {
        var m = new ApproximateTextMeasurer();
        var lines = new List<TextLine>();
        // Each Latin letter is 5.5 wide at size 10, a space 3, a CJK character 10.
        TextLayout.Wrap("aaaa bbbb cc", 10, FontStyle.Normal, 55, m, lines);
        // "aaaa bbbb" is 8 * 5.5 + 3 = 47 wide and fits in 55, while adding " cc" makes 61. The
        // space at the break belongs to neither line.
        Assert.Equal(new[] { "aaaa bbbb", "cc" }, lines.Select(l => "aaaa bbbb cc".Substring(l.Start, l.Length)));
        TextLayout.Wrap("鱼鱼鱼鱼鱼", 10, FontStyle.Normal, 25, m, lines);
        // Two characters take 20 and a third would take 30, over the limit of 25, so five split
        // into 2, 2 and 1. The count also shows that Wrap empties the list it is given.
        Assert.Equal(3, lines.Count);
        // With no width limit, only the newlines break the text, and two in a row leave an empty
        // line that still counts.
        TextLayout.Wrap("one\ntwo\n\nfour", 10, FontStyle.Normal, float.PositiveInfinity, m, lines);
        Assert.Equal(4, lines.Count);
        Assert.Equal(0, lines[2].Length);
    }

    [Fact]
    public void BestFitShrinksTheSizeUntilTheTextFits()
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(UiFixture.Box("Label", ui.Root, 200, 50));
        label.BestFit = true;
        label.MinSize = 10;
        label.MaxSize = 60;
        label.Value = "Tournament";
        // Lays the text out directly, without a Step, so the resolved size and the lines can be
        // read at once.
        label.LayoutLines();
        Assert.InRange(label.ResolvedFontSize, 10, 40);
        Assert.Single(label.Lines);
        Assert.True(label.Lines[0].Width <= 200);
    }

    /// <summary>
    /// A single word must stay on one line and shrink, while two words may use two lines, broken at
    /// the space.
    /// </summary>
    [Theory]
    [InlineData("Tournament", 1)]
    [InlineData("Daily tournament", 2)]
    public void BestFitShrinksRatherThanCutAWordInTwo(string value, int lineCount)
    {
        using var ui = new UiFixture();
        // Tall enough for two lines at the largest size, so cutting the word would have "fitted".
        var label = UiFixture.With<Text>(UiFixture.Box("Label", ui.Root, 200, 150));
        label.BestFit = true;
        label.MinSize = 10;
        label.MaxSize = 60;
        label.Value = value;
        label.LayoutLines();
        Assert.Equal(lineCount, label.Lines.Count);
        Assert.False(TextLayout.BreaksAWord(value, label.Lines.ToList()));
    }

    [Fact]
    public void SpritesLoadByNameOnceAndIconsAreDrawn()
    {
        using var ui = new UiFixture();
        var star = Resources.Load<Sprite>("UI/star");
        Assert.NotNull(star);
        // The same instance must come back, so repeated loads do not redraw the texture.
        Assert.Same(star, Resources.Load<Sprite>("UI/star"));
        var tex = star!.Texture;
        Assert.Equal(UiIcons.Size, tex.Width);
        var centre = tex.GetPixel(tex.Width / 2, tex.Height / 2);
        Assert.True(centre.a > 200 && centre.r > 200, "the star's middle is gold");
        Assert.Equal(0, tex.GetPixel(0, 0).a);
        // The appended names are shapes loaded from the same folder as the icons. Each must have
        // at least one visible pixel, which catches a sprite that loads but was never drawn.
        foreach (var name in UiIcons.Names.Append("panel").Append("button").Append("ring"))
        {
            var s = Resources.Load<Sprite>("UI/" + name);
            Assert.NotNull(s);
            Assert.Contains(s!.Texture.Pixels, p => p.a > 0);
        }
        Assert.True(Resources.Load<Sprite>("UI/button")!.HasBorder);
        // An unknown name gives null instead of an exception.
        Assert.Null(Resources.Load<Sprite>("UI/no_such_icon"));
    }

    [Fact]
    public void ClipsAndTweensAnimateRectanglesColoursAndGroups()
    {
        using var ui = new UiFixture();
        var popup = UiFixture.Box("Popup", ui.Root, 100, 100);
        var image = popup.GameObject.AddComponent<Image>();
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        // The empty path in each track addresses the sampled object itself rather than a child.
        var clip = new AnimationClip("pop")
            .SetLocalPosition("", CurveInterpolation.Linear, (0f, new Vector3(0, 0, 0)), (1f, new Vector3(0, 300, 0)))
            .SetFloat<CanvasGroup>("", "alpha", CurveInterpolation.Linear, (0f, 1f), (1f, 0f))
            .SetColor<Image>("", "color", CurveInterpolation.Linear, (0f, Color.White), (1f, Color.Yellow));
        clip.SampleAnimation(popup.GameObject, 0.5f);
        // A local position track also moves the anchored position: halfway from 0 to 300 is 150.
        Assert.Equal(new Vector2(0, 150), popup.AnchoredPosition);
        Assert.Equal(0.5f, group.Alpha, 3);
        // Blue is the channel compared because it is where white and yellow clearly differ.
        Assert.Equal(Color.Lerp(Color.White, Color.Yellow, 0.5f).b, image.Color.b, 3);

        popup.TweenSizeDelta(new Vector2(300, 200), 0.5f);
        group.TweenAlpha(1f, 0.5f);
        // Runs past the half-second tweens. The values are compared without tolerance, so a
        // finished tween must land exactly on its target.
        ui.Test.Run(0.6f);
        Assert.Equal(new Vector2(300, 200), popup.SizeDelta);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void WorldCanvasesDrawInCanvasSpaceFirstAndTakeNoPointerHits()
    {
        using var ui = new UiFixture();
        // Covers the screen so that the overlay has something to take the hit at the end.
        UiFixture.With<Image>(UiFixture.Rect("Full", ui.Root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero));
        var ringObject = new GameObject("FishLvProgress", typeof(RectTransform));
        var ringCanvas = ringObject.AddComponent<Canvas>();
        ringCanvas.RenderMode = RenderMode.WorldSpace;
        var root = (RectTransform)ringObject.Transform;
        root.SizeDelta = new Vector2(200, 200);
        root.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        root.Position = new Vector3(10, 0, 5);
        var ring = UiFixture.With<Image>(UiFixture.Box("Ring", root, 100, 100, 50, 0));
        ui.Test.Step();

        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        // The world canvas is created after the overlay and still comes first, which puts it
        // beneath the screen interface.
        Assert.Equal(RenderMode.WorldSpace, list.Layers[0].RenderMode);
        Assert.Equal(new Vector3(10, 0, 5), list.Layers[0].WorldMatrix.MultiplyPoint3x4(Vector3.Zero));
        var c = list.Commands[list.Layers[0].CommandStart];
        var xs = Enumerable.Range(c.IndexStart, c.IndexCount).Select(i => list.Buffer.Vertices[list.Buffer.Indices[i]].Position.x).ToArray();
        // Vertices stay in canvas units: 100 wide around x = 50 runs from 0 to 100. The 0.01 scale
        // and the position are left to the layer's matrix, which maps the canvas origin to (10, 0,
        // 5).
        Assert.Equal(0f, xs.Min(), 3);
        Assert.Equal(100f, xs.Max(), 3);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, list.Layers[^1].RenderMode);
        // Where the ring would be in screen pixels, the overlay behind takes the hit.
        Assert.NotSame(ring, ui.Ui.RaycastTop(new Vector2(10.5f, 0)));
    }

    /// <summary>
    /// Forwards to the approximate measurer, so layout behaves as usual, and counts width requests
    /// only; LineHeight calls leave the counter alone.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly ApproximateTextMeasurer _inner = new();
        public int Calls;
        public float MeasureWidth(string text, int start, int length, float fontSize, FontStyle style) { Calls++; return _inner.MeasureWidth(text, start, length, fontSize, style); }
        public float LineHeight(float fontSize) => _inner.LineHeight(fontSize);
    }

    [Fact]
    public void LongTextIsMeasuredOncePerCharacterAndSteadyFramesMeasureNothing()
    {
        using var ui = new UiFixture();
        var measurer = new CountingMeasurer();
        // Set before the Text exists, so its very first layout is counted.
        ui.Ui.TextMeasurer = measurer;
        var rt = UiFixture.Rect("Privacy", ui.Root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-100, 10), Vector2.Zero);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = string.Concat(Enumerable.Repeat("Your profile stays on this device. 资料只保存在本机。 ", 60));
        // The rectangle starts only 10 high; the fitter grows it to the wrapped text, which is why
        // its height can prove the wrapping.
        rt.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        ui.Test.Step();
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        Assert.True(rt.Rect.height > 40 * 36, "wrapped onto many lines");
        // The lower bound proves the counter was in use. The upper one allows six requests per
        // character on average, so the work has to grow in step with the length of the text.
        Assert.InRange(measurer.Calls, 1, text.Value.Length * 6);
        measurer.Calls = 0;
        ui.Test.Step(3);
        ui.Ui.BuildDrawList(list);
        // Neither stepping nor rebuilding the draw list may measure unchanged text again, so the
        // layout has to be kept between frames.
        Assert.Equal(0, measurer.Calls);
    }

    [Fact]
    public void ColourAndBoldTagsSplitALineIntoRunsWithoutShowingTheMarkup()
    {
        var spans = new List<RichTextSpan>();
        Assert.Equal("Got +200 coins <3", RichTextParser.Parse("Got <color=#FFC83D><b>+200</b></color> coins <3", spans));
        // Starts and lengths refer to the text without tags: "Got " is 4 long, "+200" is 4, and "
        // coins <3" is 9. The "<3" is not a tag and stays as typed.
        Assert.Equal(new[] { (0, 4), (4, 4), (8, 9) }, spans.Select(s => (s.Start, s.Length)));
        Assert.Equal(FontStyle.Bold, spans[1].Style);
        Assert.Equal(Color.Hex("#FFC83D"), spans[1].Color);
        // No colour of its own means the span sets none, so the label's colour can apply.
        Assert.Null(spans[2].Color);

        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(UiFixture.Box("Label", ui.Root, 1000, 100));
        label.Value = "Got <color=#FFC83D>+200</color> coins";
        label.Color = Color.White;
        ui.Test.Step();
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        var runs = list.TextRuns.Select(r => (Text: r.Text.Substring(r.Start, r.Length), r.Color, r.Position.x)).ToArray();
        Assert.Equal(new[] { "Got ", "+200", " coins" }, runs.Select(r => r.Text));
        Assert.Equal(Color.Hex("#FFC83D"), runs[1].Color);
        float got = ui.Ui.TextMeasurer.MeasureWidth("Got ", 0, 4, label.FontSize, FontStyle.Normal);
        // Each run starts where the previous one ends, so the tags take up no room on the line.
        Assert.Equal(runs[0].x + got, runs[1].x, 3);
        label.RichText = false;
        // With rich text off the tags are ordinary characters, so the plain text equals the value,
        // markup included.
        Assert.Equal(label.Value, label.Plain);
    }

    [Fact]
    public void TurnedTextCarriesItsAngle()
    {
        using var ui = new UiFixture();
        var label = UiFixture.With<Text>(UiFixture.Box("Arrow Label", ui.Root, 200, 100));
        label.Value = "3";
        label.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        ui.Test.Step();
        var list = new UiDrawList();
        ui.Ui.BuildDrawList(list);
        // The transform is set in degrees, but the run carries radians: 90 becomes half of pi.
        Assert.Equal(MathF.PI / 2, list.TextRuns[0].Rotation, 3);
    }
}
