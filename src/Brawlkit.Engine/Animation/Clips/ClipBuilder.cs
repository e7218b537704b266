using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Builds an <see cref="AnimationClip"/> in code. Times are normalised (0 = start, 1 = end). Whole-body keys come from
/// <see cref="Pose"/>s; single bones can be keyed directly; a later key at the same bone and time replaces the earlier.
/// <code>
/// var stand = new Pose().Rotate(HumanBodyBones.LeftUpperArm, 0, 0, -10).Rotate(HumanBodyBones.RightUpperArm, 0, 0, 10);
/// var idle = new ClipBuilder("Idle", 1.2f, loop: true) { defaultEase = Ease.InOutSine }
///     .Key(0f, stand).Key(0.5f, stand.Clone().Rotate(HumanBodyBones.Spine, 4, 0, 0)).Key(1f, stand)
///     .Event(0.5f, "Breath").Build();
/// </code>
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<RotationKey>?[] _rotations = new List<RotationKey>?[HumanBones.Count];
    private readonly List<PositionKey>?[] _positions = new List<PositionKey>?[HumanBones.Count];
    private readonly List<AnimationEvent> _events = new();

    public ClipBuilder(string name, float length, bool loop = false)
    {
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>The ease of keys added without one.</summary>
    public Ease defaultEase { get; set; } = Ease.Linear;

    /// <summary>Keys every bone the pose sets at time <paramref name="t"/>.</summary>
    public ClipBuilder Key(float t, Pose pose, Ease? ease = null)
    {
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var bone = (HumanBodyBones)b;
            if (pose.TryGetRotation(bone, out var r)) Rotation(bone, t, r, ease);
            if (pose.TryGetPosition(bone, out var p)) Position(bone, t, p, ease);
        }
        return this;
    }

    public ClipBuilder Rotation(HumanBodyBones bone, float t, Vector3 eulerDegrees, Ease? ease = null) =>
        Rotation(bone, t, Quat.Euler(eulerDegrees), ease);

    public ClipBuilder Rotation(HumanBodyBones bone, float t, Quaternion rotation, Ease? ease = null)
    {
        CheckTime(t);
        var list = _rotations[(int)bone] ??= new List<RotationKey>();
        list.RemoveAll(k => k.time == t);
        list.Add(new RotationKey(t, Quaternion.Normalize(rotation), ease ?? defaultEase));
        return this;
    }

    public ClipBuilder Position(HumanBodyBones bone, float t, Vector3 offset, Ease? ease = null)
    {
        CheckTime(t);
        var list = _positions[(int)bone] ??= new List<PositionKey>();
        list.RemoveAll(k => k.time == t);
        list.Add(new PositionKey(t, offset, ease ?? defaultEase));
        return this;
    }

    public ClipBuilder Event(float t, string name, string? stringParameter = null, float floatParameter = 0f, int intParameter = 0)
    {
        CheckTime(t);
        if (string.IsNullOrEmpty(name)) throw new ArgumentException($"clip \"{_name}\": an event needs a name");
        _events.Add(new AnimationEvent(t, name, stringParameter, floatParameter, intParameter));
        return this;
    }

    public AnimationClip Build()
    {
        var tracks = new BoneTrack?[HumanBones.Count];
        for (int b = 0; b < HumanBones.Count; b++)
        {
            var r = _rotations[b];
            var p = _positions[b];
            if (r is null && p is null) continue;
            tracks[b] = new BoneTrack(
                r?.OrderBy(k => k.time).ToArray() ?? Array.Empty<RotationKey>(),
                p?.OrderBy(k => k.time).ToArray() ?? Array.Empty<PositionKey>());
        }
        return new AnimationClip(_name, _length, _loop, tracks, _events.ToArray());
    }

    private void CheckTime(float t)
    {
        if (!(t >= 0f && t <= 1f)) throw new ArgumentException($"clip \"{_name}\": time {t} is outside 0..1 (times are normalised)");
    }
}
