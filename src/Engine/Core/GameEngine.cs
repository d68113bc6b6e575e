using GulpReef.Engine.Routines;
using GulpReef.Engine.Tweening;

namespace GulpReef.Engine;

/// <summary>
/// One running engine: time, the shared random generator, scenes, objects, routines, tweens,
/// resources and the modules of the frame loop. Static facades (<see cref="Time"/>,
/// <see cref="SceneManager"/>, <see cref="Resources"/> …) forward to <see cref="Current"/>.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private readonly List<EngineModule> _modules = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();

    /// <summary>Creates an engine and makes it the current one.</summary>
    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Current = this;
        InitServices();
        TimeState = new TimeState();
        if (Options.ClockFollowsFrames) Clock = new FrameClock(Clock, TimeState);
        Random = new RandomGenerator(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Tweens = new TweenRunner(this);
        Scenes = new SceneDirector(this);
        Instantiator = new Instantiator(this);
        Resources = new ResourceStore(this, Options.AssetRoot);
        Layers = new LayerTable();
        Screen = new ScreenState(Options.ScreenWidth, Options.ScreenHeight, Options.Dpi);
        Input = new InputState();
        BuildModules();
    }

    /// <summary>The engine the static facades use; the last one created and not yet disposed.</summary>
    public static GameEngine? Current { get; private set; }

    internal static GameEngine Require => Current ?? throw new InvalidOperationException("no engine is running");

    public EngineOptions Options { get; }
    public TimeState TimeState { get; }
    public RandomGenerator Random { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public TweenRunner Tweens { get; }
    public SceneDirector Scenes { get; }
    public Instantiator Instantiator { get; }
    public ResourceStore Resources { get; }
    public LayerTable Layers { get; }
    public ScreenState Screen { get; }

    /// <summary>Keys, pointer, gamepad and text of this frame; backends feed it, <see cref="Engine.Input"/> reads it.</summary>
    public InputState Input { get; }

    /// <summary>Callback exceptions logged so far (when they are not rethrown).</summary>
    public int CallbackErrors { get; private set; }

    /// <summary>True while the fixed steps of a frame run.</summary>
    public bool InFixedStep { get; private set; }

    internal Scene SceneForNewObjects => _buildingPrefab > 0 ? Scenes.PrefabStore : Scenes.Building ?? Scenes.ActiveScene;

    private int _buildingPrefab;

    /// <summary>Adds a module to the frame loop.</summary>
    public T AddModule<T>(T module) where T : EngineModule
    {
        module.Engine = this;
        _modules.Add(module);
        return module;
    }

    /// <summary>The modules of the frame loop, in the order their hooks run each frame.</summary>
    public IReadOnlyList<EngineModule> Modules => _modules;

    public T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in _modules)
            if (m is T t) return t;
        return null;
    }

    /// <summary>
    /// Steps one frame of <paramref name="frameTime"/> seconds of real time: input; Start of
    /// behaviours new since the last frame; fixed steps (FixedUpdate, physics, routines waiting
    /// for the fixed step) as many as scaled time owes; Start of behaviours made during them; Update; routines, timed calls and tweens; LateUpdate; visibility;
    /// drawing; end-of-frame routines; destruction; a requested scene load.
    /// </summary>
    public void Step(float frameTime)
    {
        TimeState.BeginFrame(frameTime);
        Input.BeginFrame();
        foreach (var m in _modules) m.BeginFrame();

        // Behaviours new since the last frame start before the fixed steps, so they take part in
        // every fixed step of their first frame (a creature spawned by a scene load falls and
        // collides from its first frame on). Ones made during the fixed steps start after them.
        Lifecycle.RunStarts();
        int owed = TimeState.FixedStepsOwed();
        for (int i = 0; i < owed; i++)
        {
            TimeState.BeginFixedStep();
            InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdateList.Walk(static b => b.GameObject.Engine.Guard(b, static x => x.FixedUpdate()));
                foreach (var m in _modules) m.FixedStep(TimeState.FixedDeltaTime);
                Routines.ResumeFixed();
            }
            finally
            {
                InFixedStep = false;
                TimeState.EndFixedStep();
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.UpdateList.Walk(static b => b.GameObject.Engine.Guard(b, static x => x.Update()));
        Routines.ResumeFrame();
        Invokes.Run();
        Tweens.Run();
        RunTimedDestroys();
        Lifecycle.LateUpdateList.Walk(static b => b.GameObject.Engine.Guard(b, static x => x.LateUpdate()));
        foreach (var m in _modules) m.AfterLateUpdate();
        foreach (var m in _modules) m.Render();
        Routines.ResumeEndOfFrame();
        RunDestroyQueue();
        Scenes.ProcessPendingLoad();
        foreach (var m in _modules) m.EndFrame();
    }

    /// <summary>Steps <paramref name="frames"/> frames of equal length.</summary>
    public void Step(int frames, float frameTime)
    {
        for (int i = 0; i < frames; i++) Step(frameTime);
    }

    /// <summary>Runs a callback, logging (or rethrowing, in tests) what it throws.</summary>
    internal void Guard<T>(T target, Action<T> call) where T : Behaviour
    {
        if (Options.RethrowCallbackExceptions) { call(target); return; }
        try { call(target); }
        catch (Exception e)
        {
            CallbackErrors++;
            Log.Error($"{target.GetType().Name} on {target.Name}: {e}");
        }
    }

    /// <summary>Runs a callback that takes an argument, without allocating a closure.</summary>
    internal void Guard<T, TArg>(T target, TArg arg, Action<T, TArg> call) where T : Behaviour
    {
        if (Options.RethrowCallbackExceptions) { call(target, arg); return; }
        try { call(target, arg); }
        catch (Exception e)
        {
            CallbackErrors++;
            Log.Error($"{target.GetType().Name} on {target.Name}: {e}");
        }
    }

    internal void Guard(Action call, string where)
    {
        if (Options.RethrowCallbackExceptions) { call(); return; }
        try { call(); }
        catch (Exception e)
        {
            CallbackErrors++;
            Log.Error($"{where}: {e}");
        }
    }

    /// <summary>Runs a prefab builder: what it makes lands in the prefab store and never wakes.</summary>
    internal GameObject BuildPrefab(Func<GameObject> builder)
    {
        _buildingPrefab++;
        try { return builder(); }
        finally { _buildingPrefab--; }
    }

    /// <summary>Builds objects detached from every loaded scene: they wake when placed into one.</summary>
    internal T BuildDetached<T>(Func<T> builder)
    {
        _buildingPrefab++;
        try { return builder(); }
        finally { _buildingPrefab--; }
    }

    /// <summary>Tells every behaviour the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused) => Broadcast(b => b.OnApplicationFocus(focused));

    /// <summary>Tells every behaviour the application paused or resumed.</summary>
    public void NotifyPause(bool paused) => Broadcast(b => b.OnApplicationPause(paused));

    public void NotifyQuit() => Broadcast(static b => b.OnApplicationQuit());

    private void Broadcast(Action<Behaviour> call)
    {
        foreach (var b in FindObjectsOfType<Behaviour>(false))
            if (b.IsLive) Guard(b, call);
    }

    /// <summary>
    /// Ends the engine: every object is destroyed (so <c>OnDisable</c> and <c>OnDestroy</c> run and
    /// behaviours let go of what they subscribed to), the modules shut down, and the services it
    /// made (its stored preferences among them, saving what is pending) are disposed.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var previous = Current;
        // Teardown callbacks read the facades: they must see this engine.
        Current = this;
        try
        {
            try
            {
                Scenes.TearDown();
                RunDestroyQueue();
            }
            catch (Exception e)
            {
                // A teardown callback that throws must not keep the modules and the store open.
                CallbackErrors++;
                Log.Error($"tearing the scenes down: {e}");
            }
            foreach (var m in _modules) m.Shutdown();
            DisposeServices();
        }
        finally
        {
            Current = ReferenceEquals(previous, this) ? null : previous;
        }
    }

    private bool _disposed;
}
