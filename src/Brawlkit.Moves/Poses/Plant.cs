namespace Brawlkit.Moves;

/// <summary>Which feet a pose stands on: the hips are lowered or raised until the lowest sole of these touches the floor.</summary>
[Flags]
public enum Plant
{
    /// <summary>Airborne: the hips keep the height written.</summary>
    None = 0,
    Left = 1,
    Right = 2,
    Both = Left | Right,
}
