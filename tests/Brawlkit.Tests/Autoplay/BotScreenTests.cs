using System.Numerics;
using Brawlkit.Autoplay;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Autoplay;

/// <summary>A map kind that builds nothing, so a level driver can stand in a test scene.</summary>
internal sealed class EmptyMap : Behaviour, ILevelMap
{
    public void SpawnMap() { }
    public void OnStartGame() { }
}

/// <summary>The bot on the screens: it taps what a player would, through the pointer, after a reading pause.</summary>
public sealed class BotScreenTests
{
    private static GameplayManager Driver()
    {
        var go = new GameObject("Level");
        var driver = go.AddComponent<GameplayManager>();
        driver.mapBases.Add(new GameObject("Map").AddComponent<EmptyMap>());
        return driver;
    }

    [Fact]
    public void Button_words_read_alike_whatever_the_case_and_spacing()
    {
        Assert.True(ButtonWords.Has("No Thanks", "nothanks"));
        Assert.True(ButtonWords.Has("btn_no_thanks", "nothanks"));
        Assert.False(ButtonWords.Has("Nothing", "nothanks"));
        Assert.True(ButtonWords.Has("ButtonPlay", "play"));
        Assert.False(ButtonWords.Has(null, "play"));
    }

    [Fact]
    public void Presses_play_and_nothing_under_a_popup()
    {
        using var a = new BotArena(withHero: false);
        var clicks = new int[2];
        var play = a.Button("Main menu", "Play", "PLAY", new Vector2(0, -300), clicks, 0);
        a.Seconds(1.5f);
        Assert.Equal(1, clicks[0]);

        // A popup's backdrop over the menu hides the play button; its close button is what a player taps.
        var popup = a.Button("Daily popup", "Close", "X", new Vector2(0, 300), clicks, 1, sortingOrder: 20);
        var backdrop = UIBuild.Stretch("Backdrop", popup.transform.parent!.parent!);
        backdrop.SetSiblingIndex(0);
        backdrop.AddImage(null, Color.clear);
        a.Seconds(3f);
        Assert.Equal((1, 1), (clicks[0], clicks[1]));
    }

    [Fact]
    public void Revive_panel_revives_once_per_level_then_continues_and_idle_only_continues()
    {
        foreach (var mode in new[] { AutoplayMode.Fight, AutoplayMode.Idle })
        {
            using var a = new BotArena(mode: mode, withHero: false);
            var driver = Driver();
            a.Frames(2);
            driver.OnEndGame(false);
            var clicks = new int[2];
            a.Button("Revive screen", "Video", "REVIVE", new Vector2(0, 0), clicks, 0);
            a.Button("Revive screen", "Continue", "NO THANKS", new Vector2(0, -400), clicks, 1);
            a.Seconds(3f);
            Assert.Equal(mode == AutoplayMode.Fight ? (1, 1) : (0, 1), (clicks[0], clicks[1]));
        }
    }

    [Fact]
    public void Win_panels_take_the_video_bonus_and_no_thanks_by_turns_and_no_thanks_when_the_video_gives_nothing()
    {
        using var a = new BotArena(withHero: false);
        var clicks = new int[2];
        for (int level = 0; level < 2; level++)
        {
            var driver = Driver();
            a.Frames(2);
            driver.OnEndGame(true);
            var bonus = a.Button("Win screen", "Video", "x2", new Vector2(0, 0), clicks, 0);
            var no = a.Button("Win screen", "NoThanks", "No thanks", new Vector2(0, -400), clicks, 1);
            // Leaving the panel reloads the level in the game: here the panel goes once no thanks is tapped.
            int before = clicks[1];
            for (int i = 0; i < 600 && clicks[1] == before; i++) a.Frames(1);
            EngineObject.Destroy(driver.gameObject);
            EngineObject.Destroy(bonus.transform.root.gameObject);
            EngineObject.Destroy(no.transform.root.gameObject);
            a.Frames(2);
        }
        // First win: the video (which shows nothing here), then no thanks; second win: no thanks only.
        Assert.Equal((1, 2), (clicks[0], clicks[1]));
    }
}
