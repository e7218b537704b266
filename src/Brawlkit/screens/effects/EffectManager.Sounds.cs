using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

public sealed partial class EffectManager
{
    // Flat sounds (UI, announcements) are heard the same everywhere; positional ones come from where they happen.
    private const float Flat = 0f, Positional = 1f;

    public void SpawnStaticFieldSound(Vector3 position) => SpawnSoundEffect(staticFieldSound, position, Flat, 1f);
    public void SpawnGrenadeSound(Vector3 position) => SpawnSoundEffect(grenadeSound, position, Flat, 1f);
    public void SpawnCollectionSound(Vector3 position) => SpawnSoundEffect(PickRandom(collectionSounds), position, Flat, 0.65f);
    public void SpawnVibrationSound(Vector3 position) => SpawnSoundEffect(vibrationSound, position, Flat, 1f);
    public void SpawnUpgradeSound(Vector3 position) => SpawnSoundEffect(upgradeSound, position, Flat, 1f);
    public void SpawnSkillWarmUp(Vector3 position) => SpawnSoundEffect(PickRandom(skillWarmUps), position, Positional, 1f);

    /// <summary>A weapon hit; at most once per 0.1 s however many blows land.</summary>
    public void SpawnSpecialHitSoundEffect(Vector3 position)
    {
        if (PassThrottle(ref special_hit_time)) SpawnSoundEffect(PickRandom(sword_hits), position, Positional, 1f);
    }

    /// <summary>A blow's thump; at most once per 0.1 s however many blows land.</summary>
    public void SpawnSoundHitEffect(Vector3 position)
    {
        if (PassThrottle(ref hit_time)) SpawnSoundEffect(PickRandom(hits), position, Positional, 1f);
    }

    /// <summary>The whoosh of a swing by what the fighter swings with; other values play nothing.</summary>
    public void SpawnSoundSwingsEffect(Vector3 position, SoundType type)
    {
        var list = type switch
        {
            SoundType.hand => swings,
            SoundType.sword => sword_swings,
            SoundType.spear => spear_swings,
            _ => null,
        };
        if (list is not null) SpawnSoundEffect(PickRandom(list), position, Positional, 1f);
    }

    public void SpawnSoundAttackEffect(Vector3 position) => SpawnSoundEffect(PickRandom(attacks), position, Positional, 1f);

    /// <summary>A hurt cry in the fighter's voice; other values play nothing.</summary>
    public void SpawnSoundHurtEffect(Vector3 position, VoiceType type)
    {
        var list = type switch
        {
            VoiceType.male => hurts,
            VoiceType.female => hurts_female,
            VoiceType.boss_male => hurst_boss_male,
            _ => null,
        };
        if (list is not null) SpawnSoundEffect(PickRandom(list), position, Positional, 1f);
    }

    public void SpawnSoundStepEffect(Vector3 position) => SpawnSoundEffect(PickRandom(footSteps), position, Positional, 1f);
    public void SpawnSoundFightEffect(Vector3 position) => SpawnSoundEffect(fight, position, Flat, 1f);
    public void SpawnSoundClickBtn() => SpawnSoundEffect(clickBtn, Vector3.Zero, Flat, 1f);

    /// <summary>A grenade or bomblet blast; at most once per 0.1 s so a cluster of bomblets booms once.</summary>
    public void SpawnBoomSound(Vector3 position)
    {
        if (PassThrottle(ref soundExplostionTime)) SpawnSoundEffect(boomSound, position, Positional, 1f);
    }

    public void SpawnSoundExplosionEffect(Vector3 position) => SpawnSoundEffect(PickRandom(explosions), position, Positional, 1f);
    public void SpawnFireSoundEffect(Vector3 position) => SpawnSoundEffect(PickRandom(fireSounds), position, Positional, 1f);
    public void SpawnJumpUpSoundEffect(Vector3 position) => SpawnSoundEffect(jumpUpSound, position, Positional, 1f);
    public void SpawnLandingSoundEffect(Vector3 position) => SpawnSoundEffect(landingSound, position, Positional, 1f);
    public void SpawnDashSound(Vector3 position) => SpawnSoundEffect(dashSound, position, Positional, 1f);
    public void SpawnKnifeThrowSound(Vector3 position) => SpawnSoundEffect(PickRandom(knifeThrows), position, Positional, 1f);
    public void SpawnKnifeDetectSound(Vector3 position) => SpawnSoundEffect(PickRandom(knifeDetects), position, Positional, 1f);
    public void SpawnPickUpItemSound(Vector3 position) => SpawnSoundEffect(pickUpItemSound, position, Flat, 1f);
    public void SpawnThunderSound(Vector3 position) => SpawnSoundEffect(thunder, position, Flat, 1f);
}
