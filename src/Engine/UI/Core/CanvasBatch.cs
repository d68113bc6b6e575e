namespace GulpReef.Engine.UI;

/// <summary>The graphics of one sorting group in draw order (a snapshot entry of the UI module).</summary>
internal sealed class CanvasBatch
{
    public Canvas Canvas = null!;
    public Canvas Root = null!;
    public Camera? Camera;
    public bool IsWorld;
    public int Rank;
    public float CameraDepth;
    public int Order;
    public int Sequence;
    public readonly List<GraphicEntry> Entries = new();
}

/// <summary>A graphic with what the objects above it say: the clip rectangle, group alpha and flags.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, ClipState Clip, float Alpha, bool Interactable, bool BlocksRaycasts, bool ShowGraphic);

/// <summary>The intersection of the mask rectangles above a graphic, in screen pixels.</summary>
internal readonly record struct ClipState(bool Active, Rect Rect)
{
    public static ClipState None => new(false, default);

    public ClipState Intersect(Rect r)
    {
        if (!Active) return new ClipState(true, r);
        float xMin = MathF.Max(Rect.xMin, r.xMin), yMin = MathF.Max(Rect.yMin, r.yMin);
        float xMax = MathF.Min(Rect.xMax, r.xMax), yMax = MathF.Min(Rect.yMax, r.yMax);
        return new ClipState(true, Rect.MinMax(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax)));
    }
}
