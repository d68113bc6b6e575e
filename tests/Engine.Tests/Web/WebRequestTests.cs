/*
 * Checks form posts from start to finish: encoding, delivery on the main thread, failures and text
 * decoding. A request runs in the background while the test steps frames, and StepUntilDone
 * alternates waiting and stepping until the operation completes. Some tests talk to a
 * LoopbackServer, while others replace the engine's HTTP handler and never touch the network.
 */
using System.Collections;
using System.Net;
using System.Text;
using GulpReef.Engine.Web;
using WebRequest = GulpReef.Engine.Web.WebRequest;

namespace GulpReef.Engine.Tests.Web;

public class WebRequestTests
{
    /// <summary>Steps frames until the operation is done, waiting for the network between them rather than spinning.</summary>
    private static void StepUntilDone(TestEngine t, WebOperation op)
    {
        // The 200 rounds cap the wait: at a full 100 ms each that is about 20 s, after which the
        // assertion fails instead of hanging.
        for (int i = 0; i < 200 && !op.IsDone; i++)
        {
            t.Engine.Web.WaitForAnswer(TimeSpan.FromMilliseconds(100));
            t.Step(1);
        }
        Assert.True(op.IsDone, "no answer");
    }

    private sealed class Waiter : Behaviour
    {
        public WebOperation? Op;
        public string? Seen;

        public IEnumerator Post(string url)
        {
            // The values are chosen for encoding: a space, an ampersand and an empty string.
            Op = WebRequest.PostForm(url, new Dictionary<string, string> { ["product_id"] = "reef 7&8", ["channel_id"] = "2", ["belonging_province"] = "" });
            yield return Op;
            Seen = Op.Text;
        }
    }

    [Fact]
    public void AFormPostIsAnsweredOnTheMainThreadToARoutineAndACallback()
    {
        string? contentType = null, body = null;
        using var server = new LoopbackServer(async (req, res) =>
        {
            // Written on a server thread, but before the reply is sent, so both values are set by
            // the time the operation completes.
            contentType = req.ContentType;
            body = await new StreamReader(req.InputStream, Encoding.UTF8).ReadToEndAsync();
            await LoopbackServer.Reply(res, 200, """{"ifopen":"1"}""");
        });
        using var t = TestEngine.Create(0.1f);
        var waiter = t.Spawn<Waiter>();
        // The routine runs up to its first yield inside this call, which is why Op can be used
        // straight after it.
        waiter.StartCoroutine(waiter.Post(server.Url + "switch"));
        int mainThread = Environment.CurrentManagedThreadId, callbackThread = -1, frame = -1;
        waiter.Op!.OnComplete(_ => { callbackThread = Environment.CurrentManagedThreadId; frame = Time.FrameCount; });
        Assert.False(waiter.Op.IsDone);

        StepUntilDone(t, waiter.Op);
        // One more frame lets the routine resume after its yield and copy the text into Seen.
        t.Step(1);
        Assert.True(waiter.Op.IsSuccess);
        Assert.Equal(200, waiter.Op.StatusCode);
        Assert.Equal("""{"ifopen":"1"}""", waiter.Seen);
        Assert.Equal(mainThread, callbackThread);
        Assert.True(frame > 0);
        Assert.StartsWith("application/x-www-form-urlencoded", contentType);
        // The space becomes a plus and the ampersand %26, so "reef 7&8" is sent as "reef+7%268".
        // The empty field keeps its key.
        Assert.Equal("product_id=reef+7%268&channel_id=2&belonging_province=", body);
    }

