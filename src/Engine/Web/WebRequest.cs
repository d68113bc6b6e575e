namespace GulpReef.Engine.Web;

/// <summary>HTTP requests of the current engine (see <see cref="WebModule"/>).</summary>
public static class WebRequest
{
    /// <summary>Default cap on a response body: 1 MiB.</summary>
    public const int DefaultMaxResponseBytes = 1 << 20;

    /// <summary>
    /// Posts <paramref name="fields"/> as an HTML form (application/x-www-form-urlencoded) to an
    /// http or https <paramref name="url"/>. The answer arrives on the main thread at the start of a
    /// later frame; a request not answered within <paramref name="timeoutSeconds"/>, or whose body is
    /// larger than <paramref name="maxResponseBytes"/>, fails. Never throws: a bad address fails the
    /// operation too.
    /// </summary>
    public static WebOperation PostForm(string url, IDictionary<string, string> fields, float timeoutSeconds = 10f, int maxResponseBytes = DefaultMaxResponseBytes)
    {
        var pairs = (fields ?? new Dictionary<string, string>())
            .Select(static kv => new KeyValuePair<string, string>(kv.Key ?? string.Empty, kv.Value ?? string.Empty))
            .ToList();
        return GameEngine.Require.Web.Send(HttpMethod.Post, url, new FormUrlEncodedContent(pairs), timeoutSeconds, maxResponseBytes);
    }

    /// <summary>Fetches <paramref name="url"/>; as <see cref="PostForm"/> otherwise.</summary>
    public static WebOperation Get(string url, float timeoutSeconds = 10f, int maxResponseBytes = DefaultMaxResponseBytes) =>
        GameEngine.Require.Web.Send(HttpMethod.Get, url, null, timeoutSeconds, maxResponseBytes);
}
