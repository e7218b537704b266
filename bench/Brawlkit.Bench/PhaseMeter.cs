using System.Diagnostics;
using Brawlkit.Engine;

namespace Brawlkit.Bench;

/// <summary>
/// Time and bytes allocated on this thread in each frame phase, fed by the engine's phase observer (it runs at the
/// start of each phase, so a phase lasts until the next one starts or the frame ends). Keeps the frames that
/// allocated most, with the phase that allocated most in each, since one-off growth shows there rather than in a mean.
/// </summary>
public sealed class PhaseMeter
{
    private static readonly FramePhase[] s_phases = Enum.GetValues<FramePhase>();
    private const int Heaviest = 8;
    private readonly long[] _bytes = new long[s_phases.Length];
    private readonly long[] _ticks = new long[s_phases.Length];
    private readonly long[] _frame = new long[s_phases.Length];
    private readonly (int frame, long bytes, int phase, long phaseBytes)[] _heaviest = new (int, long, int, long)[Heaviest];
    private long _lastBytes, _lastTicks;
    private int _phase = -1;
    private int _frames;

    /// <summary>Frames that allocated anything (one-off growth shows as a few; a steady leak as most).</summary>
    public int allocatingFrames { get; private set; }

    public void Observe(FramePhase p)
    {
        Close();
        _phase = (int)p;
    }

    public void BeginFrame()
    {
        _phase = -1;
        Array.Clear(_frame);
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        _lastTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        Close();
        long total = 0;
        int top = 0;
        for (int i = 0; i < _frame.Length; i++)
        {
            total += _frame[i];
            if (_frame[i] > _frame[top]) top = i;
        }
        int slot = 0;
        for (int i = 1; i < Heaviest; i++) if (_heaviest[i].bytes < _heaviest[slot].bytes) slot = i;
        if (total > _heaviest[slot].bytes) _heaviest[slot] = (_frames, total, top, _frame[top]);
        if (total > 0) allocatingFrames++;
        _frames++;
    }

    private void Close()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long ticks = Stopwatch.GetTimestamp();
        if (_phase >= 0)
        {
            _bytes[_phase] += bytes - _lastBytes;
            _frame[_phase] += bytes - _lastBytes;
            _ticks[_phase] += ticks - _lastTicks;
        }
        _lastBytes = bytes;
        _lastTicks = ticks;
    }

    /// <summary>Mean milliseconds per frame spent in <paramref name="phase"/>.</summary>
    public double Ms(FramePhase phase) => _frames == 0 ? 0 : _ticks[(int)phase] * 1000.0 / Stopwatch.Frequency / _frames;

    public void PrintBytes(int frames)
    {
        if (frames == 0) return;
        Console.WriteLine("bytes per frame by phase:");
        for (int i = 0; i < s_phases.Length; i++)
            Console.WriteLine($"  {s_phases[i],-10} {(double)_bytes[i] / frames,8:F1}");
    }

    /// <summary>Milliseconds and bytes per frame of every phase, one line each.</summary>
    public void PrintPhases()
    {
        if (_frames == 0) return;
        Console.WriteLine("per frame by phase:     ms          B");
        for (int i = 0; i < s_phases.Length; i++)
            Console.WriteLine($"  {s_phases[i],-10} {Ms(s_phases[i]),12:F3} {(double)_bytes[i] / _frames,10:F1}");
    }

    public void PrintHeaviest()
    {
        var list = _heaviest.Where(h => h.bytes > 0).OrderByDescending(h => h.bytes).ToArray();
        if (list.Length == 0) return;
        Console.WriteLine($"heaviest frames ({allocatingFrames} of {_frames} frames allocated):");
        foreach (var h in list)
            Console.WriteLine($"  frame {h.frame,5}: {h.bytes,7} B, most in {s_phases[h.phase]} ({h.phaseBytes} B)");
    }
}
