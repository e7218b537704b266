using Brawlkit.Controller;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Screens;

/// <summary>The first level's steps in the real game scene, driven the way play drives them.</summary>
public sealed class TutorialFlowTests
{
    private static void KillTheModule(GameSceneHarness h)
    {
        foreach (var e in CharacterManager.Instance!.enemies.ToList())
            ((Character)e).DamageDetector!.TakeDamageMyself();
        h.Wait(0.5f);
    }

    [Fact]
    public void The_dodge_step_goes_once_its_module_is_cleared()
    {
        using var h = new GameSceneHarness(0, fighters: true);
        var t = h.gui.tutorialScreen!;
        t.NextTutorial();                        // the first move
        Assert.Equal(1, t.tutorialIndex);
        Assert.True(t.tutorials[1].activeSelf);
        KillTheModule(h);
        Assert.Equal(1, t.tutorialIndex);        // the landing on the next module moves it on
        Assert.False(t.tutorials[1].activeSelf);
    }

    [Fact]
    public void The_fight_step_stays_through_the_blows_and_the_finish_comes_when_the_module_is_cleared()
    {
        using var h = new GameSceneHarness(0, fighters: true);
        var t = h.gui.tutorialScreen!;
        t.NextTutorial();
        t.NextTutorial();                        // landed: the attack step
        t.NextTutorial();                        // the first blow in reach: the fight step
        Assert.Equal(3, t.tutorialIndex);
        for (int i = 0; i < 30; i++)
        {
            t.NextTutorial();                    // the automatic attack asks every frame
            h.Tick();
        }
        Assert.Equal(3, t.tutorialIndex);
        Assert.True(t.tutorials[3].activeSelf);
        Assert.False(t.done!.activeSelf);
        h.Wait(3f);
        Assert.False(t.tutorials[3].activeSelf); // out of the fight's way
        Assert.False(t.done.activeSelf);

        KillTheModule(h);
        Assert.Equal(4, t.tutorialIndex);
        Assert.True(t.done.activeSelf);
    }
}
