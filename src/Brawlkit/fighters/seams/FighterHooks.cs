using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The scene-wide collaborators the fighters call. Those the level driver already holds (skill manager, gadgets, slow
/// motion, screens, in-level screen, trail, skill effects) are read from it; the others (tutorial,
/// attack ring, off-screen indicator) register themselves here when created and clear their slot
/// when destroyed. Every call site skips an absent collaborator. One set per running engine.
/// </summary>
public sealed class FighterHooks
{
    /// <summary>The running engine's set (a fresh empty one on first use).</summary>
    public static FighterHooks Current
    {
        get
        {
            var h = PerEngine<FighterHooks>.value;
            if (h is null)
            {
                h = new FighterHooks();
                PerEngine<FighterHooks>.value = h;
            }
            return h;
        }
    }

    // Scene-wide collaborators with no home yet: each registers itself here.
    public ITutorialSteps? tutorial;
    public IAttackRing? attackRing;
    public IOffscreenMarkers? markers;

    // Collaborators the level driver already holds: the fighters use them when they offer the fighters' side too.
    private static GameplayManager? Driver => GameplayManager.Instance;
    public IGadgetPickup? skills => Driver?.skillManager as IGadgetPickup;
    public IGadgetUse? gadgets => Driver?.gadget_Controller as IGadgetUse;
    public SlowMotionController? slowMotion => Driver?.slowMotionController as SlowMotionController;
    public IHeroScreens? screens => Driver?.screenManager as IHeroScreens;
    public IButtonStatus? buttonStatus => Driver?.inLevelScreen as IButtonStatus;
    public IHeroTrail? heroTrail => Driver?.trailEffect as IHeroTrail;
    internal ISkillEffectSlots? SkillSlots => Driver?.skillEffects as ISkillEffectSlots;

    /// <summary>Hides every skill effect.</summary>
    internal void HideAllSkillEffects() => Driver?.skillEffects?.HideAllEffect();
}
