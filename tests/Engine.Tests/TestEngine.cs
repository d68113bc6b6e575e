using GulpReef.Engine.Diagnostics;

namespace GulpReef.Engine.Tests;

/// <summary>
/// A fresh headless engine for one test, stepped with a fixed frame time. It owns a throwaway
/// profile folder (its stored preferences and its log go there), deleted when it is disposed,
/// unless the test names a folder of its own.
/// </summary>
public sealed class TestEngine : IDisposable
{
    private readonly bool _ownsFolder;

    private TestEngine(float frameTime, string? assetRoot, string? profileDirectory)
    {
        FrameTime = frameTime;
        _ownsFolder = profileDirectory is null;
        ProfileFolder = profileDirectory ?? Path.Combine(Path.GetTempPath(), "gulpreef-tests", "engine-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ProfileFolder);
        Engine = new GameEngine(new EngineOptions { RethrowCallbackExceptions = true, AssetRoot = assetRoot, ProfileDirectory = ProfileFolder });
    }

    public GameEngine Engine { get; }
    public float FrameTime { get; }

    /// <summary>The engine's profile folder: its stored preferences and log.</summary>
    public string ProfileFolder { get; }

    public static TestEngine Create(float frameTime = 1 / 60f, string? assetRoot = null, string? profileDirectory = null) =>
        new(frameTime, assetRoot, profileDirectory);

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

    public void Dispose()
    {
        Engine.Dispose();
        Log.CloseFile();
        if (!_ownsFolder) return;
        try { Directory.Delete(ProfileFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Tests that share the current engine must not run in parallel.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
