using System.Diagnostics;

namespace Brawlkit.Desktop;

/// <summary>
/// Times every frame and counts the bytes the main thread allocated in it. The first <see cref="WarmUpFrames"/> frames
/// (shader compiles, first uploads, JIT) are counted as frames but left out of the timing and allocation figures.
/// Besides wall time it keeps the process's processor time (every thread, the software rasteriser's included), which a
/// busy machine inflates far less than wall time: the fairer figure for comparing two loops run on a shared host.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 30;

    private double[] _ms = new double[4096];
    private int _timed;
    private long _t0, _bytes0;
    private long _bytes;
    private TimeSpan _cpuStart, _cpuLast;

    public int frames { get; private set; }

    public void Begin()
    {
        _t0 = Stopwatch.GetTimestamp();
        _bytes0 = GC.GetAllocatedBytesForCurrentThread();
    }

    public void End()
    {
        double ms = Stopwatch.GetElapsedTime(_t0).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _bytes0;
        frames++;
        if (frames < WarmUpFrames) return;
        var cpu = Environment.CpuUsage.TotalTime;
        if (frames == WarmUpFrames)
        {
            _cpuStart = _cpuLast = cpu;
            return;
        }
        _cpuLast = cpu;
        if (_timed == _ms.Length) Array.Resize(ref _ms, _ms.Length * 2);
        _ms[_timed++] = ms;
        _bytes += bytes;
    }

    public double meanMs => _timed == 0 ? 0 : _ms.AsSpan(0, _timed).ToArray().Average();

    public double p95Ms
    {
        get
        {
            if (_timed == 0) return 0;
            var sorted = _ms.AsSpan(0, _timed).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)];
        }
    }

    /// <summary>Processor time of the whole process per timed frame, in milliseconds.</summary>
    public double cpuMsPerFrame => _timed == 0 ? 0 : (_cpuLast - _cpuStart).TotalMilliseconds / _timed;

    public double allocatedBytesPerFrame => _timed == 0 ? 0 : (double)_bytes / _timed;
}
