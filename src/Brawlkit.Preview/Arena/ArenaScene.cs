using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// The test arena: a floor, the first hero, three enemies that close in and fight back, the move stick and a camera
/// that simply follows the hero. The hero is the real fighter driven by the real input path; <see cref="ArenaScript"/> plays a
/// gesture loop on the stick (run in, release to fight, flick to dodge, run off and stop) until a person touches the
/// stick or the keys; <see cref="ArenaCombat"/> supplies the level's combat parts, so blows cost health, enemies strike
/// back, and kills fall as ragdolls and burst into coins.
/// </summary>
public static class ArenaScene
{
    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        var registry = new GameObject("Fighter registry").AddComponent<CharacterManager>();
        var input = new GameObject("Player input").AddComponent<PlayerInput>();
        var stick = BuildStick();
        input.moveJoystick = stick;
        var driver = ArenaCombat.Build();

        var hero = ArenaStage.Spawn(FighterCatalog.HeroName(0), new Vector3(-2.5f, 0f, -4.5f), Vector3.Zero);
        var heroFighter = hero.GetComponent<Character>()!;
        // A small ring: far from the enemies a released stick simply stops the hero.
        ((PlayerController)heroFighter.Controller!).attackRadius = 4f;
        registry.player = heroFighter;

        var front = ArenaStage.Spawn(FighterCatalog.EnemyThug, new Vector3(0f, 0f, 1.4f), new Vector3(0f, 0f, -3f));
        foreach (var enemy in new[] { front, ArenaStage.Spawn(FighterCatalog.EnemyClub, new Vector3(-2.8f, 0f, 3.4f), new Vector3(0f, 0f, -3f)),
                     ArenaStage.Spawn(FighterCatalog.EnemyRocket, new Vector3(3f, 0f, 3.6f), new Vector3(0f, 0f, -3f)) })
        {
            registry.AddEnemy(enemy.GetComponent<Character>()!);
        }

        ArenaCombat.Start(driver, heroFighter);
        var follow = camera.gameObject.AddComponent<ArenaCamera>();
        follow.target = hero.transform;
        var script = new GameObject("Arena script").AddComponent<ArenaScript>();
        script.stick = stick;
        script.hero = hero.transform;
        script.target = front.transform;
    }

    /// <summary>The move stick over the lower two thirds of the screen, as in a level.</summary>
    private static MoveJoystick BuildStick()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = UIBuild.Canvas("Arena canvas");
        var area = UIBuild.Stretch("Stick area", canvas.transform, top: 640f);
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.background = UIBuild.Image("Stick base", area, "joystick_base", new Color(1f, 1f, 1f, 0.85f), UIBuild.Center, Vector2.Zero, new Vector2(300, 300)).rectTransform;
        stick.handle = UIBuild.Image("Stick handle", stick.background, "joystick_handle", Color.white, UIBuild.Center, Vector2.Zero, new Vector2(140, 140)).rectTransform;
        return stick;
    }
}

/// <summary>Keeps the camera up and behind the hero, a little to its right, looking at its chest.</summary>
public sealed class ArenaCamera : Behaviour
{
    public Transform? target;
    public Vector3 offset = new(2.4f, 5.2f, -7.2f);

    protected override void LateUpdate()
    {
        if (target is null) return;
        var focus = target.position + new Vector3(0f, 1f, 0f);
        var want = focus + offset;
        float k = Time.frameCount <= 1 ? 1f : MathF.Min(1f, Time.deltaTime * 5f);
        transform.position = Vector3.Lerp(transform.position, want, k);
        transform.LookAt(focus);
    }
}
