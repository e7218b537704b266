using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;

namespace Brawlkit.Tests.Combat;

public sealed class VisualsTests
{
    [Fact]
    public void A_button_that_is_not_interactable_clicks_but_does_not_squash()
    {
        using var w = new CombatWorld();
        var fx = Brawlkit.Content.EffectService.Create(new Brawlkit.Content.EffectContentOptions { clips = new Brawlkit.Tests.Effects.SilentClips() });
        var canvas = UIBuild.Canvas("Canvas");
        var rt = UIBuild.Rect("Button", canvas.transform, UIBuild.Center, Vector2.Zero, new Vector2(200, 80));
        rt.AddImage(null, Color.white);
        var button = rt.gameObject.AddComponent<UIButton>();
        button.OnSetButtonColor(false);
        Assert.Equal(0.5f, rt.GetComponent<Image>()!.color.a);
        long sounds = fx.soundsPlayed;
        button.OnPointerDown(new PointerEventData());
        w.Seconds(0.2f);
        Assert.Equal(sounds + 1, fx.soundsPlayed);
        Assert.Equal(Vector3.One, rt.localScale);
        button.OnSetButtonColor(true);
        button.OnPointerUp(new PointerEventData());
        button.OnPointerDown(new PointerEventData());
        w.Seconds(0.2f);
        Assert.Equal(0.95f, rt.localScale.X, 3);
    }

    [Fact]
    public void Debris_that_collides_right_after_activation_still_disappears_once()
    {
        using var w = new CombatWorld();
        var go = new GameObject("Debris");
        var d = go.AddComponent<AutoDisable>();
        int offs = 0;
        go.AddComponent<DisableCounter>().onDisable = () => offs++;
        d.Disappear();
        d.Disappear();
        w.Seconds(4f);
        Assert.False(go.activeSelf);
        Assert.Equal(1, offs);
        Assert.False(d.canDisable);
    }

    [Fact]
    public void A_standing_hero_leaves_no_afterimages_and_a_moving_one_does()
    {
        using var w = new CombatWorld();
        var hero = w.Fighter("Hero", Vector3.Zero, 0, hero: true);
        var trail = new GameObject("Trail").AddComponent<Trail_manager>();
        trail.SetTarget_2(0, hero.gameObject);
        trail.StartTrail();
        trail.IsPlaying = true;
        var holder = trail.currentParent!;
        int Shown() => Enumerable.Range(0, holder.transform.childCount).Count(i => holder.transform.GetChild(i).gameObject.activeSelf);
        w.Seconds(0.5f);
        Assert.Equal(0, Shown());
        for (int i = 0; i < 6; i++)
        {
            hero.transform.position += new Vector3(0.2f, 0f, 0f);
            w.Frames(3);
        }
        Assert.True(Shown() > 0);
    }

    [Fact]
    public void Start_up_screen_settings_apply_once_per_run()
    {
        using var w = new CombatWorld();
        new GameObject("A").AddComponent<AvoidNativeResolution>();
        w.Frames(1);
        Assert.Equal(1, AvoidNativeResolution.count);
        Assert.NotNull(w.engine.Screen.requestedResolution);
        new GameObject("B").AddComponent<AvoidNativeResolution>();
        w.Frames(1);
        Assert.Equal(1, AvoidNativeResolution.count);
    }

    private sealed class DisableCounter : Behaviour
    {
        public Action? onDisable;
        protected override void OnDisable() => onDisable?.Invoke();
    }
}

public sealed class FrameOverlayTests
{
    [Fact]
    public void The_game_scene_s_frame_overlay_toggles_with_F3()
    {
        using var h = new Brawlkit.Tests.Screens.GameSceneHarness(level: 1);
        var overlay = EngineObject.FindObjectOfType<FPSDisplay>();
        Assert.NotNull(overlay);
        var line = overlay!.label!.canvas!.gameObject;
        Assert.False(line.activeSelf);
        h.keys.Tap(KeyCode.F3);
        h.Tick(12);
        Assert.True(line.activeSelf);
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\) - \d+\.\d dpi$", overlay.label.text);
        h.keys.Tap(KeyCode.F3);
        h.Tick(2);
        Assert.False(line.activeSelf);
    }
}
