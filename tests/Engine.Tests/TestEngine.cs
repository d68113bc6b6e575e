namespace GulpReef.Engine.Tests;

/// <summary>A fresh headless engine for one test, stepped with a fixed frame time.</summary>
public sealed class TestEngine : IDisposable
{
    private TestEngine(float frameTime, string? assetRoot)
    {
        FrameTime = frameTime;
        Engine = new GameEngine(new EngineOptions { RethrowCallbackExceptions = true, AssetRoot = assetRoot });
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; }

    public static TestEngine Create(float frameTime = 1 / 60f, string? assetRoot = null) => new(frameTime, assetRoot);

    /// <summary>Makes an object with one behaviour, letting <paramref name="setup"/> set its fields before anything else.</summary>
    public T Spawn<T>(Action<T>? setup = null, string? name = null) where T : Behaviour, new()
    {
        var go = new GameObject(name ?? typeof(T).Name);
        go.SetActive(false);
        var b = go.AddComponent<T>();
        setup?.Invoke(b);
        go.SetActive(true);
        return b;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Steps until <paramref name="seconds"/> of frames have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void Dispose() => Engine.Dispose();
}

/// <summary>Tests that share the current engine must not run in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
