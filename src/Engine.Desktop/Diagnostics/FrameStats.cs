using System.Diagnostics;

namespace GulpReef.Engine.Desktop.Diagnostics;

/// <summary>
/// Frame timings of the host, read from the wall clock (this measures the machine, it drives no
/// game logic): how long each frame's work took and how far apart frames were, from launch to
/// the first drawn frame, and peak memory.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _work = new(4096);
    private readonly List<double> _interval = new(4096);
    private readonly List<double> _allocated = new(4096);
    private long _allocatedAtStart;
    private int _gcAtWarmUp = -1;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart = -1;
    private double _frameStart;

    /// <summary>Frames whose start lies before this many seconds after the first frame are left out of the figures.</summary>
    public double WarmUpSeconds { get; set; } = 1.0;

    /// <summary>Seconds from process start to the end of the first drawn frame; null until then.</summary>
    public double? LaunchToFirstFrame { get; private set; }

    private double _firstFrameAt = -1;
    private bool _skipNextInterval;

    public void BeginFrame()
    {
        _frameStart = _clock.Elapsed.TotalSeconds;
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (_firstFrameAt >= 0 && _lastFrameStart >= 0 && _frameStart - _firstFrameAt > WarmUpSeconds && !_skipNextInterval)
            _interval.Add(_frameStart - _lastFrameStart);
        _skipNextInterval = false;
        _lastFrameStart = _frameStart;
    }

    /// <summary>Leaves the current frame out of the figures (it wrote a screenshot, which measures the disk, not the drawing).</summary>
    public void SkipFrame() => _skip = true;

    private bool _skip;

    public void EndFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (_firstFrameAt < 0)
        {
            _firstFrameAt = now;
            LaunchToFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        }
        else if (_frameStart - _firstFrameAt > WarmUpSeconds && !_skip)
        {
            _work.Add(now - _frameStart);
            // The slow frames, with when they came, so a spike can be traced to what happened then.
            if (now - _frameStart > SlowFrameSeconds && _slow.Count < 12) _slow.Add((_frameStart - _firstFrameAt, now - _frameStart));
            _allocated.Add(GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart);
            if (_gcAtWarmUp < 0) _gcAtWarmUp = GC.CollectionCount(0);
        }
        if (_skip) _skipNextInterval = true;
        _skip = false;
    }

    private readonly List<(double At, double Took)> _slow = new();

    /// <summary>A frame whose work takes longer than this is listed in the report.</summary>
    public double SlowFrameSeconds { get; set; } = 0.033;

    /// <summary>Frames measured so far (after the warm-up).</summary>
    public int Frames => _work.Count;

    /// <summary>One line of figures in milliseconds.</summary>
    public string Report()
    {
        using var p = Process.GetCurrentProcess();
        p.Refresh();
        return $"frames: {_work.Count} after the first {WarmUpSeconds:0.#} s; " +
               $"work median {Median(_work) * 1000:0.00} ms, worst {Max(_work) * 1000:0.00} ms; " +
               $"interval median {Median(_interval) * 1000:0.00} ms, worst {Max(_interval) * 1000:0.00} ms; " +
               $"allocated per frame median {Median(_allocated):0} B, mean {(_allocated.Count == 0 ? double.NaN : _allocated.Average()):0} B; " +
               $"gen-0 collections after warm-up {(_gcAtWarmUp < 0 ? 0 : GC.CollectionCount(0) - _gcAtWarmUp)}; " +
               $"launch to first frame {LaunchToFirstFrame ?? double.NaN:0.000} s; " +
               $"peak working set {p.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB; " +
               $"frames over {SlowFrameSeconds * 1000:0} ms: {_work.Count(w => w > SlowFrameSeconds)}" +
               (_slow.Count == 0 ? "" : " (" + string.Join(", ", _slow.Select(f => $"{f.Took * 1000:0} ms at {f.At:0.0} s")) + ")");
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static double Max(List<double> values) => values.Count == 0 ? double.NaN : values.Max();
}
