namespace Brawlkit.Engine.UI;

/// <summary>
/// A full-screen blur of the 3D scene behind the interface. The strength of the blur follows the widget's effective
/// alpha (colour alpha times canvas groups), so tweening its alpha fades the blur in and out; after the frame's tweens
/// (in late update) the strongest visible blur widget writes it to <see cref="RenderSettings.screenBlur"/>, which the
/// renderer applies before the canvas is painted. The widget also lays a faint veil of its colour over the picture.
/// </summary>
public sealed class BlurImage : Graphic
{
    /// <summary>How much of the colour is laid over the blurred picture (the blur itself does the main work).</summary>
    public float veilOpacity = 0.2f;

    public BlurImage() { raycastTarget = false; }

    protected override void OnEnable() => UISystem.Current._blurs.Add(this);

    protected override void OnDisable()
    {
        var ui = UISystem.Current;
        ui._blurs.Remove(this);
        if (ui._blurs.Count == 0) RenderWorld.Current.settings.screenBlur = 0f;
    }

    protected override void LateUpdate()
    {
        var ui = UISystem.Current;
        if (ui._blurs.Count > 0 && ReferenceEquals(ui._blurs[0], this)) RenderWorld.Current.settings.screenBlur = ui.blurStrength;
    }
}
