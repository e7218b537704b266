using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Manager;

/// <summary>
/// The skill glows on the hero's limbs, at most one per slot, and skill three's roar. While any glow shows, landed
/// blows spark with <see cref="skillHit"/> instead of the ordinary hit. Lives under the effect service, so its pooled
/// glows outlast the level; the level composer hands it to each level's driver.
/// </summary>
public sealed class SkillEffectController : Behaviour, ISkillEffects
{
    public Effect? skillHit { get; set; }
    public SkillEffect? skillTemplate;
    public Skill_Roar? skillRoarTemplate;
    public readonly Dictionary<EffectType, SkillEffect> effects = new();

    /// <summary>Glows put on the limbs since the game started, and roars released, for the run report.</summary>
    public int effectsShown { get; private set; }
    public int roarsReleased { get; private set; }

    /// <summary>Lights <paramref name="type"/> on <paramref name="target"/>; a slot already lit keeps its glow.</summary>
    public void ShowEffect(EffectType type, Transform target)
    {
        if (effects.ContainsKey(type)) return;
        if (GetEffect(target) is not { } effect) return;
        effects[type] = effect;
        effectsShown++;
    }

    /// <summary>A glow from the pool (or a new one), on <paramref name="target"/> and showing.</summary>
    public SkillEffect? GetEffect(Transform target)
    {
        var effect = ObjectPool.Get<SkillEffect>();
        if (effect is not { IsAlive: true })
        {
            if (skillTemplate is null) return null;
            effect = EngineObject.Instantiate(skillTemplate, transform);
        }
        effect.gameObject.SetActive(true);
        effect.SetTarget(target);
        return effect;
    }

    public void HideEffect(EffectType type)
    {
        if (!effects.Remove(type, out var effect)) return;
        effect.Deactive();
    }

    public void HideAllEffect()
    {
        foreach (var effect in effects.Values) effect.Deactive();
        effects.Clear();
    }

    public bool IsUsingSkill() => effects.Count > 0;

    /// <summary>Releases a roar at <paramref name="pos"/> under <paramref name="holder"/> (none: the scene root).</summary>
    public void UseRoarSkill(Transform? holder, Vector3 pos)
    {
        var roar = ObjectPool.Get<Skill_Roar>();
        if (roar is not { IsAlive: true })
        {
            if (skillRoarTemplate is null) return;
            roar = EngineObject.Instantiate(skillRoarTemplate);
            roar.gameObject.SetActive(false);
        }
        roar.transform.SetParent(holder, true);
        roar.transform.position = pos;
        roar.gameObject.SetActive(true);
        roarsReleased++;
    }

    /// <summary>Glows kept ready: both hands, and both feet while the hands' glows still fade.</summary>
    public const int PrefillGlows = 4;

    /// <summary>
    /// Tops up the idle glows and keeps one roar ready, so the first skill of a level makes nothing. Roars live in the
    /// level's scene and are made again for each level; glows live here and outlast it.
    /// </summary>
    public void Prefill()
    {
        int glows = 0;
        if (ObjectPool.PoolDictionary.TryGetValue(typeof(SkillEffect), out var idle))
            foreach (var o in idle) if (o is SkillEffect { IsAlive: true }) glows++;
        for (; glows < PrefillGlows && skillTemplate is not null; glows++)
        {
            var glow = EngineObject.Instantiate(skillTemplate, transform);
            glow.gameObject.SetActive(true);
            glow.gameObject.SetActive(false);
            ObjectPool.Set(glow);
        }
        bool roarReady = ObjectPool.PoolDictionary.TryGetValue(typeof(Skill_Roar), out var roars) && roars.Any(o => o is Skill_Roar { IsAlive: true });
        if (roarReady || skillRoarTemplate is null) return;
        // Woken once so its parts (particle stores, pulse materials) exist before the first roar of the fight.
        var roar = EngineObject.Instantiate(skillRoarTemplate);
        roar.gameObject.SetActive(true);
        roar.gameObject.SetActive(false);
        ObjectPool.Set(roar);
    }

    protected override void Update()
    {
        foreach (var effect in effects.Values) effect.FollowTarget();
    }
}