    /// <summary>
    /// Status 0 means no HTTP answer was received. An oversize body still reports 200, since the
    /// status arrived before the limit was hit. The empty text for "refused" matches any non-null
    /// error.
    /// </summary>
    [Theory]
    [InlineData("status", 500, "HTTP 500")]
    [InlineData("oversize", 200, "limit")]
    [InlineData("timeout", 0, "timed out")]
    [InlineData("refused", 0, "")]
    [InlineData("scheme", 0, "not an http")]
    [InlineData("garbage", 0, "not an http")]
    public void FailuresBecomeTheOperationsError(string fault, int status, string error)
    {
        // Declared before the server, so it is disposed after it. It holds the "timeout" handler
        // back until the client has given up.
        using var release = new ManualResetEventSlim();
        using var server = new LoopbackServer(async (req, res) =>
        {
            switch (fault)
            {
                case "status": await LoopbackServer.Reply(res, 500, "down"); break;
                case "oversize": await LoopbackServer.Reply(res, 200, new string('x', 5000)); break;
                default: release.Wait(TimeSpan.FromSeconds(10)); break;
            }
        });
        using var t = TestEngine.Create(0.1f);
        // The last two addresses never reach the server, because they are rejected for not being
        // http.
        string url = fault switch
        {
            "refused" => $"http://127.0.0.1:{LoopbackServer.FreePort()}/",
            "scheme" => "file:///etc/passwd",
            "garbage" => "not a url",
            _ => server.Url,
        };
        // The limits are small to trip quickly: 5000 characters exceed 1000 bytes, and the held
        // handler outlasts 0.3 s.
        var op = WebRequest.PostForm(url, new Dictionary<string, string>(), timeoutSeconds: 0.3f, maxResponseBytes: 1000);
        StepUntilDone(t, op);
        // Frees the blocked handler thread now instead of leaving it to wait out its 10 s.
        release.Set();

        Assert.False(op.IsSuccess);
        Assert.Equal(status, op.StatusCode);
        Assert.Contains(error, op.Error);
        // The body of an error answer stays readable although the operation failed.
        if (fault == "status") Assert.Equal("down", op.Text);
    }

    private sealed class Canned(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public string? Seen;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            // Records method, address and encoded body in one string, so a single comparison
            // covers the whole request.
            Seen = $"{request.Method} {request.RequestUri} {await request.Content!.ReadAsStringAsync(token)}";
            return new HttpResponseMessage(status) { Content = new StringContent(body) };
        }
    }

    [Fact]
    public void TheTransportCanBeReplaced()
    {
        using var t = TestEngine.Create(0.1f);
        var canned = new Canned(HttpStatusCode.OK, """{"ifopen":"2"}""");
        // Set before the post, so the request goes to the canned handler and the host name is
        // never looked up.
        t.Engine.Web.Handler = canned;
        var op = WebRequest.PostForm("https://switch.example/api", new Dictionary<string, string> { ["a"] = "1" });
        StepUntilDone(t, op);
        Assert.Equal("""{"ifopen":"2"}""", op.Text);
        Assert.Equal("POST https://switch.example/api a=1", canned.Seen);
        // A completed operation must also leave the pending count.
        Assert.Equal(0, t.Engine.Web.Pending);
    }

    private sealed class RawBody(byte[] body, string? charset) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken token)
        {
            var content = new ByteArrayContent(body);
            // A null charset leaves the parameter out of the header, which covers answers that do
            // not name their encoding.
            content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json") { CharSet = charset };
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = content });
        }
    }

    // Servers often start a UTF-8 answer with a byte-order mark; the text must still read as JSON.
    [Theory]
    [InlineData("utf-8", new byte[] { 0xEF, 0xBB, 0xBF })]
    [InlineData(null, new byte[] { 0xEF, 0xBB, 0xBF })]
    [InlineData("utf-16", new byte[] { 0xFF, 0xFE })]
    public void AByteOrderMarkIsNotPartOfTheText(string? charset, byte[] mark)
    {
        using var t = TestEngine.Create(0.1f);
        // The mark's length picks the encoding of the body: two bytes go with UTF-16
        // little-endian, three with UTF-8.
        var encoding = mark.Length == 2 ? Encoding.Unicode : Encoding.UTF8;
        t.Engine.Web.Handler = new RawBody([.. mark, .. encoding.GetBytes("""{"ifopen":"2"}""")], charset);
        var op = WebRequest.PostForm("https://switch.example/api", new Dictionary<string, string>());
        StepUntilDone(t, op);
        // A mark left in the text would be an extra leading character and fail this exact
        // comparison.
        Assert.Equal("""{"ifopen":"2"}""", op.Text);
        Assert.Equal("2", GulpReef.Engine.Serialization.JsonUtility.FromJson<Switch>(op.Text)!.ifopen);
    }

    [Serializable]
    public sealed class Switch
    {
        /// <summary>
        /// The field name has to equal the JSON key for the value to be filled in.
        /// </summary>
        public string ifopen = string.Empty;
    }
}
