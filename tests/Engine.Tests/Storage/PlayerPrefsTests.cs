/*
 * Checks the static PlayerPrefs facade, which passes its calls to a PrefsStore, and the
 * ProfilePaths that tell it where to open one. If Store is null, the first call opens prefs.db in
 * the profile folder; a store that has been set is used instead. Both are process-wide state, so a
 * ProfileScope is made for each test and disposed after it.
 */
using GulpReef.Engine.Storage;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which keeps them from changing the shared
/// store and folder under each other.
/// </summary>
[Collection(ProfileCollection.Name)]
public sealed class PlayerPrefsTests : IDisposable
{
    private readonly ProfileScope _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void WithoutAStoreTheFacadeOpensPrefsDbInTheProfileFolder()
    {
        PlayerPrefs.SetInt("YinSi", 1);
        PlayerPrefs.SetFloat("volume", 0.5f);
        PlayerPrefs.SetString("PlayerName", "Fin");
        Assert.True(PlayerPrefs.Save());

        Assert.NotNull(PlayerPrefs.Store);
        Assert.Equal(_profile.PrefsPath, PlayerPrefs.Store!.FilePath);
        // Closing the store and clearing the reference makes the next call open the file again, so
        // the values below come from disk and not from memory.
        PlayerPrefs.Store.Dispose();
        PlayerPrefs.Store = null;

        Assert.Equal(1, PlayerPrefs.GetInt("YinSi"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal("Fin", PlayerPrefs.GetString("PlayerName"));
        Assert.True(PlayerPrefs.HasKey("YinSi"));
        PlayerPrefs.DeleteKey("YinSi");
        Assert.False(PlayerPrefs.HasKey("YinSi"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("PlayerName"));
    }

    [Fact]
    public void AStoreThatIsSetTakesEveryCall()
    {
        using var own = new PrefsStore(_profile.PathOf("other.db"));
        PlayerPrefs.Store = own;
        PlayerPrefs.SetInt("Coin", 7);
        Assert.Equal(7, own.GetInt("Coin"));
        Assert.Equal(7, PlayerPrefs.GetInt("Coin"));
        Assert.False(File.Exists(_profile.PrefsPath));
        // Cleared by hand because own is closed when the method ends, and the facade would
        // otherwise keep a closed store.
        PlayerPrefs.Store = null;
    }

    [Fact]
    public void TheProfileFolderDefaultsToThePerUserDataFolder()
    {
        string expected = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "GulpReef");
        Assert.Equal(expected, ProfilePaths.DefaultDirectory);
        Assert.Equal(_profile.Folder, ProfilePaths.Directory);

        // Assigning null brings the default folder back. Only path strings are compared from here
        // on.
        ProfilePaths.Directory = null!;
        Assert.Equal(expected, ProfilePaths.Directory);
        Assert.Equal(Path.Combine(expected, "prefs.db"), ProfilePaths.PrefsPath);
        Assert.Equal(Path.Combine(expected, "gulpreef.log"), ProfilePaths.LogPath);
    }
}
