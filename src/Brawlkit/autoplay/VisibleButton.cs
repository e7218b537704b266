using System.Numerics;
using Brawlkit.Engine.UI;

namespace Brawlkit.Autoplay;

/// <summary>A button the player can see and press this frame: its role and where it is on screen.</summary>
public readonly struct VisibleButton
{
    public readonly Button button;
    public readonly ButtonRole role;
    /// <summary>The button's rectangle in window pixels, origin top-left (pointer coordinates).</summary>
    public readonly Rect rect;

    public VisibleButton(Button button, ButtonRole role, Rect rect)
    {
        this.button = button;
        this.role = role;
        this.rect = rect;
    }

    public Vector2 center => rect.center;
}
