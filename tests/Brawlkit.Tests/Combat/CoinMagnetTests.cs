/*
 * Emits coin bursts near a hero and checks what the level's coin total receives. Burst makes a
 * bare particle system with a magnet on it, while one test uses the game's own dollar effect. A
 * reward of 10 is divided over the coins in whole numbers, and coins stay put while the module
 * still has enemies.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Tests.Combat;

public sealed class CoinMagnetTests
{
    private static MagnetCoinEffect Burst(CombatWorld w, int coins)
    {
        var go = new GameObject("Coins");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.playOnAwake = false;
        ps.main.startLifetime = 20f;
        ps.main.startSpeed = 1f;
        ps.main.drag = 3f;
        // No coins come from the emission rate, so the burst holds exactly the number passed to
        // Emit.
        ps.emission.rateOverTime = 0f;
        var magnet = go.AddComponent<MagnetCoinEffect>();
        go.SetActive(true);
        ps.Play();
        ps.Emit(coins);
        return magnet;
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(5, 10)]
    [InlineData(3, 9)] // three shares of 10 / 3: the remainder is lost
    public void A_burst_credits_one_reward_split_over_its_coins(int coins, int credited)
    {
        using var w = new CombatWorld();
        w.Fighter("Hero", new Vector3(0f, 0f, 5f), 0, hero: true);
        Burst(w, coins);
        w.Seconds(6f);
        Assert.Equal(credited, w.driver.totalCoin);
    }

    [Fact]
    public void The_shipped_dollar_burst_of_a_kill_pays_one_reward_into_the_level()
    {
        using var w = new CombatWorld();
        var fx = Brawlkit.Content.EffectService.Create(new Brawlkit.Content.EffectContentOptions { clips = new Brawlkit.Tests.Effects.SilentClips() });
        w.Fighter("Hero", new Vector3(0f, 0f, 4f), 0, hero: true);
        fx.SpawnDollarEffect(new Vector3(0f, 1.6f, 0f));
        w.Seconds(4.4f);
        // Whole-number shares can lose a remainder, so 9 is accepted as well as 10.
        Assert.InRange(w.driver.totalCoin, 9, 10);
    }

    [Fact]
    public void Coins_wait_while_enemies_remain_and_fly_at_once_when_the_module_is_cleared()
    {
        using var w = new CombatWorld();
        w.module.remainCharacters = 1;
        w.Fighter("Hero", new Vector3(0f, 0f, 5f), 0, hero: true);
        Burst(w, 4);
        w.Seconds(1.5f);
        Assert.Equal(0, w.driver.totalCoin);
        w.module.remainCharacters = 0;
        w.Seconds(1.5f);
        // Four coins carry 10 / 4 = 2 each, which makes 8.
        Assert.Equal(8, w.driver.totalCoin);
    }
}
