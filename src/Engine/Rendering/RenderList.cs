namespace GulpReef.Engine;

/// <summary>
/// The draws of one camera in the order to make them: opaque queues first, by queue and then
/// nearest first; then transparent ones by <see cref="Renderer.SortingOrder"/>, queue and
/// farthest first. Keep one list and refill it each frame; it grows once and then does not allocate.
/// </summary>
public sealed class RenderList
{
    // A cached delegate: sorting a span with it allocates nothing.
    private static readonly Comparison<RenderItem> Order = DrawOrder.Compare;
    private RenderItem[] _items = new RenderItem[64];

    public int Count { get; private set; }

    public ref readonly RenderItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _items[index];
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    internal void Add(in RenderItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    internal void Sort() => _items.AsSpan(0, Count).Sort(Order);

    private static class DrawOrder
    {
        public static int Compare(RenderItem a, RenderItem b)
        {
            bool at = a.IsTransparent, bt = b.IsTransparent;
            if (at != bt) return at ? 1 : -1;
            int c;
            if (!at)
            {
                c = a.Queue.CompareTo(b.Queue);
                if (c == 0) c = a.Depth.CompareTo(b.Depth);
            }
            else
            {
                c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
                if (c == 0) c = a.Queue.CompareTo(b.Queue);
                if (c == 0) c = b.Depth.CompareTo(a.Depth);
            }
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
    }
}
