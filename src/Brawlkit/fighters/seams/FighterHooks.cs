using Brawlkit.Manager;
using Brawlkit.Utility;

namespace Brawlkit.Controller;

/// <summary>
/// The scene-wide collaborators the fighters call: attack manager, skill effects, tutorial, skill manager,
/// gadgets, screens, camera, environment, attack ring, hero trail, slow motion, in-level buttons and the off-screen
/// indicator. Each one registers itself here when it is created and clears its slot when destroyed; every call site
/// skips an empty slot. One set per running engine.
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

    public IAttackManager? attackManager;
    public ITutorialSteps? tutorial;
    public IGadgetPickup? skills;
    public IGadgetUse? gadgets;
    public IHeroScreens? screens;
    public IFighterCamera? cameraController;
    public ISkillSlowMotion? slowMotion;
    public IEnvironmentFollow? environment;
    public IAttackRing? attackRing;
    public IHeroTrail? heroTrail;
    public IButtonStatus? buttonStatus;
    public IOffscreenMarkers? markers;

    /// <summary>The skill effects by slot: this set's own, else the level driver's if it offers slots.</summary>
    public ISkillEffectSlots? skillEffectSlots;

    internal ISkillEffectSlots? SkillSlots => skillEffectSlots ?? GameplayManager.Instance?.skillEffects as ISkillEffectSlots;

    /// <summary>Hides every skill effect (the slots' owner, else the level driver's skill effects).</summary>
    internal void HideAllSkillEffects()
    {
        if (skillEffectSlots is not null) skillEffectSlots.HideAllEffect();
        else GameplayManager.Instance?.skillEffects?.HideAllEffect();
    }

    /// <summary>The current map's module flow, when the map offers one.</summary>
    internal static IModuleFlow? Map => GameplayManager.Instance?.mapManager as IModuleFlow;
}
