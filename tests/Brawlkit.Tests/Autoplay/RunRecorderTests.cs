/*
 * Drives one level by hand through its lifecycle calls while an idle autoplayer is attached, and
 * checks what its recorder has written down. A level that is never started must leave no record. A
 * started one must keep a single record through loss, revival and win, and the run stops only once
 * the level object is destroyed.
 */
using System.Numerics;
using Brawlkit.Autoplay;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Autoplay;

/// <summary>The recorder writes each level down from what the game shows and stops the run at the level limit.</summary>
public sealed class RunRecorderTests
{
    [Fact]
    public void A_level_is_recorded_from_play_to_its_end_with_kills_revives_and_the_stop_at_the_limit()
    {
        using var a = new BotArena(mode: AutoplayMode.Idle, withHero: false);
        var run = Autoplayer.Attach(a.engine, null, 5, 1);
        Assert.Null(run.bot);

        // A level left from the main menu without play is no level at all.
        var menuOnly = new GameObject("Level").AddComponent<GameplayManager>();
        menuOnly.mapBases.Add(new GameObject("Map").AddComponent<EmptyMap>());
        a.Frames(3);
        EngineObject.Destroy(menuOnly.gameObject);
        a.Frames(3);
        Assert.Empty(run.recorder.levels);

        var driver = new GameObject("Level").AddComponent<GameplayManager>();
        driver.mapBases.Add(new GameObject("Map").AddComponent<EmptyMap>());
        a.Frames(2);
        driver.OnStartGame();
        var enemy = a.Enemy(new Vector3(3f, 0f, 3f));
        a.Seconds(1f);
        enemy.OnDeath(Vector3.Zero);
        driver.totalCoin = 42;
        a.Frames(2);
        driver.OnEndGame(false);
        a.Frames(2);
        // This reference is kept: the later asserts read the same record, so a revival has to
        // update it in place.
        var record = Assert.Single(run.recorder.levels);
        Assert.Equal((Outcomes.Lose, 1, 42), (record.outcome, record.kills, record.coinsCollected));

        driver.isEnded = false; // revived
        a.Seconds(1f);
        driver.OnEndGame(true);
        a.Frames(2);
        Assert.Equal((Outcomes.Win, 1), (record.outcome, record.revives));
        // Two played seconds give 2.0, and the margin takes the few frames stepped in between.
        Assert.InRange(record.seconds, 2.0, 2.2);
        Assert.False(run.Stopped);

        EngineObject.Destroy(driver.gameObject);
        a.Frames(2);
        // Ending alone did not stop the run, since an ended level can still be revived.
        Assert.True(run.Stopped);
        Assert.True(a.engine.Application.quitRequested);
        Assert.Equal(1, run.recorder.levelsEnded);
    }
}
