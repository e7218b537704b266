using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Tests.Content.Fighters;

/// <summary>
/// Every blow, played by a real fighter at an opponent standing at fighting distance in front of it, touches the
/// opponent's body sensors while its hit window is open. A blow whose limb passes beside, under or behind the target
/// (or whose window sits away from the moment the limb arrives) can never land.
/// </summary>
public sealed class BlowReachTests
{
    /// <summary>
    /// Centre-to-centre distance at which two fighters stand pressed together: their movers' capsules touching, each
    /// keeping its skin. Nobody comes closer than this, so every blow must land from here.
    /// </summary>
    private static float Distance(Character a, Character b) => Reach(a) + Reach(b);

    private static float Reach(Character c)
    {
        var mover = c.GetComponent<CharacterController>()!;
        var s = c.transform.lossyScale;
        return mover.radius * MathF.Max(s.X, s.Z) + mover.skinWidth;
    }

    [Theory]
    [InlineData(FighterCatalog.EnemyThug, FighterControllers.Enemy, null)]
    [InlineData(FighterCatalog.EnemyClub, FighterControllers.Enemy, "W_Attack_")]
    [InlineData(FighterCatalog.Boss, FighterControllers.Boss, null)]
    [InlineData("Hero_0", FighterControllers.Hero, "Attack_|Combo_|Dash_Strike|Skill_")]
    public void Every_blow_reaches_an_opponent_in_front_inside_its_hit_window(string attacker, string controller, string? only)
    {
        Debug.consoleEnabled = false;
        using var engine = new GameEngine(new EngineOptions { seed = 11 });
        Brawlkit.Engine.Physics.deterministic = true;
        var library = AnimationLibrary.Of(engine);
        FighterAnimations.Load(library);
        new GameObject("Registry").AddComponent<CharacterManager>();
        new GameObject("Attack manager").AddComponent<AttackManager>();
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        string victim = attacker.StartsWith("Hero") ? FighterCatalog.EnemyThug : FighterCatalog.HeroName(0);
        var filters = only?.Split('|');
        var blows = library.GetController(controller).states
            .Where(s => s.tag == "Blow" && (filters is null || filters.Any(f => s.name.StartsWith(f)))).Select(s => s.name).ToList();
        Assert.NotEmpty(blows);

        var missed = new List<string>();
        foreach (var blow in blows)
        {
            var a = EngineObject.Instantiate(FighterCatalog.Template(attacker)!, Vector3.Zero, Quaternion.Identity).GetComponent<Character>()!;
            var v = EngineObject.Instantiate(FighterCatalog.Template(victim)!, new Vector3(0f, 0f, 2f), Quat.Euler(0f, 180f, 0f)).GetComponent<Character>()!;
            for (int i = 0; i < 20; i++) engine.Tick(1f / 60f);
            a.transform.position = Vector3.Zero;
            v.transform.position = new Vector3(0f, 0f, Distance(a, v));
            a.CharacterAnimator!.Animator!.Play(blow, 0, 0f);
            bool landed = false;
            for (int i = 0; i < 90 && !landed; i++)
            {
                engine.Tick(1f / 60f);
                var record = AttackManager.Instance!.currentAttacks.FirstOrDefault(r => r.attacker == a && r.isRegistered && !r.isFinished);
                landed = record is not null && v.DamageDetector!.CheckCollide(record, out _) != AttackPartEnum.None;
            }
            if (!landed) missed.Add($"{blow} at {Vector3.Distance(a.transform.position, v.transform.position):0.000} (placed {Distance(a, v):0.000})");
            EngineObject.DestroyImmediate(a.gameObject);
            EngineObject.DestroyImmediate(v.gameObject);
        }
        Assert.True(missed.Count == 0, $"{attacker}: {string.Join(", ", missed)} never reach the opponent");
    }
}
