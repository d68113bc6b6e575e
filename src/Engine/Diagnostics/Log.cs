using GulpReef.Engine.Storage;

namespace GulpReef.Engine.Diagnostics;

/// <summary>
/// The engine's log. Every line goes to the console with a short level prefix
/// (<c>[info]</c> on standard output; <c>[warn]</c> and <c>[error]</c> on standard error), to
/// <see cref="ProfilePaths.LogFileName"/> in <see cref="ProfilePaths.Directory"/> (the current
/// engine's profile folder) with a UTC time stamp, to the current engine's
/// <see cref="GameEngine.LogSink"/> and to every sink added with <see cref="AddSink"/>.
/// </summary>
/// <remarks>
/// Logging never throws: a log file that cannot be opened or written switches file logging off
/// for the rest of the run, a console that is gone is skipped, and a sink that throws is ignored.
/// Each line is flushed as it is written, so a crash loses nothing already logged. Safe to call
/// from any thread; lines are written one at a time under a lock.
/// </remarks>
public static class Log
{
    // A log past this size is moved to gulpreef.log.1 when first opened, so it cannot grow forever.
    private const long RotateBytes = 1024 * 1024;

    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] _sinks = [];
    private static StreamWriter? _file;
    private static string? _fileDirectory;
    private static bool _fileFailed;

    /// <summary>
    /// Whether lines go to the log file. On by default; switching it off closes the file.
    /// </summary>
    public static bool FileEnabled
    {
        get { lock (Gate) return _fileEnabled; }
        set
        {
            lock (Gate)
            {
                _fileEnabled = value;
                if (!value)
                    CloseFile();
            }
        }
    }

    private static bool _fileEnabled = true;

    /// <summary>Whether lines go to the console. On by default.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>
    /// The wall clock that stamps lines in the log file; the system clock unless a test or the
    /// engine puts another in. Only the file carries time stamps.
    /// </summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Logs a line of information.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a problem the engine worked around.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs a failure.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Adds a sink that receives every later line with its level, on the thread that logged it,
    /// while the log's lock is held (a sink must not log itself). Tests capture lines this way.
    /// </summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
            _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink added with <see cref="AddSink"/>; does nothing for an unknown one.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate)
        {
            int index = Array.IndexOf(_sinks, sink);
            if (index >= 0)
                _sinks = [.. _sinks[..index], .. _sinks[(index + 1)..]];
        }
    }

    /// <summary>Writes one line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        // One entry is one line: outside text inside a message cannot forge another entry or
        // drive the terminal.
        message = LogText.ForLine(message ?? string.Empty);
        lock (Gate)
        {
            if (ConsoleEnabled)
                WriteConsole(level, message);
            if (_fileEnabled)
            {
                try
                {
                    WriteFile(level, message);
                }
                catch (Exception)
                {
                    _fileFailed = true;
                }
            }
            if (GameEngine.Current?.LogSink is { } engineSink)
            {
                try
                {
                    engineSink(level, message);
                }
                catch (Exception)
                {
                    // As for any sink.
                }
            }
            foreach (Action<LogLevel, string> sink in _sinks)
            {
                try
                {
                    sink(level, message);
                }
                catch (Exception)
                {
                    // A broken sink must not take the caller down with it.
                }
            }
        }
    }

    /// <summary>
    /// Closes the log file; the next line opens it again in the then current
    /// <see cref="ProfilePaths.Directory"/>, and a file that failed before is tried once more.
    /// </summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (Exception)
            {
                // Closing a file that can no longer be flushed loses at most its last line.
            }
            _file = null;
            _fileDirectory = null;
            _fileFailed = false;
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warn] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };

    private static void WriteConsole(LogLevel level, string message)
    {
        try
        {
            TextWriter writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(Prefix(level) + message);
            writer.Flush();
        }
        catch (Exception)
        {
            // No console (closed pipe, detached process): the file and sinks still get the line.
        }
    }

    private static void WriteFile(LogLevel level, string message)
    {
        string directory = ProfilePaths.Directory;
        if (_fileDirectory != directory)
        {
            // The profile folder moved (the App sets it from the command line): follow it.
            CloseFile();
            _fileDirectory = directory;
            _file = OpenFile(directory);
            _fileFailed = _file is null;
        }
        if (_fileFailed || _file is null)
            return;
        try
        {
            string stamp = Clock.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture);
            _file.WriteLine(stamp + " " + Prefix(level) + message);
        }
        catch (Exception)
        {
            // Disk full or the file vanished: stop trying for this run rather than fail every line.
            try
            {
                _file.Dispose();
            }
            catch (Exception)
            {
                // Already broken.
            }
            _file = null;
            _fileFailed = true;
        }
    }

    private static StreamWriter? OpenFile(string directory)
    {
        try
        {
            System.IO.Directory.CreateDirectory(directory);
            string path = Path.Combine(directory, ProfilePaths.LogFileName);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes)
                File.Move(path, path + ".1", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception)
        {
            return null;
        }
    }
}
