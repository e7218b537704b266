using System.Numerics;

namespace Brawlkit.Engine.UI;

/// <summary>
/// A soft shadow drawn under the graphic on the same object (panels, buttons, popups): the "shadow" sprite, grown by
/// <see cref="spread"/> on every side and moved by <see cref="offset"/> (canvas units; negative y is down).
/// </summary>
public sealed class DropShadow : Behaviour
{
    public Vector2 offset = new(0f, -16f);
    public float spread = 22f;
    public Color color = new(0f, 0f, 0f, 0.45f);
}
