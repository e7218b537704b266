namespace Brawlkit.Engine;

/// <summary>One fault in an animation data file: which file, which item in it (a clip, pose, state, transition…), what is wrong.</summary>
public readonly record struct AnimationDataError(string file, string item, string message)
{
    public override string ToString() => item.Length == 0 ? $"{file}: {message}" : $"{file}: {item}: {message}";
}

/// <summary>Thrown by <see cref="AnimationLibrary"/> loads with every fault found (loading goes on past a bad item to report them all).</summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException(IReadOnlyList<AnimationDataError> errors)
        : base(errors.Count == 1 ? errors[0].ToString() : $"{errors.Count} faults in animation data:\n" + string.Join("\n", errors))
    {
        this.errors = errors;
    }

    public IReadOnlyList<AnimationDataError> errors { get; }
}

/// <summary>A fault inside one item; the reader that owns the item adds the file and item names.</summary>
internal sealed class DataFault(string message) : Exception(message);
