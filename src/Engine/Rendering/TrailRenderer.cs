namespace GulpReef.Engine;

/// <summary>
/// A ribbon behind a moving object. Each frame after LateUpdate, while <see cref="Emitting"/>,
/// the engine adds the object's position as a new point once it is <see cref="MinVertexDistance"/>
/// from the last one (until then the newest point follows the object), and drops points older
/// than <see cref="Time"/> seconds of game time. The backend reads the points oldest first with
/// <see cref="PositionCount"/> / <see cref="GetPosition"/> / <see cref="GetPointAge"/>, and
/// faces the strip to the camera with <see cref="EvaluateWidth"/> and <see cref="EvaluateColor"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<(Vector3 Position, float Time)> _points = new();
    private bool _hasHead;
    private Vector3 _head;
    private Bounds _bounds;
    private float _now;

    /// <summary>Seconds a point lives.</summary>
    [field: SerializeField] public float Time { get; set; } = 5f;

    /// <summary>Width at the newest point.</summary>
    [field: SerializeField] public float StartWidth { get; set; } = 1f;

    /// <summary>Width at a point <see cref="Time"/> seconds old.</summary>
    [field: SerializeField] public float EndWidth { get; set; } = 1f;

    [field: SerializeField] public Color StartColor { get; set; } = Color.White;

    [field: SerializeField] public Color EndColor { get; set; } = Color.White;

    /// <summary>Distance the object must move before a new point is laid down.</summary>
    [field: SerializeField] public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no points are added; the ones there still age out.</summary>
    [field: SerializeField] public bool Emitting { get; set; } = true;

    /// <summary>Number of points, including the head that follows the object between laid-down points.</summary>
    public int PositionCount => _points.Count + (_hasHead ? 1 : 0);

    /// <summary>Point <paramref name="index"/>, oldest first, in world space.</summary>
    public Vector3 GetPosition(int index) => index == _points.Count && _hasHead ? _head : _points[index].Position;

    /// <summary>Seconds since point <paramref name="index"/> was laid down (0 for the head).</summary>
    public float GetPointAge(int index) => index == _points.Count && _hasHead ? 0f : MathF.Max(0f, _now - _points[index].Time);

    /// <summary>Width at a point of the given age: <see cref="StartWidth"/> when new to <see cref="EndWidth"/> at <see cref="Time"/>.</summary>
    public float EvaluateWidth(float age) => Mathf.Lerp(StartWidth, EndWidth, Time > 0f ? age / Time : 1f);

    public Color EvaluateColor(float age) => Color.Lerp(StartColor, EndColor, Time > 0f ? age / Time : 1f);

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _points.Clear();
        _hasHead = false;
    }

    /// <summary>Trails build their strip per camera; there is no mesh.</summary>
    public override Mesh? DrawMesh => null;

    internal override bool TryGetDrawnBounds(out Bounds world)
    {
        world = _bounds;
        return PositionCount >= 2;
    }

    /// <summary>Called by the engine once a frame after LateUpdate.</summary>
    internal void Sample(float now)
    {
        _now = now;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);

        if (Emitting && Enabled && Time > 0f)
        {
            var p = Transform.Position;
            if (_points.Count == 0 || (p - _points[^1].Position).SqrMagnitude >= MinVertexDistance * MinVertexDistance)
            {
                _points.Add((p, now));
                _hasHead = false;
            }
            else
            {
                _head = p;
                _hasHead = true;
            }
        }
        else if (_points.Count == 0)
        {
            _hasHead = false;
        }

        int count = PositionCount;
        if (count == 0) { _bounds = new Bounds(Transform.Position, Vector3.Zero); return; }
        var b = new Bounds(GetPosition(0), Vector3.Zero);
        for (int i = 1; i < count; i++) b.Encapsulate(GetPosition(i));
        float pad = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * 0.5f;
        b.extents += new Vector3(pad, pad, pad);
        _bounds = b;
    }

    internal protected override void OnNotLive()
    {
        base.OnNotLive();
        // A trail that comes back elsewhere must not draw a streak from where it vanished.
        Clear();
    }
}
