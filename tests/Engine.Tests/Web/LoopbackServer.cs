/*
 * Answers real HTTP requests inside the test process, so web code can be tested over a socket. The
 * constructor binds a free port and starts an accept loop in the background, and that loop hands
 * each request to the caller's handler on a task of its own. Dispose ends the loop by stopping the
 * listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GulpReef.Engine.Tests.Web;

/// <summary>A tiny HTTP server on 127.0.0.1 only, answering each request with the given handler.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Func<HttpListenerRequest, HttpListenerResponse, System.Threading.Tasks.Task> _handle;
    private readonly CancellationTokenSource _stop = new();

    public LoopbackServer(Func<HttpListenerRequest, HttpListenerResponse, System.Threading.Tasks.Task> handle)
    {
        _handle = handle;
        Url = $"http://127.0.0.1:{FreePort()}/";
        _listener.Prefixes.Add(Url);
        _listener.Start();
        _ = System.Threading.Tasks.Task.Run(Loop);
    }

    public string Url { get; }

    public static int FreePort()
    {
        // Port 0 lets the system pick. The probe is stopped before returning, so the number comes
        // back unbound, ready to listen on or to stand for an address that refuses.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static async System.Threading.Tasks.Task Reply(HttpListenerResponse response, int status, string body)
    {
        response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        response.ContentType = "application/json; charset=utf-8";
        // The length counts encoded bytes, which can exceed the number of characters.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }

    private async System.Threading.Tasks.Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Not awaited, so a handler that blocks does not hold up the next request.
            _ = System.Threading.Tasks.Task.Run(async () =>
            {
                try { await _handle(ctx.Request, ctx.Response); }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (ObjectDisposedException) { }
    }
}
