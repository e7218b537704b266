using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>How a <see cref="BlendTree"/> turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One float parameter; children sit at thresholds along it and the two around the value share the weight.</summary>
    Simple1D,
    /// <summary>Two float parameters; children sit at 2D positions, weighted by gradient bands (exact at each child's position).</summary>
    FreeformCartesian2D,
}

/// <summary>One child of a blend: a motion and where it sits (a threshold in 1D, a position in 2D).</summary>
public readonly record struct ChildMotion(Motion motion, float threshold = 0f, Vector2 position = default);

/// <summary>
/// Blends child motions by float parameters. All children share the state's normalised time, so a walk and a run stay in
/// step; the blend's length is the weighted mean of the children's lengths. Events fire from the heaviest child clip
/// only, so a footstep authored in every child is heard once.
/// </summary>
public sealed class BlendTree : Motion
{
    /// <summary>Children beyond this count are refused (weights are worked out on the stack).</summary>
    public const int MaxChildren = 32;

    private readonly ChildMotion[] _children;
    private readonly bool _loop;

    public BlendTree(string name, BlendTreeType type, string parameter, IEnumerable<ChildMotion> children, string? parameterY = null) : base(name)
    {
        blendType = type;
        blendParameter = parameter;
        blendParameterY = parameterY ?? "";
        parameterHash = AnimationHash.Of(parameter);
        parameterYHash = AnimationHash.Of(blendParameterY);
        _children = type == BlendTreeType.Simple1D ? children.OrderBy(c => c.threshold).ToArray() : children.ToArray();
        if (_children.Length == 0) throw new ArgumentException($"blend \"{name}\" has no children");
        if (_children.Length > MaxChildren) throw new ArgumentException($"blend \"{name}\" has more than {MaxChildren} children");
        if (type == BlendTreeType.FreeformCartesian2D && parameterY is null) throw new ArgumentException($"blend \"{name}\": a 2D blend needs a second parameter");
        _loop = _children.Any(c => c.motion.isLooping);
    }

    public BlendTreeType blendType { get; }
    public string blendParameter { get; }
    public string blendParameterY { get; }
    internal int parameterHash { get; }
    internal int parameterYHash { get; }

    /// <summary>The children, 1D ones sorted by threshold.</summary>
    public IReadOnlyList<ChildMotion> children => _children;

    /// <summary>A blend loops when any child does.</summary>
    public override bool isLooping => _loop;

    /// <summary>Child weights for the given parameter values (they sum to 1). <paramref name="weights"/> needs one slot per child.</summary>
    public void ComputeWeights(float x, float y, Span<float> weights)
    {
        weights = weights[.._children.Length];
        weights.Clear();
        if (blendType == BlendTreeType.Simple1D) Weights1D(x, weights);
        else Weights2D(new Vector2(x, y), weights);
    }

    private void Weights1D(float x, Span<float> w)
    {
        var c = _children;
        if (x <= c[0].threshold) { w[0] = 1f; return; }
        int last = c.Length - 1;
        if (x >= c[last].threshold) { w[last] = 1f; return; }
        for (int i = 0; i < last; i++)
        {
            float a = c[i].threshold, b = c[i + 1].threshold;
            if (x >= a && x < b)
            {
                float f = b - a <= 0f ? 1f : (x - a) / (b - a);
                w[i] = 1f - f;
                w[i + 1] = f;
                return;
            }
        }
        w[last] = 1f;
    }

    private void Weights2D(Vector2 p, Span<float> w)
    {
        var c = _children;
        float sum = 0f;
        for (int i = 0; i < c.Length; i++)
        {
            float h = 1f;
            var pi = c[i].position;
            for (int j = 0; j < c.Length && h > 0f; j++)
            {
                if (j == i) continue;
                var d = c[j].position - pi;
                float len2 = d.LengthSquared();
                if (len2 <= 0f) continue;
                h = MathF.Min(h, Mathf.Clamp01(1f - Vector2.Dot(p - pi, d) / len2));
            }
            w[i] = h;
            sum += h;
        }
        if (sum <= 0f)
        {
            w.Clear();
            w[Nearest(p)] = 1f;
            return;
        }
        for (int i = 0; i < c.Length; i++) w[i] /= sum;
    }

    private int Nearest(Vector2 p)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < _children.Length; i++)
        {
            float d = Vector2.DistanceSquared(p, _children[i].position);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    private void Weights(AnimatorParameters parameters, Span<float> w) =>
        ComputeWeights(parameters.FloatOrZero(parameterHash), parameters.FloatOrZero(parameterYHash), w);

    internal override float Length(AnimatorParameters parameters)
    {
        Span<float> w = stackalloc float[_children.Length];
        Weights(parameters, w);
        float len = 0f;
        for (int i = 0; i < w.Length; i++)
            if (w[i] > 0f) len += w[i] * _children[i].motion.Length(parameters);
        return len;
    }

    internal override void Accumulate(float normalizedTime, bool loop, float weight, AnimatorParameters parameters, PoseAccumulator pose)
    {
        Span<float> w = stackalloc float[_children.Length];
        Weights(parameters, w);
        for (int i = 0; i < w.Length; i++)
            if (w[i] > 0f) _children[i].motion.Accumulate(normalizedTime, loop, weight * w[i], parameters, pose);
    }

    internal override AnimationClip? EventClip(AnimatorParameters parameters)
    {
        Span<float> w = stackalloc float[_children.Length];
        Weights(parameters, w);
        int best = 0;
        for (int i = 1; i < w.Length; i++)
            if (w[i] > w[best]) best = i;
        return _children[best].motion.EventClip(parameters);
    }
}
