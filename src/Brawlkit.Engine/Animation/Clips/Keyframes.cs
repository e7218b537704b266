using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>A bone rotation at a normalised time; <see cref="ease"/> shapes the approach from the previous key.</summary>
public readonly record struct RotationKey(float time, Quaternion value, Ease ease = Ease.Linear);

/// <summary>A bone position offset (from the rest position) at a normalised time; <see cref="ease"/> shapes the approach.</summary>
public readonly record struct PositionKey(float time, Vector3 value, Ease ease = Ease.Linear);

/// <summary>The keys of one bone in one clip, sorted by time. Rotations are relative to the bone's rest rotation.</summary>
internal sealed class BoneTrack
{
    public readonly RotationKey[] rotations;
    public readonly PositionKey[] positions;
    private readonly float[] _rotationTimes;
    private readonly float[] _positionTimes;

    public BoneTrack(RotationKey[] rotations, PositionKey[] positions)
    {
        this.rotations = rotations;
        this.positions = positions;
        _rotationTimes = Array.ConvertAll(rotations, k => k.time);
        _positionTimes = Array.ConvertAll(positions, k => k.time);
    }

    public Quaternion SampleRotation(float u, bool loop)
    {
        var k = rotations;
        if (k.Length == 0) return Quaternion.Identity;
        if (k.Length == 1) return k[0].value;
        Segment(u, loop, _rotationTimes, out int a, out int b, out float f);
        return Quaternion.Slerp(k[a].value, k[b].value, EaseCurves.Evaluate(k[b].ease, f));
    }

    public Vector3 SamplePosition(float u, bool loop)
    {
        var k = positions;
        if (k.Length == 0) return Vector3.Zero;
        if (k.Length == 1) return k[0].value;
        Segment(u, loop, _positionTimes, out int a, out int b, out float f);
        return Vector3.Lerp(k[a].value, k[b].value, EaseCurves.Evaluate(k[b].ease, f));
    }

    /// <summary>
    /// Finds the keys around <paramref name="u"/> and the fraction between them. A looping clip whose keys do not cover
    /// 0 and 1 interpolates from its last key round to its first.
    /// </summary>
    private static void Segment(float u, bool loop, float[] time, out int a, out int b, out float f)
    {
        int n = time.Length;
        float first = time[0], last = time[n - 1];
        if (u < first || u >= last)
        {
            if (loop && (first > 0f || last < 1f))
            {
                float span = 1f - last + first;
                float into = u >= last ? u - last : u + 1f - last;
                a = n - 1; b = 0; f = span <= 0f ? 0f : Mathf.Clamp01(into / span);
                return;
            }
            a = b = u < first ? 0 : n - 1;
            f = 0f;
            return;
        }
        int lo = 0, hi = n - 1; // time(lo) <= u < time(hi)
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (time[mid] <= u) lo = mid; else hi = mid;
        }
        a = lo; b = hi;
        float d = time[hi] - time[lo];
        f = d <= 0f ? 1f : (u - time[lo]) / d;
    }
}
