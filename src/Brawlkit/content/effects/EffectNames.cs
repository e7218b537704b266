/*
 * Ties each effect template to the code that looks it up. EffectService.Fill gives the template
 * object one of these strings as its name and hands the same string to the decorate callback, and
 * FindTemplate later searches the holder's children for it. The values must therefore stay
 * distinct, or a search could return the wrong template.
 */
namespace Brawlkit.Content;

/// <summary>Names of the effect templates, which are also their pool keys.</summary>
public static class EffectNames
{
    public const string HitSpark = "HitSpark";
    public const string SpecialHitBurst = "SpecialHitBurst";
    /// <summary>The skill effect controller's hit effect while a skill shows.</summary>
    public const string SkillHit = "SkillHit";
    /// <summary>The glow on a limb through a skill.</summary>
    public const string SkillGlow = "SkillGlow";
    /// <summary>Skill three's roar.</summary>
    public const string SkillRoar = "SkillRoar";
    public const string BulletHit = "BulletHit";
    public const string Impact = "Impact";
    public const string DustRing = "DustRing";
    public const string DustRingDebris = "DustRingDebris";
    public const string JumpDust = "JumpDust";
    public const string BigJumpDust = "BigJumpDust";
    public const string StepDust = "StepDust";
    /// <summary>
    /// The three explosion names share one builder and differ only in scale: 0.8 here, 1 for the
    /// big one and 0.5 for the small one.
    /// </summary>
    public const string Explosion = "Explosion";
    public const string ExplosionBig = "ExplosionBig";
    public const string ExplosionSmall = "ExplosionSmall";
    public const string Fire = "Fire";
    public const string LightningStrike = "LightningStrike";
    public const string SlashWide = "SlashWide";
    public const string SlashRising = "SlashRising";
    public const string SlashFalling = "SlashFalling";
    public const string DollarBurst = "DollarBurst";
    public const string CoinPickup = "CoinPickup";
    /// <summary>
    /// Used whether the burst comes from the caller's guiCoinBurst option or the built-in one, so
    /// lookups work either way.
    /// </summary>
    public const string GuiCoinBurst = "GuiCoinBurst";
    public const string UpgradeSparkle = "UpgradeSparkle";
    public const string WinConfetti = "WinConfetti";
    public const string AuraAttack = "AuraAttack";
    public const string AuraShield = "AuraShield";
    public const string AuraHealth = "AuraHealth";
    public const string AuraCoin = "AuraCoin";
    public const string BossSkillBurst = "BossSkillBurst";
    public const string StunStars = "StunStars";
}
