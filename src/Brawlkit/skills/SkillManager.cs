using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// The hero's three skills and its one gadget slot. A skill starts from its button (or its key), locks for its
/// <see cref="Skill.delayTime"/> while the button counts down from the table cooldown, and adds its special effect
/// once the skill's level has reached a special tier. The gadget slot holds the last gadget picked up until its button
/// fires it. Lives on the level driver's object; the driver steps it first thing every frame.
/// </summary>
public class SkillManager : Behaviour
{
    public enum SkillType
    {
        Skill_1 = 0,
        Skill_2 = 1,
        Skill_3 = 2,
    }

    public enum Gadget
    {
        None = 0,
        Minigun = 1,
        StaticField = 2,
        Grenade = 3,
    }

    /// <summary>One skill button's skill: what it starts, how long it stays locked, and who hears its countdown.</summary>
    public sealed class Skill
    {
        public SkillType type;
        /// <summary>Seconds the skill stays locked after use; the countdown shown runs over this time.</summary>
        public float delayTime = 2f;
        public bool canUse = true;
        /// <summary>(seconds shown, usable): every countdown step while locked, and (0, true) when ready.</summary>
        public event Action<float, bool>? skillCallback;

        internal SkillManager? owner;

        // The lock runs as a linear countdown stepped by the manager in scaled time, so slow motion slows it and a
        // paused game holds it. Kept as plain numbers rather than a tween object: a skill fires every few seconds and
        // the countdown must not make anything per use.
        private bool _counting;
        private float _from, _elapsed;

        /// <summary>The countdown value last reported (0 when ready).</summary>
        public float countdown { get; private set; }

        public Skill(SkillType type) => this.type = type;

        /// <summary>Starts the skill unless it is locked.</summary>
        public void UseSkill()
        {
            if (!canUse) return;
            canUse = false;
            float t = delayTime;
            var data = DataManager.Instance;
            switch (type)
            {
                case SkillType.Skill_3:
                    SkillManager.Hero?.CharacterAnimator?.SetRoar();
                    t = data?.GetSkillTime(3) ?? t;
                    ApplySkillEffect();
                    break;
                case SkillType.Skill_2:
                    PlayerController._playerInput?.RequestSkill2();
                    t = data?.GetSkillTime(2) ?? t;
                    break;
                default:
                    PlayerController._playerInput?.RequestSkill1();
                    t = data?.GetSkillTime(1) ?? t;
                    break;
            }
            owner?.CountUse(type);
            _from = countdown = t;
            _elapsed = 0f;
            _counting = true;
            // A lock of no time is over at once; otherwise the button shows the full countdown from the press on.
            if (delayTime <= 0f) Finish();
            else skillCallback?.Invoke(countdown, false);
        }

        /// <summary>Tells a button that just subscribed that the skill is ready.</summary>
        public void CallbackInit() => skillCallback?.Invoke(0f, true);

        /// <summary>The skill's special effect, once its level has reached a special tier (the value is negative below).</summary>
        public void ApplySkillEffect()
        {
            float v = DataManager.Instance?.GetSpecialSkillValue((int)type) ?? -1f;
            if (v <= 0f) return;
            switch (type)
            {
                case SkillType.Skill_1:
                    if (owner is not null)
                    {
                        owner.damageSkill = v;
                        owner.damageSkillTime = 3f;
                    }
                    GameplayManager.Instance?.itemProperties.SetAttack(v, 3f);
                    break;
                case SkillType.Skill_2:
                    if (owner?.lastEnemy is { IsAlive: true, IsDied: false } enemy) enemy.CharacterAnimator?.PlayStun(v);
                    break;
                case SkillType.Skill_3:
                    if (SkillManager.Hero is not { } hero) return;
                    EffectManager.Instance?.SpawnItemShieldEffect(hero.transform.position, hero.transform);
                    hero.DamageDetector?.OnPickUpShield(v);
                    break;
            }
        }

