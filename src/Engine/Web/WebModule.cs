using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace GulpReef.Engine.Web;

/// <summary>
/// Sends the engine's web requests on background threads with <see cref="HttpClient"/> and hands
/// their results to the main thread at the start of each frame, so game code never sees another
/// thread and never gets an exception from the network. Reach it as <c>engine.Web</c>.
/// </summary>
public sealed class WebModule : EngineModule
{
    private readonly ConcurrentQueue<(WebOperation Op, int Status, string Text, string? Error)> _done = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly CancellationTokenSource _shutdown = new();
    private HttpClient? _client;
    private int _pending;


    /// <summary>Requests sent and not yet handed back.</summary>
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>
    /// Replaces the transport (a test or a tool can answer requests itself); null goes back to the
    /// network. Requests already sent finish on the old one.
    /// </summary>
    public HttpMessageHandler? Handler
    {
        set => _client = MakeClient(value);
    }

    /// <summary>Blocks until some request has an answer waiting for the next frame, or the time is up (for tests and headless tools that must not spin).</summary>
    public bool WaitForAnswer(TimeSpan timeout) => !_done.IsEmpty || _signal.Wait(timeout);

    private static HttpClient MakeClient(HttpMessageHandler? handler)
    {
        handler ??= new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 3,
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
        };
        return new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    internal WebOperation Send(HttpMethod method, string url, HttpContent? content, float timeoutSeconds, int maxResponseBytes)
    {
        var op = new WebOperation(url ?? string.Empty);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            content?.Dispose();
            Enqueue(op, 0, string.Empty, "not an http or https address");
            return op;
        }
        Interlocked.Increment(ref _pending);
        var timeout = TimeSpan.FromSeconds(float.IsFinite(timeoutSeconds) && timeoutSeconds > 0f ? timeoutSeconds : 30f);
        // A cap of zero or less is no cap the caller meant: the default holds.
        int cap = maxResponseBytes > 0 ? maxResponseBytes : WebRequest.DefaultMaxResponseBytes;
        var client = _client ??= MakeClient(null);
        _ = System.Threading.Tasks.Task.Run(() => Run(client, op, method, uri, content, timeout, cap));
        return op;
    }

    private async System.Threading.Tasks.Task Run(HttpClient client, WebOperation op, HttpMethod method, Uri uri, HttpContent? content, TimeSpan timeout, int cap)
    {
        int status = 0;
        string text = string.Empty;
        string? error = null;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        cts.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(method, uri) { Content = content };
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            if (response.Content.Headers.ContentLength is long declared && declared > cap)
            {
                error = $"response of {declared} bytes is over the {cap}-byte limit";
            }
            else
            {
                var (body, tooBig) = await ReadCapped(response.Content, cap, cts.Token).ConfigureAwait(false);
                if (tooBig) error = $"response is over the {cap}-byte limit";
                else
                {
                    text = Decode(body, response.Content.Headers.ContentType?.CharSet);
                    if (!response.IsSuccessStatusCode) error = $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
                }
            }
        }
        catch (OperationCanceledException)
        {
            error = _shutdown.IsCancellationRequested ? "engine stopped" : $"timed out after {timeout.TotalSeconds:0.##} s";
        }
        catch (Exception e)
        {
            // Whatever the network throws becomes the operation's error: never the game's exception.
            error = OneLine(e.InnerException?.Message ?? e.Message);
        }
        finally
        {
            content?.Dispose();
        }
        Enqueue(op, status, text, error);
        Interlocked.Decrement(ref _pending);
    }

    private static async Task<(byte[] Body, bool TooBig)> ReadCapped(HttpContent content, int cap, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > cap) return (Array.Empty<byte>(), true);
            buffer.Write(chunk, 0, n);
        }
        return (buffer.ToArray(), false);
    }

    private static string Decode(byte[] body, string? charset)
    {
        // A byte-order mark names the encoding and is not part of the text (servers often start
        // UTF-8 JSON with one, which the JSON reader would refuse).
        if (body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) return Encoding.UTF8.GetString(body, 3, body.Length - 3);
        if (body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) return Encoding.Unicode.GetString(body, 2, body.Length - 2);
        if (body.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) return Encoding.BigEndianUnicode.GetString(body, 2, body.Length - 2);
        var encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"')); }
            catch (ArgumentException) { }
        }
        return encoding.GetString(body);
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");

    private void Enqueue(WebOperation op, int status, string text, string? error)
    {
        _done.Enqueue((op, status, text, error));
        _signal.Release();
    }

    /// <summary>Hands the answers that came since the last frame to their operations.</summary>
    public override void BeginFrame()
    {
        // The delivery lives in its own method: a lambda here would capture the loop variable and
        // allocate its closure on every frame, answers or not.
        while (_done.TryDequeue(out var d)) Deliver(d);
    }

    private void Deliver((WebOperation Op, int Status, string Text, string? Error) d) =>
        d.Op.Finish(d.Status, d.Text, d.Error, call => Engine.Guard(call, $"web request {d.Op.Url}"));

    public override void Shutdown()
    {
        _shutdown.Cancel();
        _client?.Dispose();
    }
}
