namespace GulpReef.Services;

/// <summary>
/// Holds the desktop stand-in's answers until they are due and sends them by name to the objects
/// the native side addresses. Lives on its own object kept across scene loads, so a scene change
/// or a kill of all tweens cannot swallow an answer.
/// </summary>
internal sealed class NativeAnswerQueue : Behaviour
{
    private readonly List<Pending> m_Pending = new();
    private static readonly EngineCache<NativeAnswerQueue> s_Instance = new();

    private sealed record Pending(string? Message, float DueRealtime, int PostedFrame, string Target, Action? After);

    /// <summary>Queues <paramref name="message"/> for <paramref name="target"/>, <paramref name="seconds"/> of real time from now and never in this frame.</summary>
    public static void Post(string? message, float seconds, string target, Action? after)
    {
        if (GameEngine.Current is null)
        {
            Log.Warning($"native answer {message} dropped: no engine is running");
            return;
        }
        var queue = s_Instance.Peek();
        if (queue == null)
        {
            var go = new GameObject("NativeAnswers");
            DontDestroyOnLoad(go);
            queue = go.AddComponent<NativeAnswerQueue>();
            s_Instance.Set(queue);
        }
        queue!.m_Pending.Add(new Pending(message, Time.RealtimeSinceStartup + Math.Max(0f, seconds), Time.FrameCount, target, after));
    }

    protected override void Update()
    {
        if (m_Pending.Count == 0) return;
        float now = Time.RealtimeSinceStartup;
        int frame = Time.FrameCount;
        for (int i = 0; i < m_Pending.Count;)
        {
            var p = m_Pending[i];
            if (p.PostedFrame >= frame || p.DueRealtime > now) { i++; continue; }
            m_Pending.RemoveAt(i);
            p.After?.Invoke();
            if (p.Message is not null) Deliver(p.Message, p.Target);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance.Peek(), this)) s_Instance.Reset();
    }

    private static void Deliver(string message, string target)
    {
        bool received = false;
        foreach (var t in FindObjectsOfType<Transform>())
            if (t.GameObject.Name == target && t.GameObject.SendMessage(message, null, requireReceiver: false))
                received = true;
        if (!received) Log.Warning($"native answer {message}: no receiver on {target}");
    }
}
