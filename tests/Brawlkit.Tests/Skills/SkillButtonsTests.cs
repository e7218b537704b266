using Brawlkit.Content.Screens;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Tests.Core;
using Brawlkit.Tests.Progression;
using Brawlkit.UI;
using static Brawlkit.Manager.SkillManager;

namespace Brawlkit.Tests.Skills;

/// <summary>The skill and gadget buttons of the in-level screen as the game lays them out, on a level's skill manager.</summary>
public sealed class SkillButtonsTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameEngine _engine = new(new EngineOptions { seed = 9 });
    private readonly DataManager _data = DataFixture.Create();
    private readonly SkillManager _skills;
    private readonly IngameScreen _screen;

    public SkillButtonsTests()
    {
        _data.userData.skilLevel.skill_1 = 9;  // a higher tier colour than the others
        _data.userData.skilLevel.skill_2 = 3;  // cooldown 7 in the fixture
        var go = new GameObject("driver");
        go.SetActive(false);
        _skills = go.AddComponent<SkillManager>();
        go.AddComponent<GameplayManager>().mapBases.Add(new GameObject("map").AddComponent<TestMap>());
        go.SetActive(true);
        _screen = HudLayout.Ingame(UIBuild.Canvas("Canvas").transform);
        _screen.gameObject.SetActive(true);
        _engine.Run(2);
    }

    public void Dispose() => _engine.Dispose();

    private SkillSelectionUI Button(int id) => _screen.skillButtons[id - 1];

    [Fact]
    public void Each_skill_button_shows_its_tier_colour_counts_down_while_locked_and_comes_back_ready()
    {
        Assert.Equal(new[] { 1, 2, 3 }, _screen.skillButtons.Select(b => b.skill_id));
        for (int id = 1; id <= 3; id++)
        {
            Assert.Equal(_data.GetSkillColor(id - 1), Button(id).bg!.color);
            Assert.False(Button(id).countdownObj!.activeSelf);
        }
        Assert.NotEqual(Button(1).bg!.color, Button(2).bg!.color);

        Button(2).OnClick_Use();
        Assert.False(_skills.skill_2.canUse);
        Assert.True(Button(2).countdownObj!.activeSelf);
        Assert.Equal("7", Button(2).countdownText!.text);
        _engine.Run(60, Dt);
        Assert.Equal("3.5", Button(2).countdownText!.text);
        Assert.InRange(Button(2).countdownDial!.fillAmount, 0.45f, 0.55f);
        Assert.False(Button(1).countdownObj!.activeSelf); // the others stay ready
        _engine.Run(62, Dt);
        Assert.False(Button(2).countdownObj!.activeSelf);
        Assert.True(Button(2).transform.localScale.X > 1f); // the ready pop
        _engine.Run(30, Dt);
        Assert.Equal(1f, Button(2).transform.localScale.X);
    }

    [Fact]
    public void The_button_status_event_disables_and_enables_the_four_buttons_together()
    {
        var buttons = _screen.skillButtons.Select(b => b.btn!).Append(_screen.gadgetButton!.btn!).ToList();
        Assert.All(buttons, b => Assert.True(b.IsInteractable()));
        _screen.RaiseButtonStatus(false);
        Assert.All(buttons, b => Assert.False(b.IsInteractable()));
        _screen.RaiseButtonStatus(true);
        Assert.All(buttons, b => Assert.True(b.IsInteractable()));

        // Hidden with the screen (a level's end), the buttons hear nothing; shown again they are usable.
        _screen.gameObject.SetActive(false);
        _screen.RaiseButtonStatus(false);
        _skills.UseSkill(1);
        _screen.gameObject.SetActive(true);
        Assert.All(buttons, b => Assert.True(b.IsInteractable()));
        // A skill locked while the screen was away shows its countdown again from the next step.
        _engine.Run(1, Dt);
        Assert.True(Button(1).countdownObj!.activeSelf);
    }

    [Fact]
    public void The_gadget_button_shows_the_gadget_held_and_an_empty_slot_after_use()
    {
        var gadget = _screen.gadgetButton!;
        Assert.False(gadget.icon!.gameObject.activeSelf);
        gadget.OnClick_Use(); // nothing held: nothing happens
        _skills.PickUpGadget(Gadget.StaticField);
        Assert.True(gadget.icon.gameObject.activeSelf);
        Assert.Same(gadget.gadget_staticField, gadget.icon.sprite);
        _skills.PickUpGadget(Gadget.Grenade);
        Assert.Same(gadget.gadget_grenade, gadget.icon.sprite);
        gadget.OnClick_Use();
        Assert.Equal(Gadget.None, _skills.currentGadget);
        Assert.False(gadget.icon.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(10f, "10")]
    [InlineData(9.75f, "9.8")]   // halves go to the even tenth
    [InlineData(9.25f, "9.2")]
    [InlineData(9.8f, "9.8")]
    [InlineData(0.04f, "0")]
    [InlineData(123.4f, "123.4")] // past the kept labels
    public void Countdown_texts_are_tenths_rounded_to_even_in_their_shortest_form(float seconds, string text) =>
        Assert.Equal(text, CountdownLabels.For(seconds));

    [Fact]
    public void A_button_for_no_skill_shows_no_countdown_and_its_press_does_nothing()
    {
        var stray = Button(1);
        stray.gameObject.SetActive(false);
        stray.skill_id = 4;
        stray.gameObject.SetActive(true);
        stray.OnClick_Use();
        _skills.UseSkill(1); // skill one's lock does not reach the stray button any more
        Assert.False(stray.countdownObj!.activeSelf);
        Assert.Equal(new[] { 0, 1, 0, 0 }, _skills.skillsUsed);
    }
}
