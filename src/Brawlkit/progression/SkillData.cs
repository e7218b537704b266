namespace Brawlkit.Manager;

/// <summary>One row of the skill table: one skill at one level. Every field defaults to -1 when left out.</summary>
public sealed class SkillData
{
    /// <summary>0, 1 or 2: the skill the row belongs to.</summary>
    public int Skill_ID = -1;
    /// <summary>Level number as written in the table; rows are addressed by their place in their group instead.</summary>
    public int Level = -1;
    /// <summary>Multiplier of the hero's attack for this skill's hits (1.5 = +50 %).</summary>
    public float Damage = -1;
    /// <summary>Fraction of the hero's maximum health the skill restores.</summary>
    public float Heal = -1;
    /// <summary>Stun duration, seconds.</summary>
    public float Stun = -1;
    /// <summary>Cooldown, seconds.</summary>
    public float Cooldown = -1;
    /// <summary>Special value of skill 0 at its tier levels.</summary>
    public float Fx_buff_damage = -1;
    /// <summary>Special value of skill 1 at its tier levels.</summary>
    public float Fx_stun = -1;
    /// <summary>Special value of skill 2 at its tier levels.</summary>
    public float Fx_shield = -1;
    /// <summary>Coin price of reaching this level.</summary>
    public float Cost = -1;
}
