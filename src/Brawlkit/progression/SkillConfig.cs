namespace Brawlkit.Manager;

/// <summary>Gadget and skill tuning. The gadgets read <see cref="Config.enemyDamage"/> and <see cref="Config.bossDamage"/> of their entry.</summary>
public sealed class SkillConfig
{
    /// <summary>One tuning entry.</summary>
    public sealed class Config
    {
        public float enemyDamage;
        public float bossDamage;
        public float playerHealth;
        public float time;
    }

    public Config skill_1 = new();
    public Config skill_2 = new();
    public Config skill_3 = new();
    public Config gadget_minigun = new();
    public Config gadget_staticField = new();
    public Config gadget_grenade = new();
}
