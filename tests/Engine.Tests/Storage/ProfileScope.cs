using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// A fresh temporary profile folder made current for one test: <see cref="ProfilePaths.Directory"/>
/// points at it and the preferences facade starts without a store. Disposing puts both back,
/// closes the log file and deletes the folder.
/// </summary>
internal sealed class ProfileScope : IDisposable
{
    private readonly string? _previousDirectory;

    public ProfileScope()
    {
        Folder = Path.Combine(Path.GetTempPath(), "gulpreef-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _previousDirectory = ProfilePaths.Directory;
        ProfilePaths.Directory = Folder;
        PlayerPrefs.Store = null;
        Log.CloseFile();
    }

    public string Folder { get; }

    public string PrefsPath => Path.Combine(Folder, ProfilePaths.PrefsFileName);

    public string PathOf(string name) => Path.Combine(Folder, name);

    public void Dispose()
    {
        PlayerPrefs.Store?.Dispose();
        PlayerPrefs.Store = null;
        Log.CloseFile();
        ProfilePaths.Directory = _previousDirectory!;
        try
        {
            RestoreAccess(Folder);
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // Left for the temp cleaner.
        }
    }

    private static void RestoreAccess(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
