using Brawlkit.Content.Audio;
using Brawlkit.Controller;
using Gadget = Brawlkit.Manager.SkillManager.Gadget;

namespace Brawlkit.Content.Skills;

/// <summary>
/// What one skill or gadget looks and sounds like: its button icon, the sounds it plays, the effect its hits spawn
/// and the animation states the hero plays for it. The rules (damage, cooldowns, levels) stay in the tables.
/// </summary>
/// <param name="icon">Sprite name of its button.</param>
/// <param name="sounds">Sound names it plays, in the order it plays them.</param>
/// <param name="effect">Effect template its hits spawn; none for no effect of its own.</param>
/// <param name="animationStates">Hero animation states it enters.</param>
public sealed record SkillLook(string icon, IReadOnlyList<string> sounds, string? effect, IReadOnlyList<string> animationStates);

/// <summary>
/// The skills by their 1-based id (as the attacks and the skill table carry it) and the gadgets by kind. Adding a
/// skill or gadget is one entry here plus its behaviour; a test checks that every name an entry gives exists.
/// </summary>
public static class SkillCatalog
{
    private static readonly string[] SkillOne = { CharacterAnimator.SkillWarmUpState, "Skill_1_Palm", "Skill_1_Cross", "Skill_1_Double_Palm", "Skill_End" };
    private static readonly string[] SkillTwo = { CharacterAnimator.SkillWarmUpState, "Skill_2_Roundhouse", "Skill_2_Spin", "Skill_2_Heel", "Skill_End" };
    private static readonly string[] SkillThree = { CharacterAnimator.RoarState };

    public static readonly IReadOnlyDictionary<int, SkillLook> Skills = new Dictionary<int, SkillLook>
    {
        [1] = new("skill_whirlwind", new[] { SoundCatalog.SkillWarmUps.Name }, EffectNames.SkillHit, SkillOne),
        [2] = new("skill_burst", new[] { SoundCatalog.SkillWarmUps.Name }, EffectNames.SkillHit, SkillTwo),
        [3] = new("skill_shockwave", new[] { SoundCatalog.SkillWarmUps.Name }, EffectNames.SkillHit, SkillThree),
    };

    public static readonly IReadOnlyDictionary<Gadget, SkillLook> Gadgets = new Dictionary<Gadget, SkillLook>
    {
        [Gadget.Minigun] = new("gadget_minigun", new[] { SoundCatalog.MinigunBegin.Name, SoundCatalog.MinigunLoop.Name, SoundCatalog.MinigunEnd.Name },
            EffectNames.BulletHit, Array.Empty<string>()),
        [Gadget.StaticField] = new("gadget_static", new[] { SoundCatalog.StaticFieldSound.Name }, EffectNames.LightningStrike, Array.Empty<string>()),
        [Gadget.Grenade] = new("gadget_grenade", new[] { SoundCatalog.GrenadeSound.Name }, EffectNames.Explosion, Array.Empty<string>()),
    };
}
