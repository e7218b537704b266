/*
 * Drives a full-screen blur widget through a tween, a canvas group and deactivation, reading the
 * resulting strength from RenderSettings.screenBlur after each step.
 */
using Brawlkit.Engine.UI;

namespace Brawlkit.Engine.Tests.UI;

public sealed class BlurImageTests
{
    [Fact]
    public void Screen_blur_follows_the_blur_widgets_alpha_and_its_canvas_group()
    {
        using var f = new UIFixture();
        var rt = UIBuild.Stretch("blur", f.canvas.transform);
        var blur = rt.gameObject.AddComponent<BlurImage>();
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        blur.alpha = 0f;
        blur.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        f.engine.Run(15);
        // Fifteen frames at 60 per second are half of the 0.5 s linear fade.
        Assert.InRange(RenderSettings.screenBlur, 0.4f, 0.6f);
        f.engine.Run(30);
        Assert.Equal(1f, RenderSettings.screenBlur, 3);
        group.alpha = 0.25f;
        f.engine.Tick(1f / 60f);
        Assert.Equal(0.25f, RenderSettings.screenBlur, 3);
        rt.gameObject.SetActive(false);
        // No tick comes between, so deactivating must clear the blur immediately.
        Assert.Equal(0f, RenderSettings.screenBlur);
    }
}
