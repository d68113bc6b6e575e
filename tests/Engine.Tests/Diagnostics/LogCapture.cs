/*
 * Registers a sink with the static log and gathers level and message pairs under a lock, handing
 * out snapshots that stay readable after disposal.
 */
using GulpReef.Engine.Diagnostics;

namespace GulpReef.Engine.Tests.Diagnostics;

/// <summary>Collects every line logged while it lives.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    /// <summary>
    /// Held in a field so that Dispose hands RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, message) =>
        {
            lock (_lines)
                _lines.Add((level, message));
        };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (_lines)
                return [.. _lines];
        }
    }

    public void Dispose() => Log.RemoveSink(_sink);
}
