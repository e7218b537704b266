using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>Eight anchor points around a fighter where slash effects are placed.</summary>
public class SlashManager : Behaviour
{
    public enum SlashType
    {
        up = 0,
        down = 1,
        left = 2,
        right = 3,
        upRight = 4,
        upLeft = 5,
        downRight = 6,
        downLeft = 7,
        None = 8,
    }

    public int slashId;
    public Transform? up, down, left, right, upRight, upLeft, downRight, downLeft;

    /// <summary>The anchor for <paramref name="slashType"/>; none for <see cref="SlashType.None"/> or an unknown value.</summary>
    public Transform? GetPosition(SlashType slashType) => slashType switch
    {
        SlashType.up => up,
        SlashType.down => down,
        SlashType.left => left,
        SlashType.right => right,
        SlashType.upRight => upRight,
        SlashType.upLeft => upLeft,
        SlashType.downRight => downRight,
        SlashType.downLeft => downLeft,
        _ => null,
    };
}
