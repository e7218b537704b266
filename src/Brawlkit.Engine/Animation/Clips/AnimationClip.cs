using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// A keyframed clip: a length in seconds, a loop flag, per-bone rotation keys (relative to the bone's rest rotation) and
/// optional position keys (offsets from the rest position), both at normalised times, and named events. Build one with
/// <see cref="ClipBuilder"/> or load it from a clip file (an animation library).
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly BoneTrack?[] _tracks;
    private readonly AnimationEvent[] _events;
    private readonly bool _loop;

    internal AnimationClip(string name, float length, bool loop, BoneTrack?[] tracks, AnimationEvent[] events) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentException($"clip \"{name}\": length must be above 0 seconds", nameof(length));
        this.length = length;
        _loop = loop;
        _tracks = tracks;
        _events = events.OrderBy(e => e.time).ToArray();
    }

    /// <summary>Length in seconds at speed 1.</summary>
    public float length { get; }

    public override bool isLooping => _loop;

    /// <summary>The events, sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    internal AnimationEvent[] eventArray => _events;

    /// <summary>True when the clip has keys for the bone (other bones hold their rest pose while it plays).</summary>
    public bool HasCurve(HumanBodyBones bone) => _tracks[(int)bone] is not null;

    /// <summary>The rotation keys of a bone (empty when it has none).</summary>
    public IReadOnlyList<RotationKey> RotationKeys(HumanBodyBones bone) => _tracks[(int)bone]?.rotations ?? Array.Empty<RotationKey>();

    /// <summary>The position keys of a bone (empty when it has none).</summary>
    public IReadOnlyList<PositionKey> PositionKeys(HumanBodyBones bone) => _tracks[(int)bone]?.positions ?? Array.Empty<PositionKey>();

    /// <summary>The bone's rotation (relative to rest) and position offset at a normalised time.</summary>
    public void Sample(HumanBodyBones bone, float normalizedTime, out Quaternion rotation, out Vector3 position) =>
        Sample((int)bone, Wrap(normalizedTime, _loop), _loop, out rotation, out position);

    internal void Sample(int bone, float u, bool loop, out Quaternion rotation, out Vector3 position)
    {
        var track = _tracks[bone];
        if (track is null)
        {
            rotation = Quaternion.Identity;
            position = Vector3.Zero;
            return;
        }
        rotation = track.SampleRotation(u, loop);
        position = track.SamplePosition(u, loop);
    }

    /// <summary>A looping clip repeats its [0, 1) range; any other clip holds its first and last pose outside [0, 1].</summary>
    internal static float Wrap(float normalizedTime, bool loop)
    {
        if (loop)
        {
            float f = normalizedTime - MathF.Floor(normalizedTime);
            return f >= 1f ? 0f : f;
        }
        return Mathf.Clamp01(normalizedTime);
    }

    internal override float Length(AnimatorParameters parameters) => length;

    internal override void Accumulate(float normalizedTime, bool loop, float weight, AnimatorParameters parameters, PoseAccumulator pose)
    {
        float u = Wrap(normalizedTime, loop);
        for (int b = 0; b < HumanBones.Count; b++)
        {
            Sample(b, u, loop, out var r, out var p);
            pose.Add(b, r, p, weight);
        }
    }

    internal override AnimationClip? EventClip(AnimatorParameters parameters) => this;

    /// <summary>
    /// A copy that plays the same motion on the other side of the body: left and right bones swap tracks and every
    /// rotation and offset is reflected through the body's middle plane (x = 0). Events keep their times; names listed in
    /// <paramref name="eventSwaps"/> (in either direction, e.g. "FootL" ↔ "FootR") are exchanged.
    /// </summary>
    public AnimationClip Mirrored(string newName, IReadOnlyDictionary<string, string>? eventSwaps = null)
    {
        var tracks = new BoneTrack?[HumanBones.Count];
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var t = _tracks[b];
            if (t is null) continue;
            var rot = Array.ConvertAll(t.rotations, k => k with { value = MirrorRotation(k.value) });
            var pos = Array.ConvertAll(t.positions, k => k with { value = MirrorPosition(k.value) });
            tracks[(int)HumanBones.Mirror((HumanBodyBones)b)] = new BoneTrack(rot, pos);
        }
        var events = Array.ConvertAll(_events, e => new AnimationEvent(e.time, SwapName(e.name, eventSwaps), e.stringParameter, e.floatParameter, e.intParameter));
        return new AnimationClip(newName, length, _loop, tracks, events);
    }

    /// <summary>Reflection through the x = 0 plane: the rotation axis flips its y and z, keeping the angle's sense.</summary>
    public static Quaternion MirrorRotation(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    public static Vector3 MirrorPosition(Vector3 p) => new(-p.X, p.Y, p.Z);

    private static string SwapName(string name, IReadOnlyDictionary<string, string>? swaps)
    {
        if (swaps is null) return name;
        if (swaps.TryGetValue(name, out var to)) return to;
        foreach (var (k, v) in swaps)
            if (v == name) return k;
        return name;
    }
}
