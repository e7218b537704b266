/*
 * Checks the in-level screen's combo counter, module pips, boost bars, low-health edge and blur,
 * plus the rows of the skill level list. Most tests start from Playing, which presses play and
 * hands over a running level; they then call the driver or the screen directly and sample the
 * animations at chosen moments. Each wait is placed either inside an animation, where a range is
 * checked, or past its end, where the final value is checked. Changing a duration in the screen
 * therefore means revisiting the waits here.
 */
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.UI;

namespace Brawlkit.Tests.Screens;

/// <summary>The in-level screen as the level driver and the map drive it, on the real game scene.</summary>
public sealed class IngameScreenTests
{
    /// <summary>
    /// Builds a level that is already in play and confirms that the screen is visible, so a later
    /// failure is not caused by the start. The caller owns the harness and must dispose it.
    /// </summary>
    private static GameSceneHarness Playing(int level)
    {
        var h = new GameSceneHarness(level);
        h.gui.mainScreen!.OnClick_Play();
        h.Tick();
        Assert.True(h.gui.ingameScreen!.gameObject.activeInHierarchy);
        return h;
    }

    [Fact]
    public void Combo_counts_with_praise_from_five_and_a_reset_grows_the_counter_then_hides_it()
    {
        using var h = Playing(1);
        var s = h.gui.ingameScreen!;
        // The level index counts from zero and the label from one, so level 1 reads "LEVEL 2".
        Assert.Equal("LEVEL 2", s.stageText!.text);
        Assert.Equal("+0", s.coinText!.text);
        Assert.False(s.combo!.activeSelf);
        // Showing the screen resets the combo, which holds new counts back for half a second.
        h.Wait(0.6f);
        // Four hits stay one below the count at which praise appears; the fifth hit below crosses
        // it.
        for (int i = 0; i < 4; i++) h.driver.AddCombo();
        Assert.True(s.combo.activeSelf);
        Assert.Equal("x4", s.comboText!.text);
        Assert.False(s.toastText!.gameObject.activeSelf);

        h.driver.AddCombo();
        Assert.Equal("x5", s.comboText.text);
        Assert.True(s.toastText.gameObject.activeSelf);
        // The praise may be any entry of the list, so the test does not depend on which one was
        // picked.
        Assert.Contains(s.toastText.text, s.toasts);
        h.Wait(0.6f);
        Assert.False(s.toastText.gameObject.activeSelf);
        // The praise goes away by itself, but the counter stays until the combo is reset.
        Assert.True(s.combo.activeSelf);

        h.driver.RefeshCombo(false);
        // Samples the growth part-way, between scale 1 and 1.3. By 0.35 seconds in total the
        // counter is hidden and its scale rests at 1.3.
        h.Wait(0.15f);
        Assert.True(s.combo.activeSelf);
        Assert.InRange(s.combo.transform.localScale.X, 1.0001f, 1.3f);
        h.Wait(0.2f);
        Assert.False(s.combo.activeSelf);
        Assert.Equal(1.3f, s.combo.transform.localScale.X, 3);
    }

    [Fact]
    public void Pips_show_one_per_module_and_the_newly_reached_mark_pops_from_twice_its_size()
    {
        using var h = Playing(12);
        var s = h.gui.ingameScreen!;
        Assert.Equal(3, MapBase.Current!.TotalModules);
        Assert.Equal(3, s.stages.Count(p => p.gameObject.activeSelf));
        // The second child of a pip is its reached mark, and the first module counts as reached
        // from the start.
        Assert.Equal(new[] { true, false, false }, s.stages.Take(3).Select(p => p.GetChild(1).gameObject.activeSelf));

        s.UpdateStage(1);
        var mark = s.stages[1].GetChild(1);
        Assert.True(mark.gameObject.activeSelf && s.stages[0].GetChild(1).gameObject.activeSelf);
        Assert.False(s.stages[2].GetChild(1).gameObject.activeSelf);
        // Read without a tick, so UpdateStage itself must set the double size. After 0.5 seconds
        // the mark is still shrinking, and after 1.1 seconds it rests at 1.
        Assert.Equal(2f, mark.localScale.X, 3);
        h.Wait(0.5f);
        Assert.InRange(mark.localScale.X, 1.01f, 1.99f);
        h.Wait(0.6f);
        Assert.Equal(1f, mark.localScale.X, 3);
    }

