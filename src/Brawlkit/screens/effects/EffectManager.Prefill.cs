using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

public sealed partial class EffectManager
{
    /// <summary>
    /// Idle copies kept ready of the effects many fighters spawn at once (hits, coins, slashes, dust) and of those a
    /// ranged fight or a gadget spawns in volleys (launcher flashes, rocket bursts, knife impacts, minigun sparks,
    /// lightning on a crowd, a grenade's bomblets).
    /// </summary>
    public const int PrefillBusyEffects = 8;

    /// <summary>Idle copies kept ready of every other effect.</summary>
    public const int PrefillOtherEffects = 2;

    /// <summary>
    /// Idle one-shot sound players kept ready: as many as may exist at once. A hit plays several sounds that last their
    /// length plus a second, and a hero among thirty fighters had forty-odd playing; a player is small beside an effect.
    /// </summary>
    public const int PrefillSoundPlayers = MaxSoundPlayers;

    /// <summary>Fighters in one fight per idle hit spark kept ready beyond <see cref="PrefillBusyEffects"/>: every landed blow shows one.</summary>
    public const int FightersPerHitSpark = 3;

    /// <summary>Hit sparks kept ready for a fight of <paramref name="crowd"/> fighters.</summary>
    public static int HitSparksFor(int crowd) => Math.Clamp(crowd / FightersPerHitSpark, PrefillBusyEffects, MaxEffectCopies);

    /// <summary>
    /// Tops the pools up at level build, so the first time more copies are live at once than ever before makes nothing
    /// during play. New copies are woken once (activated and switched off again in the same frame, so nothing shows) so
    /// that their first spawn finds their parts made. Pooled copies survive scene loads with the service, so later
    /// levels only replace copies that died with a scene. The interface coin burst lives under the screens and is left out.
    /// <paramref name="crowd"/> is the most fighters the level puts in one fight: a big crowd lands more blows at once.
    /// </summary>
    public void Prefill(int crowd = 0)
    {
        Top(hitEffect, HitSparksFor(crowd));
        Top(specialHitEffect, PrefillBusyEffects);
        Top(dollarEffect, PrefillBusyEffects);
        Top(collectionEffect, PrefillBusyEffects);
        Top(skillBossEffect, PrefillBusyEffects);
        Top(stepEffect, PrefillBusyEffects);
        Top(skillEffectController?.skillHit, PrefillBusyEffects);
        for (int i = 0; i < groundHitEffects.Count; i++) Top(groundHitEffects[i], PrefillBusyEffects);
        for (int i = 0; i < slashEffects.Count; i++) Top(slashEffects[i], PrefillBusyEffects);
        Top(bulletHitEffect, PrefillBusyEffects);
        Top(explosionEffect, PrefillBusyEffects);
        Top(jumpEffect, PrefillOtherEffects);
        Top(bigJumpEffect, PrefillOtherEffects);
        Top(winEffect, PrefillOtherEffects);
        Top(fireEffect, PrefillBusyEffects);
        Top(impactEffect, PrefillBusyEffects);
        Top(itemAttackEffect, PrefillOtherEffects);
        Top(itemShieldEffect, PrefillOtherEffects);
        Top(itemHealthEffect, PrefillOtherEffects);
        Top(itemCoinEffect, PrefillOtherEffects);
        Top(upgradeEffect, PrefillOtherEffects);
        Top(lightningStrikeEffect, PrefillBusyEffects);
        Top(bigBoomEffect, PrefillOtherEffects);
        Top(miniBoomEffect, PrefillBusyEffects);
        TopSoundPlayers(PrefillSoundPlayers);
        skillEffectController?.Prefill();
    }

    private void Top(Effect? template, int copies)
    {
        if (template is null || !template.IsAlive) return;
        for (int n = IdleCount(ObjectPool.PoolDictionaryStr, template.name); n < copies; n++)
        {
            var copy = MakeEffectCopy(template, transform);
            if (copy is null) return;
            Wake(copy.gameObject);
            ObjectPool.Set(template.name, copy);
        }
    }

    private void TopSoundPlayers(int copies)
    {
        if (soundEffectTemplate is null || !soundEffectTemplate.IsAlive) return;
        int idle = ObjectPool.PoolDictionary.TryGetValue(typeof(SoundInfo), out var stack) ? CountAlive(stack) : 0;
        for (int n = idle; n < copies; n++)
        {
            var player = MakeSoundPlayer(soundEffectTemplate);
            if (player is null) return;
            Wake(player.gameObject);
            ObjectPool.Set(player);
        }
    }

    private static void Wake(GameObject go)
    {
        go.SetActive(true);
        go.SetActive(false);
    }

    private static int IdleCount(IReadOnlyDictionary<string, Queue<object>> pools, string key) =>
        pools.TryGetValue(key, out var queue) ? CountAlive(queue) : 0;

    private static int CountAlive(IEnumerable<object> idle)
    {
        int n = 0;
        foreach (var o in idle)
            if (o is Component { IsAlive: true } c && !c.gameObject.IsDestroying) n++;
        return n;
    }
}
