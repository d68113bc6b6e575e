namespace GulpReef.Engine;

/// <summary>Hands an address that <see cref="Application.OpenURL"/> accepted to the system (a browser, a mail program).</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>, an absolute http, https or mailto address, already checked.</summary>
    void Open(string url);
}
