namespace GulpReef.Engine.AI;

/// <summary>
/// Runs a <see cref="BehaviourTree"/> on this object with its own <see cref="Blackboard"/>. While
/// enabled and running it ticks the tree in its Update, every frame or every
/// <see cref="TickInterval"/> seconds. Enabling it starts the tree (with
/// <see cref="StartOnEnable"/>); disabling, deactivating or destroying it stops it, and every
/// running action gets its stop. When the root finishes, the tree starts over at the next tick
/// (with <see cref="Repeat"/>) or stops, raising <see cref="Finished"/> either way.
/// </summary>
public sealed class BehaviourTreeOwner : Behaviour
{
    [SerializeField] private BehaviourTree? _graph;
    private TreeNode? _root;
    private bool _running;
    private bool _paused;
    private float _accumulated;
    private float _sinceTick;

    /// <summary>The graph to run. Changing it stops the old one; the new one starts when the old one was running, or when the owner is enabled with <see cref="StartOnEnable"/>.</summary>
    public BehaviourTree? Graph
    {
        get => _graph;
        set
        {
            if (ReferenceEquals(_graph, value)) return;
            bool was = _running;
            StopBehaviour();
            _graph = value;
            _root = null;
            if (was || (StartOnEnable && IsLive)) StartBehaviour();
        }
    }

    /// <summary>The variables this owner's tasks share; the graph's declared ones are added when it starts.</summary>
    public Blackboard Blackboard { get; } = new();

    /// <summary>Seconds between ticks; 0 ticks every frame.</summary>
    [field: SerializeField] public float TickInterval { get; set; }

    /// <summary>Start over when the root finishes.</summary>
    [field: SerializeField] public bool Repeat { get; set; } = true;

    /// <summary>Start the tree whenever this behaviour becomes enabled.</summary>
    [field: SerializeField] public bool StartOnEnable { get; set; } = true;

    public bool IsRunning => _running;
    public bool IsPaused => _paused;

    /// <summary>What the root answered at the last tick.</summary>
    public Status RootStatus { get; private set; } = Status.Failure;

    /// <summary>Ticks made since the engine started.</summary>
    public int TickCount { get; private set; }

    /// <summary>Seconds the current tick covers (what tasks read as their frame time).</summary>
    public float TickDeltaTime { get; private set; }

    /// <summary>The root finished: true for success.</summary>
    public event Action<bool>? Finished;

    /// <summary>Starts the graph, or goes on after <see cref="PauseBehaviour"/>.</summary>
    public void StartBehaviour()
    {
        if (_graph is null) return;
        if (_paused)
        {
            _paused = false;
            _root?.Resume();
            return;
        }
        if (_running) return;
        _graph.DeclareVariables(Blackboard);
        _root ??= _graph.Build(this);
        _running = true;
        _accumulated = 0f;
        _sinceTick = 0f;
    }

    public void StartBehaviour(BehaviourTree graph)
    {
        Graph = graph;
        StartBehaviour();
    }

    /// <summary>Stops the tree: running actions get their stop; the next start begins from the root.</summary>
    public void StopBehaviour()
    {
        if (!_running) return;
        _running = false;
        _paused = false;
        _root?.Reset();
    }

    /// <summary>Holds the tree where it is: running actions get their pause, and no ticks happen until <see cref="StartBehaviour()"/>.</summary>
    public void PauseBehaviour()
    {
        if (!_running || _paused) return;
        _paused = true;
        _root?.Pause();
    }

    /// <summary>One tick now, covering <paramref name="deltaTime"/> seconds (normally the owner does this in its Update).</summary>
    public Status Tick(float deltaTime)
    {
        if (!_running || _paused || _root is null) return RootStatus;
        TickDeltaTime = deltaTime;
        TickCount++;
        var s = RootStatus = _root.Tick();
        if (s == Status.Running) return s;
        _root.Reset();
        if (!Repeat) _running = false;
        Finished?.Invoke(s == Status.Success);
        return s;
    }

    protected internal override void Update()
    {
        if (!_running || _paused) return;
        float frame = GameObject.Engine.TimeState.DeltaTime;
        _sinceTick += frame;
        if (TickInterval > 0f)
        {
            // Keep the remainder so ticks hold their pace; a long frame makes one tick, not a burst.
            _accumulated += frame;
            if (_accumulated < TickInterval - 1e-6f) return;
            _accumulated = MathF.Min(_accumulated - TickInterval, TickInterval);
        }
        float dt = _sinceTick;
        _sinceTick = 0f;
        Tick(dt);
    }

    protected internal override void OnEnable()
    {
        if (StartOnEnable) StartBehaviour();
    }

    protected internal override void OnDisable() => StopBehaviour();
}
