namespace GulpReef.Engine.UI;

/// <summary>
/// The UI in the frame loop. At the start of a frame it delivers the pointer and key input the
/// host queued on <see cref="Events"/>; after late update it lays out every canvas (screen-fitted
/// root rectangles, scalers, layout groups and size fitters) and takes a snapshot of what is
/// drawn, in order, which pointer hits and <see cref="BuildDrawList"/> use. Every engine has one
/// from the start, <c>engine.UI</c>, with the sprite loader registered.
/// </summary>
public sealed class UiModule : EngineModule
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<CanvasBatch> _batches = new();
    private readonly List<CanvasBatch> _batchPool = new();
    private int _batchesUsed;
    private bool _snapshotValid;
    private static readonly ApproximateTextMeasurer DefaultMeasurer = new();

    private UiModule()
    {
        Events = new EventSystem(this);
    }

    /// <summary>The pointer, scroll, key and text input of this engine's UI.</summary>
    public EventSystem Events { get; }

    /// <summary>Measures text for layout and wrapping; the desktop backend sets one backed by its fonts.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = DefaultMeasurer;

    /// <summary>The live canvases, in the order they went live.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The UI module of the current engine, or null when none is running.</summary>
    public static UiModule? Current => GameEngine.Current?.UI;

    /// <summary>The UI module of <paramref name="engine"/> (every engine has one from the start); kept for hosts written against it.</summary>
    public static UiModule Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.UI;
    }

    /// <summary>Adds the module and the sprite loader; the engine does this once, when it is made.</summary>
    internal static UiModule Create(GameEngine engine)
    {
        var module = engine.AddModule(new UiModule());
        UiSprites.RegisterLoader(engine);
        UiAnimationBindings.EnsureRegistered();
        return module;
    }

    internal static ITextMeasurer MeasurerFor(GameEngine engine) => engine.UI?.TextMeasurer ?? DefaultMeasurer;

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _snapshotValid = false;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _snapshotValid = false;
    }

    public override void BeginFrame()
    {
        if (Events.HasQueuedInput)
        {
            // Hit against what is there now: objects may have come or gone since the last snapshot.
            UpdateLayout();
            Events.ProcessQueued();
        }
    }

    public override void AfterLateUpdate() => UpdateLayout();

    public override void EndFrame() => Events.EndFrame();

    /// <summary>Fits root canvases to the screen, resolves every layout, and retakes the draw snapshot.</summary>
    public void UpdateLayout()
    {
        var screen = Engine.Screen;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsLive || !c.IsRootCanvas) continue;
            c.FitToScreen(screen);
            if (c.RenderMode == RenderMode.ScreenSpaceCamera && c.WorldCamera is { } cam && cam) UiCamera.Configure(cam, screen);
            if (c.RectTransform is { } rt) LayoutRebuilder.Rebuild(rt);
        }
        TakeSnapshot();
    }

    internal IReadOnlyList<CanvasBatch> Batches
    {
        get
        {
            if (!_snapshotValid) TakeSnapshot();
            return _batches;
        }
    }

    private void TakeSnapshot()
    {
        _batches.Clear();
        _batchesUsed = 0;
        int sequence = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsLive || !c.IsRootCanvas) continue;
            var batch = NewBatch(c, c, sequence++);
            Collect(c.Transform, c, batch, ClipState.None, 1f, true, true, ref sequence);
        }
        _batches.Sort(static (a, b) =>
        {
            int r = a.Rank.CompareTo(b.Rank);
            if (r != 0) return r;
            r = a.CameraDepth.CompareTo(b.CameraDepth);
            if (r != 0) return r;
            r = a.Order.CompareTo(b.Order);
            return r != 0 ? r : a.Sequence.CompareTo(b.Sequence);
        });
        _snapshotValid = true;
    }

    private CanvasBatch NewBatch(Canvas canvas, Canvas root, int sequence)
    {
        if (_batchesUsed == _batchPool.Count) _batchPool.Add(new CanvasBatch());
        var b = _batchPool[_batchesUsed++];
        b.Canvas = canvas;
        b.Root = root;
        b.Sequence = sequence;
        b.Order = canvas.SortingOrder;
        b.Entries.Clear();
        var camera = root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is { } cam && cam ? cam : null;
        b.IsWorld = root.RenderMode == RenderMode.WorldSpace;
        if (b.IsWorld) camera = root.WorldCamera is { } wc && wc ? wc : null;
        b.Camera = camera;
        // World canvases draw inside the 3D pass; screen-camera ones after their camera; overlays last.
        b.Rank = b.IsWorld ? -1 : camera is null ? 1 : 0;
        b.CameraDepth = camera?.Depth ?? 0f;
        _batches.Add(b);
        return b;
    }

    private void Collect(Transform t, Canvas root, CanvasBatch batch, ClipState clip, float alpha, bool interactable, bool blocks, ref int sequence)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        Graphic? graphic = null;
        bool maskHere = false, showGraphic = true;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas nested when !ReferenceEquals(nested, root):
                    if (!nested.Enabled) return;
                    if (nested.OverrideSorting) batch = NewBatch(nested, root, sequence++);
                    break;
                case CanvasGroup group when group.Enabled:
                    if (group.IgnoreParentGroups) { alpha = 1f; interactable = true; blocks = true; }
                    alpha *= group.Alpha;
                    interactable &= group.Interactable;
                    blocks &= group.BlocksRaycasts;
                    break;
                case RectMask2D m when m.Enabled:
                    maskHere = true;
                    break;
                case Mask m when m.Enabled:
                    maskHere = true;
                    showGraphic = m.ShowMaskGraphic;
                    break;
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
            }
        }
        if (graphic is not null && graphic.Enabled)
            batch.Entries.Add(new GraphicEntry(graphic, clip, alpha, interactable, blocks, showGraphic));
        if (maskHere && t is RectTransform rt) clip = clip.Intersect(batch.IsWorld ? rt.BoundsIn(root.Transform.WorldToLocalMatrix) : rt.WorldRect);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i], root, batch, clip, alpha, interactable, blocks, ref sequence);
    }

    /// <summary>
    /// Fills <paramref name="list"/> with this frame's UI, back to front, in screen pixels (world
    /// canvases: in the canvas's local space, see <see cref="UiDrawLayer.WorldMatrix"/>): call it
    /// from the backend's drawing (after late update the layout and snapshot are fresh). Text
    /// becomes <see cref="UiTextRun"/>s; an input field's caret and selection become quads.
    /// </summary>
    public void BuildDrawList(UiDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        var batches = Batches;
        var buffer = list.Buffer;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            int commandStart = list.Commands.Count;
            for (int e = 0; e < batch.Entries.Count; e++)
            {
                var entry = batch.Entries[e];
                var g = entry.Graphic;
                if (!g || !g.IsActiveAndEnabled || !entry.ShowGraphic) continue;
                if (entry.Clip.Active && entry.Clip.Rect.width <= 0) continue;
                var matrix = batch.IsWorld ? batch.Root.Transform.WorldToLocalMatrix * g.Transform.LocalToWorldMatrix : g.Transform.LocalToWorldMatrix;
                var multiplier = g.TintColor * new Color(1f, 1f, 1f, entry.Alpha);
                // Fully faded (a hidden panel's group at alpha 0, a graphic at alpha 0): nothing would show, so nothing is sent.
                if (multiplier.a * g.Color.a <= 0f) continue;
                if (g is Text text)
                {
                    var field = text.OwningInputField is { } f && f && ReferenceEquals(f.TextComponent, text) && f.IsActiveAndEnabled ? f : null;
                    int runStart = list.TextRuns.Count;
                    text.PopulateRuns(list.TextRuns, matrix, multiplier, field?.ShownText(text));
                    list.AddText(runStart, entry.Clip.Active, entry.Clip.Rect, commandStart);
                    if (field is not null)
                    {
                        int idx = buffer.IndexCount;
                        buffer.Matrix = matrix;
                        buffer.ColorMultiplier = new Color(1f, 1f, 1f, entry.Alpha);
                        field.PopulateCaret(text, buffer);
                        list.AddTriangles(null, idx, entry.Clip.Active, entry.Clip.Rect, commandStart);
                    }
                    continue;
                }
                int start = buffer.IndexCount;
                buffer.Matrix = matrix;
                buffer.ColorMultiplier = multiplier;
                g.PopulateMesh(buffer);
                list.AddTriangles(g.MainTexture, start, entry.Clip.Active, entry.Clip.Rect, commandStart);
            }
            list.Layers.Add(new UiDrawLayer
            {
                Canvas = batch.Canvas,
                RenderMode = batch.IsWorld ? RenderMode.WorldSpace : batch.Camera is null ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera,
                Camera = batch.Camera,
                WorldMatrix = batch.IsWorld ? batch.Root.Transform.LocalToWorldMatrix : Matrix4x4.Identity,
                SortingOrder = batch.Order,
                CommandStart = commandStart,
                CommandCount = list.Commands.Count - commandStart,
            });
        }
        buffer.Matrix = Matrix4x4.Identity;
        buffer.ColorMultiplier = Color.White;
    }

    /// <summary>
    /// The topmost graphic under a screen point that takes hits: canvases by rank (overlay over
    /// camera canvases), sorting order and order of appearance; inside one, later siblings and
    /// children over earlier ones. Skips graphics with the raycast flag off, under a group that does
    /// not block raycasts, outside their masks, or inactive. Null when nothing is hit.
    /// </summary>
    public Graphic? RaycastTop(Vector2 screenPoint)
    {
        TakeSnapshot();
        return RaycastSnapshot(screenPoint);
    }

    /// <summary>Hits against the snapshot taken at the last layout pass (what the player sees).</summary>
    internal Graphic? RaycastSnapshot(Vector2 screenPoint)
    {
        var batches = Batches;
        for (int b = batches.Count - 1; b >= 0; b--)
        {
            // World canvases sit in the 3D scene: pointers do not reach them.
            if (batches[b].IsWorld) continue;
            var entries = batches[b].Entries;
            for (int e = entries.Count - 1; e >= 0; e--)
            {
                var entry = entries[e];
                var g = entry.Graphic;
                if (!entry.BlocksRaycasts || !g || !g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                if (entry.Clip.Active && !entry.Clip.Rect.Contains(screenPoint) && !OnMaxEdge(entry.Clip.Rect, screenPoint)) continue;
                if (!g.Raycast(screenPoint)) continue;
                return g;
            }
        }
        return null;
    }

    private static bool OnMaxEdge(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;

    public override void Shutdown()
    {
        _canvases.Clear();
        _batches.Clear();
    }
}
