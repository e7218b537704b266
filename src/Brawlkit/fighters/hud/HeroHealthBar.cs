using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The hero's own health on the screen, shown whenever the hero is steered (the tutorial level included): the
/// floating bars' fill and trailing ghost, with the shield on top. The floating bar is not used for the hero, so
/// without this a player had no warning before a death. It reads the registry's hero each frame, so a swapped or
/// revived hero needs no hand-over.
/// </summary>
public class HeroHealthBar : Behaviour
{
    public Image? fill;
    public Image? ghost;
    public Image? shieldFill;
    /// <summary>Seconds a loss waits before the ghost slides down.</summary>
    public float ghostDelay = HealthBar.GhostDelay;

    private float _wait;

    /// <summary>The hero's health and shield fractions (shield of half the maximum, as the floating bars show it).</summary>
    public static (float health, float shield) Fractions(IFighter? hero)
    {
        if (hero is not Character { DamageDetector: { maxHealth: > 0 } d }) return (0f, 0f);
        int half = d.maxHealth / 2;
        return ((float)d.health / d.maxHealth, half > 0 ? Math.Min(1f, (float)d.shield / half) : 0f);
    }

    protected override void OnEnable()
    {
        var (health, shield) = Fractions(CharacterManager.Instance?.player);
        if (fill is not null) fill.fillAmount = health;
        if (ghost is not null) ghost.fillAmount = health;
        if (shieldFill is not null) shieldFill.fillAmount = shield;
        _wait = 0f;
    }

    protected override void LateUpdate()
    {
        if (fill is null) return;
        var (health, shield) = Fractions(CharacterManager.Instance?.player);
        if (shieldFill is not null) shieldFill.fillAmount = shield;
        if (health != fill.fillAmount)
        {
            // A heal carries the ghost along; a loss leaves it behind to show what the blow took.
            if (ghost is not null && health > fill.fillAmount) ghost.fillAmount = health;
            else _wait = ghostDelay;
            fill.fillAmount = health;
        }
        if (ghost is null) return;
        float dt = Time.deltaTime;
        _wait = MathF.Max(0f, _wait - dt);
        if (_wait == 0f && ghost.fillAmount > health)
            ghost.fillAmount = MathF.Max(health, Mathf.Lerp(ghost.fillAmount, health, dt * HealthBar.GhostRate) - 0.002f);
    }
}
