using System.Diagnostics;

namespace Brawlkit.Bench;

/// <summary>Times frames and counts bytes allocated on this thread; prints mean, p95 and bytes per frame.</summary>
public sealed class FrameMeter
{
    private readonly List<double> _ms;
    private long _bytes;
    private long _startBytes;
    private long _t0;

    /// <param name="capacity">Frames to expect; the sample list never grows inside a measured frame below that.</param>
    public FrameMeter(int capacity = 100_000) { _ms = new List<double>(capacity); }

    public void Begin()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _t0 = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _ms.Add(Stopwatch.GetElapsedTime(_t0).TotalMilliseconds);
        _bytes += bytes;
    }

    public int Frames => _ms.Count;
    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();
    public double P95
    {
        get
        {
            if (_ms.Count == 0) return 0;
            var s = _ms.OrderBy(x => x).ToArray();
            return s[Math.Min(s.Length - 1, (int)(s.Length * 0.95))];
        }
    }
    public double BytesPerFrame => _ms.Count == 0 ? 0 : (double)_bytes / _ms.Count;

    public string Summary(string label) =>
        $"{label}: {Frames} frames, mean {Mean * 1000:0.0} us, p95 {P95 * 1000:0.0} us, {BytesPerFrame:0.0} B allocated per frame";
}
