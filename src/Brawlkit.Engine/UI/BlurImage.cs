namespace Brawlkit.Engine.UI;

/// <summary>
/// A full-screen blur of the 3D scene behind the interface. The image itself draws a soft veil of its colour; the
/// strength of the blur follows its effective alpha (colour alpha times canvas groups), so tweening the alpha fades the
/// blur in and out. The host reads the strongest one through <see cref="UISystem.blurStrength"/>.
/// </summary>
public sealed class BlurImage : Graphic
{
    /// <summary>How much of the colour is laid over the blurred picture (the blur itself does the main work).</summary>
    public float veilOpacity = 0.25f;

    public BlurImage() { raycastTarget = false; }

    protected override void OnEnable() => UISystem.Current._blurs.Add(this);
    protected override void OnDisable() => UISystem.Current._blurs.Remove(this);
}