    [Fact]
    public void Boost_bars_slide_in_and_out_and_the_low_health_edge_pulses_only_at_one()
    {
        using var h = Playing(1);
        var s = h.gui.ingameScreen!;
        // The argument is a multiplier, so the label shows what lies above one: 1.25 gives "+25%".
        s.ActiveAttackItem(1.25f);
        Assert.Equal("+25%", s.atkText!.text);
        Assert.Equal(1f, s.attackFillBar!.fillAmount);
        h.Wait(0.35f);
        Assert.Equal(IngameScreen.BarShownX, s.attackBar!.anchoredPosition.X, 2);
        s.UpdateAttackItem(0.4f);
        Assert.Equal(0.4f, s.attackFillBar.fillAmount);
        s.DeactiveAttackItem();
        // Started in the same frame as the attack bar's exit, to show that the two bars slide
        // independently.
        s.ActiveCoinItem();
        h.Wait(0.35f);
        Assert.Equal(IngameScreen.BarHiddenX, s.attackBar.anchoredPosition.X, 2);
        Assert.Equal(IngameScreen.BarShownX, s.coinBar!.anchoredPosition.X, 2);
        // 1.1 - 1 is 0.100000024 in floats: still ten percent.
        s.ActiveAttackItem(1.1f);
        Assert.Equal("+10%", s.atkText.text);

        var edge = s.hpVignette!;
        Assert.Equal(0f, edge.alpha);
        // A target of 1 starts the edge at 0.8 at once and then swings it between 0.8 and 1.
        s.SetHpVignette(1f);
        Assert.Equal(0.8f, edge.alpha, 3);
        h.Wait(0.6f);
        float mid = edge.alpha;
        Assert.InRange(mid, 0.8f, 1f);
        s.SetHpVignette(1f); // the same target again: the pulse goes on where it was
        Assert.Equal(mid, edge.alpha);
        var seen = new List<float>();
        // Records enough frames to pass both ends of the swing; the lowest and highest values then
        // prove that the pulse neither stopped nor left its range.
        for (int i = 0; i < 40; i++) { h.Tick(); seen.Add(edge.alpha); }
        Assert.InRange(seen.Min(), 0.79f, 0.85f);
        Assert.InRange(seen.Max(), 0.95f, 1f);

        // Any sign of pulsing would show in the second reading: a target below 1 is faded to and
        // then held.
        s.SetHpVignette(0.3f);
        h.Wait(0.3f);
        Assert.Equal(0.3f, edge.alpha, 3);
        h.Wait(0.5f);
        Assert.Equal(0.3f, edge.alpha, 3);
    }

    [Fact]
    public void Blur_fades_in_and_out_and_hides_when_gone()
    {
        using var h = Playing(1);
        var s = h.gui.ingameScreen!;
        var blur = s.blurImage!;
        Assert.False(blur.gameObject.activeSelf);
        s.ShowBlur(0.5f);
        Assert.True(blur.gameObject.activeSelf);
        // The image is switched on while still fully transparent, so the fade starts without a
        // jump.
        Assert.Equal(0f, blur.alpha);
        h.Wait(0.55f);
        Assert.Equal(1f, blur.alpha, 3);
        s.HideBlur(0.5f);
        // Halfway through the fade the image must still be active; it is switched off after the
        // fade has ended.
        h.Wait(0.25f);
        Assert.True(blur.gameObject.activeSelf);
        Assert.InRange(blur.alpha, 0.01f, 0.99f);
        h.Wait(0.3f);
        Assert.False(blur.gameObject.activeSelf);
    }

    /// <summary>
    /// Both numbers count from zero. Level 0 has nothing before it and so no previous arrow, levels
    /// 4 and 19 close a block of five and take the special border, and level 0 lies below the
    /// current 2 and is done. Damage is a multiplier, so 1.5 reads +50%, while heal is a plain
    /// share, so 0.25 reads +25%.
    /// </summary>
    [Theory]
    // lv, current, damage, heal → previous arrow, next arrow, current mark, border, text
    [InlineData(0, 2, 1.5f, 0f, false, false, false, "done", "+50% Dmg")]
    [InlineData(4, 2, 1.1f, 0f, true, true, false, "special", "+10% Dmg")]
    [InlineData(2, 2, 0f, 0.25f, true, false, true, "none", "+25% Heal")]
    [InlineData(19, 19, 0f, 0f, true, false, true, "special", "unchanged")]
    public void Skill_level_rows_show_their_state_arrows_and_gain(int lv, int current, float damage, float heal,
        bool pre, bool next, bool mark, string border, string text)
    {
        using var h = new GameSceneHarness(1);
        // Pins the table length that the last case relies on: 19 is the final level and so has no
        // next arrow.
        Assert.Equal(20, h.data.GetSkillLevelCount(0));
        var row = new GameObject("Row", new RectTransform()).AddComponent<SkillElement>();
        GameObject Child(string name) { var go = new GameObject(name, new RectTransform()); go.transform.SetParent(row.transform, false); return go; }
        row.preArrow = Child("Pre");
        row.nextArrow = Child("Next");
        row.current = Child("Current");
        row.border = Child("Border").AddComponent<Image>();
        row.infText = Child("Info").AddComponent<Text>();
        // A preset text shows that a level with neither damage nor heal leaves the label
        // untouched.
        row.infText.text = "unchanged";
        row.doneStatus = Sprite.Get("level_done");
        row.specialStatus = Sprite.Get("level_boss");
        row.noneStatus = Sprite.Get("level_normal");
        h.Tick();

        row.Init(lv, current, new SkillData { Skill_ID = 0, Damage = damage, Heal = heal });
        Assert.Equal((pre, next, mark), (row.preArrow.activeSelf, row.nextArrow.activeSelf, row.current.activeSelf));
        var expected = border switch { "done" => row.doneStatus, "special" => row.specialStatus, _ => row.noneStatus };
        Assert.Same(expected, row.border.sprite);
        Assert.Equal(text, row.infText.text);
    }
}