        /// <summary>One step of the countdown, <paramref name="dt"/> seconds of scaled time.</summary>
        internal void Step(float dt)
        {
            if (!_counting) return;
            _elapsed += dt;
            if (_elapsed >= delayTime)
            {
                Finish();
                return;
            }
            countdown = _from * (1f - _elapsed / delayTime);
            skillCallback?.Invoke(countdown, false);
        }

        private void Finish()
        {
            _counting = false;
            countdown = 0f;
            skillCallback?.Invoke(0f, true);
            canUse = true;
        }
    }

    /// <summary>The gadget button listens: the gadget now held (<see cref="Gadget.None"/> hides its icon).</summary>
    public event Action<Gadget>? changeGadgetCallback;

    public Skill skill_1 = new(SkillType.Skill_1);
    public Skill skill_2 = new(SkillType.Skill_2);
    public Skill skill_3 = new(SkillType.Skill_3);

    /// <summary>Times each skill was started in this level, by skill id 1..3 (index 0 unused), for the run report.</summary>
    public readonly int[] skillsUsed = new int[4];

    public Gadget currentGadget { get; private set; } = Gadget.None;

    /// <summary>The enemy most recently struck by one of the hero's melee blows; written by the damage pipeline.</summary>
    public Character? lastEnemy { get; set; }

    /// <summary>Attack factor of skill one's special, back to 1 when <see cref="damageSkillTime"/> runs out.</summary>
    public float damageSkill { get; set; } = 1f;
    public float damageSkillTime { get; set; } = 3f;

    private bool _warnedNoGadgets;

    private static Character? Hero => CharacterManager.Instance?.player as Character;

    protected override void Awake()
    {
        skill_1.owner = this;
        skill_2.owner = this;
        skill_3.owner = this;
    }

    /// <summary>Starts skill 1, 2 or 3; any other id does nothing.</summary>
    public void UseSkill(int id)
    {
        switch (id)
        {
            case 1: skill_1.UseSkill(); break;
            case 2: skill_2.UseSkill(); break;
            case 3: skill_3.UseSkill(); break;
        }
    }

    /// <summary>A gadget item was picked up: it replaces the one held.</summary>
    public void PickUpGadget(Gadget gadget)
    {
        currentGadget = gadget;
        changeGadgetCallback?.Invoke(gadget);
    }

    /// <summary>Fires the held gadget; a gadget fires once, so the slot is empty afterwards.</summary>
    public void UseGadget()
    {
        var hero = Hero;
        var gadgets = GameplayManager.Instance?.gadget_Controller;
        if (currentGadget != Gadget.None && gadgets is null && !_warnedNoGadgets)
        {
            _warnedNoGadgets = true;
            Debug.Log("The gadget controller is not built: the gadget is used up without effect.");
        }
        switch (currentGadget)
        {
            case Gadget.Grenade:
                // Always at the fixed height 1.5 above the hero's spot, whatever the hero's own height.
                if (hero is not null)
                {
                    var p = hero.transform.position;
                    gadgets?.UseGrenade(null, new Vector3(p.X, 1.5f, p.Z));
                }
                break;
            case Gadget.StaticField:
                if (hero is not null) gadgets?.UseStaticField(null, hero.transform.position);
                break;
            case Gadget.Minigun:
                hero?.CharacterAnimator?.SetMinigun(true);
                break;
        }
        currentGadget = Gadget.None;
        changeGadgetCallback?.Invoke(Gadget.None);
    }

    /// <summary>Tells a gadget button that just subscribed what is held.</summary>
    public void GadgetCallbackInit() => changeGadgetCallback?.Invoke(currentGadget);

    /// <summary>Once per frame, first thing in the level driver's frame: the skill locks and skill one's attack factor.</summary>
    public void OnUpdate()
    {
        float dt = Time.deltaTime;
        skill_1.Step(dt);
        skill_2.Step(dt);
        skill_3.Step(dt);
        if (damageSkillTime > 0f)
        {
            damageSkillTime = MathF.Max(0f, damageSkillTime - dt);
            if (damageSkillTime == 0f) damageSkill = 1f;
        }
    }

    private void CountUse(SkillType type) => skillsUsed[(int)type + 1]++;
}
