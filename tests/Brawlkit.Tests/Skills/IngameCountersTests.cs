/*
 * Runs the combo and coin counters of the in-level screen on a bare engine, checking what they
 * show and that warmed-up updates allocate no managed memory. The constructor builds the screen
 * and runs two frames; xUnit makes a new instance for each test, so none inherits another's
 * engine. The allocation tests play their calls once as a warm-up, then compare the thread's
 * allocated bytes before and after a second pass.
 */
using System.Numerics;
using Brawlkit.Content.Screens;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.UI;

namespace Brawlkit.Tests.Skills;

public sealed class IngameCountersTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 3 });
    private readonly IngameScreen _screen;

    public IngameCountersTests()
    {
        var canvas = UIBuild.Canvas("Canvas");
        _screen = HudLayout.Ingame(canvas.transform);
        _engine.Run(2);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void Combo_and_coin_counters_show_the_count_pop_back_to_size_and_the_combo_hides_when_it_lapses()
    {
        for (int round = 0; round < 2; round++) // the second round runs on tweens the first gave back
        {
            _screen.UpdateCombo(7);
            _screen.UpdateCoin(round == 0 ? 340 : 6200);
            Assert.Equal("x7", _screen.comboText!.text);
            Assert.Equal(round == 0 ? "+340" : "+6200", _screen.coinText!.text);
            Assert.True(_screen.combo!.activeSelf && _screen.toastText!.gameObject.activeSelf);
            Assert.Equal(new Vector3(1.5f), _screen.comboText.transform.localScale);
            // The enlarged scale is set by the update call itself, so it is checked before any
            // frame runs; 40 frames are then enough for the pop to shrink back and the toast to
            // hide.
            _engine.Run(40);
            Assert.Equal(Vector3.One, _screen.comboText.transform.localScale);
            Assert.Equal(Vector3.One, _screen.coinText.transform.localScale);
            Assert.False(_screen.toastText.gameObject.activeSelf);

            _screen.UpdateCombo(0);
            _engine.Run(30);
            Assert.False(_screen.combo.activeSelf);
        }
    }

    [Fact]
    public void Hits_and_coins_in_play_allocate_nothing_once_the_tween_pool_has_grown()
    {
        void Burst()
        {
            for (int i = 1; i <= 30; i++)
            {
                _screen.UpdateCombo(i);
                _screen.UpdateCoin(i * 37);
                _engine.Run(3);
            }
            // Lets the combo lapse and hide, so the measured burst starts from the same state as
            // the warm-up did.
            _screen.UpdateCombo(0);
            _engine.Run(30);
        }
        Burst();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_next_levels_screen_makes_nothing_on_its_first_hit_coin_praise_and_reached_pip()
    {
        // The screen of an earlier level plays it all first: the code has run once and the engine's tween pool has
        // grown, which is where a new level's screen finds its tweens.
        _screen.gameObject.SetActive(true);
        Play(_screen);
        _engine.Run(40);
        var fresh = HudLayout.Ingame(UIBuild.Canvas("Second").transform);
        fresh.gameObject.SetActive(true); // shown when play starts
        _engine.Run(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(fresh);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("x6", fresh.comboText!.text);
    }

    private void Play(IngameScreen s)
    {
        s.UpdateCombo(6);
        s.UpdateCoin(25);
        s.UpdateStage(0);
        _engine.Run(70);
        s.UpdateCombo(0);
        _engine.Run(30);
        // Brings the combo back after it has hidden, so the measured pass covers a reappearance
        // too; it also leaves the x6 that the test reads.
        s.UpdateCombo(6);
    }
}
