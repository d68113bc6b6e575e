namespace GulpReef.Engine.Web;

/// <summary>
/// A web request on its way. A routine may yield it to wait; <see cref="Completed"/> runs, and the
/// result fields are filled, on the main thread at the start of a frame after the answer came.
/// A request that failed has <see cref="Error"/> set: a network error or timeout (status 0), an
/// HTTP status outside 200–299 (the status and body are kept), or an answer over the size cap.
/// </summary>
public sealed class WebOperation : CustomYieldInstruction
{
    private Action<WebOperation>? _completed;

    internal WebOperation(string url) => Url = url;

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>The HTTP status, or 0 when no answer came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The response body as text (UTF-8 unless the answer names another charset); empty when none.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Null on success; otherwise what went wrong, in one line.</summary>
    public string? Error { get; private set; }

    public bool IsSuccess => IsDone && Error is null;

    public override bool KeepWaiting => !IsDone;

    /// <summary>Runs once the request is done (at once, on the main thread, when it already is).</summary>
    public event Action<WebOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Adds a completion callback; returns the operation for chaining.</summary>
    public WebOperation OnComplete(Action<WebOperation> callback)
    {
        Completed += callback;
        return this;
    }

    /// <summary>Fills the result and runs the callbacks (the web module, on the main thread).</summary>
    internal void Finish(int status, string text, string? error, Action<Action> run)
    {
        if (IsDone) return;
        StatusCode = status;
        Text = text;
        Error = error;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        if (callbacks is null) return;
        foreach (Action<WebOperation> c in callbacks.GetInvocationList()) run(() => c(this));
    }

    public override string ToString() => IsDone ? $"{Url}: {(Error ?? StatusCode.ToString())}" : $"{Url}: pending";
}
