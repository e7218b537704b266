/*
 * Follows a sword from a dead carrier's hand to the floor, into the hero's hand and through its
 * wear until it breaks. The constructor builds the scene and puts the hero ten metres from where
 * swords are dropped, so none is taken by accident. DroppedSword kills a carrier and waits for the
 * landing, HeroBeside moves the hero into range, and a tick lets the pick-up happen. The hero's
 * attackRadius is held at 0.1 and raised to 4 just for the stretch in which it has to swing.
 */
using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Tests.Fighters;

namespace Brawlkit.Tests.Combat;

/// <summary>The real hero and sword carriers on a floor: weapons dropped at death, taken, swung and broken.</summary>
public sealed class WeaponPickUpTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameEngine _engine;
    private readonly CharacterManager _registry;
    private readonly Character _hero;
    private readonly Animator _heroAnim;

    public WeaponPickUpTests()
    {
        Debug.consoleEnabled = false;
        _engine = new GameEngine(new EngineOptions { seed = 5, input = new ManualInputSource(), screenWidth = 540, screenHeight = 960 });
        Brawlkit.Engine.Physics.deterministic = true;
        FighterAnimations.Load(AnimationLibrary.Of(_engine));
        var canvas = UIBuild.Canvas("Canvas");
        new GameObject("Player Input").AddComponent<PlayerInput>().moveJoystick = ArenaParts.MoveStick(canvas);
        _registry = new GameObject("Registry").AddComponent<CharacterManager>();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        new GameObject("Attack manager").AddComponent<AttackManager>();
        _hero = Spawn(FighterCatalog.HeroName(0), new Vector3(0f, 0f, -10f), 0f);
        _registry.player = _hero;
        ((PlayerController)_hero.Controller!).attackRadius = 0.1f;
        _heroAnim = _hero.GetComponent<Animator>()!;
        Seconds(0.3f);
    }

    public void Dispose() => _engine.Dispose();

    private Character Spawn(string name, Vector3 at, float yaw)
    {
        // The template must exist and carry a Character; the null-forgiving marks turn a missing
        // one into an exception at first use.
        var c = EngineObject.Instantiate(FighterCatalog.Template(name)!, at, Quat.Euler(0f, yaw, 0f)).GetComponent<Character>()!;
        if (!c.IsPlayer) _registry.AddEnemy(c);
        return c;
    }

    private void Seconds(float s)
    {
        // Rounding matters: 0.3 divided by a float 1/60 can come out a hair under 18, and plain
        // truncation would then lose a tick.
        for (int i = 0; i < (int)MathF.Round(s / Dt); i++) _engine.Tick(Dt);
    }

    private bool Reaches(string state, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Dt); i++)
        {
            // Read before each tick, so a state that is already current returns true without
            // moving time on. The state after the last tick is not looked at.
            if (_heroAnim.GetCurrentAnimatorStateInfo(0).IsName(state)) return true;
            _engine.Tick(Dt);
        }
        return false;
    }

    /// <summary>A sword carrier killed at <paramref name="at"/>; returns its sword once it lies on the floor.</summary>
    private WeaponTrigger DroppedSword(Vector3 at)
    {
        var enemy = Spawn(FighterCatalog.EnemySword, at, 180f);
        Seconds(0.2f);
        var sword = (WeaponTrigger)enemy.DamageDetector!.Weapon!;
        // mIn is true while a fighter holds the weapon. It is checked here and again after the
        // landing, so the test knows the sword really changed hands.
        Assert.True(sword.mIn);
        enemy.DamageDetector.TakeDamage(at, Vector3.UnitZ, 100000, false, false);
        // Waits at most 180 ticks, three seconds, and stops at the first tick in which the sword
        // can be taken.
        for (int i = 0; i < 180 && !sword.canUse; i++) _engine.Tick(Dt);
        Assert.True(sword.canUse, "the sword never landed");
        Assert.False(sword.mIn);
        return sword;
    }

    /// <summary>Moves the hero so its feet are <paramref name="distance"/> metres beside <paramref name="sword"/> on the floor.</summary>
    private void HeroBeside(WeaponTrigger sword, float distance)
    {
        var p = sword.transform.position;
        MoveHero(new Vector3(p.X + distance, 0f, p.Z));
    }

    private void MoveHero(Vector3 to)
    {
        var mover = _hero.Mover!;
        // The mover is off while the position is written and on again afterwards, so the hero
        // jumps to the spot and does not walk or collide its way there.
        mover.enabled = false;
        _hero.transform.position = to;
        mover.enabled = true;
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, false)]
    public void A_dropped_sword_glows_once_landed_and_is_taken_from_within_two_metres(float distance, bool taken)
    {
        var sword = DroppedSword(new Vector3(0f, 0f, 0f));
        // The pulse: white on landing, dark a quarter second later, white again after another.
        var glow = new List<float>();
        // Thirty ticks are half a second, one full pulse from white through dark to white, so both
        // extremes fall among the samples.
        for (int i = 0; i < 30; i++) { glow.Add(sword.hl_color.r); _engine.Tick(Dt); }
        Assert.True(glow.Max() > 0.8f && glow.Min() < 0.2f, $"no pulse: {glow.Min():0.00}..{glow.Max():0.00}");

        HeroBeside(sword, distance);
        _engine.Tick(Dt);
        // At 1.9 m the sword is taken in this single tick; at 2.0 m it is not, so the hero's slot
        // stays without it and Weapon_int stays 0.
        Assert.Equal(taken, sword.mIn);
        Assert.Equal(taken, ReferenceEquals(_hero.DamageDetector!.Weapon, sword));
        Assert.Equal(taken ? FighterCatalog.SwordWeaponId : 0, _heroAnim.GetInteger("Weapon_int"));
        if (!taken) return;
        Assert.Same(_hero.DamageDetector.weaponHolder, sword.transform.parent);
        Assert.Equal(_hero.gameObject.layer, sword.gameObject.layer);
        Assert.Equal(0f, sword.hl_color.r);
    }

    [Fact]
    public void A_taken_sword_wears_out_on_its_landed_blows_then_the_hero_is_bare_handed_and_takes_the_next()
    {
        var first = DroppedSword(new Vector3(0f, 0f, 0f));
        var second = DroppedSword(new Vector3(6f, 0f, 0f));
        HeroBeside(first, 0.5f);
        _engine.Tick(Dt);
        var dd = _hero.DamageDetector!;
        Assert.Same(first, dd.Weapon);
        int wear = dd.weaponHit;
        // The wear count is kept by the hero's damage detector, not the sword, and is between 3
        // and 5. It is read now because the loop below uses it up.
        Assert.InRange(wear, 3, 5);

        // Holding one, the hero walks over the other: it stays on the floor.
        HeroBeside(second, 0.5f);
        Seconds(0.2f);
        Assert.False(second.mIn);
        MoveHero(new Vector3(0f, 0f, -4f));

        // A sturdy enemy to swing at: every blow that lands takes one from the wear count.
        var target = Spawn(FighterCatalog.EnemyThug, _hero.transform.position + new Vector3(0f, 0f, 1.2f), 180f);
        Seconds(0.1f);
        var body = target.DamageDetector!;
        // Both values are raised so that the target outlives the whole fight; if it died, the
        // sword could not wear out on it.
        body.health = body.maxHealth = 1000000;
        ((PlayerController)_hero.Controller!).attackRadius = 4f;
        int landed = 0, lastHealth = body.health;
        for (int i = 0; i < 900 && first.gameObject.activeSelf; i++)
        {
            _engine.Tick(Dt);
            // A drop in health counts as one blow, however large the damage. The comparison runs
            // after each tick, so the total can be held against the wear count.
            if (body.health < lastHealth) landed++;
            lastHealth = body.health;
        }
        Assert.False(first.gameObject.activeSelf, "the sword never broke");
        Assert.Equal(wear, landed);
        Assert.Null(dd.Weapon);
        Assert.Equal(0, _heroAnim.GetInteger("Weapon_int"));
        ((PlayerController)_hero.Controller!).attackRadius = 0.1f;
        // The second pick-up waits until the swing that broke the sword has played out and the
        // animator is back in its idle state.
        Assert.True(Reaches("BT_Idle_Running", 1f), "not back to idle");

        // Bare-handed again, the hero walks over the second sword and takes it.
        HeroBeside(second, 0.5f);
        Seconds(0.1f);
        Assert.Same(second, dd.Weapon);
    }
}
