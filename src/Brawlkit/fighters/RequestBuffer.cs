namespace Brawlkit.Controller;

/// <summary>
/// A first-in-first-out buffer of requests. A copy of a fighter starts with an empty buffer of its own (pending
/// requests belong to the fighter that made them).
/// </summary>
public sealed class RequestBuffer<T> : Queue<T>, ICloneable
{
    object ICloneable.Clone() => new RequestBuffer<T>();
}
