/*
 * Exercises small visual pieces: button squash and click, debris that switches itself off,
 * afterimages, the start-up resolution, the frame overlay and the burst of interface coins. The
 * overlay test runs the game scene harness; the others build a CombatWorld and pass simulated time
 * with Seconds or Frames, so an assertion sees the state at a known moment. Sounds are checked as
 * a difference in a running counter, which keeps sounds played earlier out of the result.
 */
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
        // The disabled look is half alpha, set by the same call that blocks the squash.
        Assert.Equal(0.5f, rt.GetComponent<Image>()!.color.a);
        long sounds = fx.soundsPlayed;
        button.OnPointerDown(new PointerEventData());
        w.Seconds(0.2f);
        Assert.Equal(sounds + 1, fx.soundsPlayed);
        Assert.Equal(Vector3.One, rt.localScale);
        // The button is enabled while still pressed, so the press has to be released before a new
        // one can show the squash down to 0.95.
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
        // Both calls come before any time passes, as two collisions in one step would. The counter
        // on OnDisable then shows that the second call adds no second switch-off.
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
        // Counts the active children of the trail's current holder, since ghosts are switched on
        // and off there and the plain child count says nothing about what is visible.
        int Shown() => Enumerable.Range(0, holder.transform.childCount).Count(i => holder.transform.GetChild(i).gameObject.activeSelf);
        w.Seconds(0.5f);
        Assert.Equal(0, Shown());
        // Six steps of 0.2 m with three frames after each: 1.2 m of movement in all, with frames
        // in between for the trail to react.
        for (int i = 0; i < 6; i++)
        {
            hero.transform.position += new Vector3(0.2f, 0f, 0f);
            w.Frames(3);
        }
        Assert.True(Shown() > 0);
    }

    [Fact]
    public void Afterimages_shown_for_the_first_time_make_nothing()
    {
        using var w = new CombatWorld();
        var hero = w.Fighter("Hero", Vector3.Zero, 0);
        var enemy = w.Fighter("Enemy", new Vector3(5f, 0f, 0f), 1);
        var trail = new GameObject("Trail").AddComponent<Trail_manager>();
        // The enemy's ghosts show first, so code running for the first time is not counted; the hero's are fresh.
        trail.SetTarget_2(1, enemy.gameObject);
        trail.StartTrail();
        trail.IsPlaying = true;
        for (int i = 0; i < 6; i++) { enemy.transform.position += new Vector3(0.2f, 0f, 0f); w.Frames(3); }
        trail.SetTarget_2(0, hero.gameObject);
        // These frames follow the change of target and come before the first reading, so whatever
        // the switch itself allocates stays out of the measurement.
        w.Frames(3);
        // The counter covers the current thread alone, which is why the world is stepped on the
        // test's own thread between the two readings. The difference must be exactly zero bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) { hero.transform.position += new Vector3(0.2f, 0f, 0f); w.Frames(3); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Start_up_screen_settings_apply_once_per_run()
    {
        using var w = new CombatWorld();
        new GameObject("A").AddComponent<AvoidNativeResolution>();
        w.Frames(1);
        Assert.Equal(1, AvoidNativeResolution.count);
        Assert.NotNull(w.engine.Screen.requestedResolution);
        // The count belongs to the type and not to the object, so a second component sees that the
        // settings were already applied and leaves it at 1.
        new GameObject("B").AddComponent<AvoidNativeResolution>();
        w.Frames(1);
        Assert.Equal(1, AvoidNativeResolution.count);
    }

    /// <summary>
    /// Turns the engine's protected OnDisable into a callback, so a test can count how often an
    /// object is switched off.
    /// </summary>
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
        // The key toggles the object that holds the label's canvas, so visibility is read there
        // and not on the overlay component.
        var line = overlay!.label!.canvas!.gameObject;
        Assert.False(line.activeSelf);
        h.keys.Tap(KeyCode.F3);
        h.Tick(12);
        Assert.True(line.activeSelf);
        // A text such as "16.7 ms (60 fps) - 96.0 dpi" matches; a missing decimal or an empty
        // label does not.
        Assert.Matches(@"^\d+\.\d ms \(\d+ fps\) - \d+\.\d dpi$", overlay.label.text);
        h.keys.Tap(KeyCode.F3);
        h.Tick(2);
        Assert.False(line.activeSelf);
    }
}

public sealed class GuiCoinBurstTests
{
    private sealed class Host : Behaviour, Brawlkit.Manager.IGuiFxHost
    {
        public Transform? holder;
        public Transform? guiFx => holder;
    }

    [Fact]
    public void Interface_coins_pop_out_fly_one_by_one_into_the_counter_and_the_burst_is_reused()
    {
        using var w = new CombatWorld();
        var fx = Brawlkit.Content.EffectService.Create(new Brawlkit.Content.EffectContentOptions { clips = new Brawlkit.Tests.Effects.SilentClips() });
        var canvas = UIBuild.Canvas("Screens");
        var host = canvas.gameObject.AddComponent<Host>();
        host.holder = UIBuild.Stretch("GuiFx", canvas.transform);
        fx.guiFxHost = host;
        var from = new Vector3(300f, 400f, 0f);
        var to = new Vector3(900f, 1800f, 0f);

        long sounds = fx.soundsPlayed;
        var burst = fx.SpawnGuiCollectionEffect(from, to)!;
        Assert.Same(host.holder, burst.transform.parent);
        var coins = burst.GetComponent<CoinCollection_GuiFx>()!.elements;
        Assert.NotEmpty(coins);
        w.Seconds(0.3f);
        Assert.All(coins, c => Assert.True(c.gameObject.activeSelf && c.transform.localScale.X > 0f));
        Assert.Contains(coins, c => Vector3.Distance(c.transform.position, from) > 20f); // they spread out
        // The checks run at 0.3 s, 2.1 s and 2.7 s after the spawn: spread out, then landed and
        // hidden, then the burst itself released.
        w.Seconds(1.8f);
        Assert.All(coins, c => Assert.False(c.gameObject.activeSelf));
        Assert.All(coins, c => Assert.True(Vector3.Distance(c.transform.position, to) < 1f));
        Assert.Equal(sounds + coins.Count, fx.soundsPlayed); // a clink per coin
        w.Seconds(0.6f);
        Assert.False(burst.isLive);
        // The same object comes back only because the burst is no longer live, which the line
        // before makes sure of.
        Assert.Same(burst, fx.SpawnGuiCollectionEffect(from, to));
    }
}
