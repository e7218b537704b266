using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine.UI;
using Brawlkit.Engine;
using Brawlkit.Manager;
using Brawlkit.Utility;
using FighterController = Brawlkit.Controller.Controller;

namespace Brawlkit.Tests.Fighters;

/// <summary>The pieces the headless fighter arenas (the hero's, the bot's and the fighter flow tests') build the same way.</summary>
internal static class ArenaParts
{
    /// <summary>
    /// The move stick over the canvas below <paramref name="top"/> canvas units from its top edge: a clear touch area with
    /// a 300-unit base and a 140-unit handle at its centre.
    /// </summary>
    public static MoveJoystick MoveStick(Canvas canvas, float top = 0f)
    {
        var area = UIBuild.Stretch("Stick area", canvas.transform, top: top);
        area.AddImage(null, Color.clear);
        var stick = area.gameObject.AddComponent<MoveJoystick>();
        stick.background = UIBuild.Image("Stick base", area, null, Color.white, UIBuild.Center, Vector2.Zero, new Vector2(300, 300)).rectTransform;
        stick.handle = UIBuild.Image("Stick handle", stick.background, null, Color.white, UIBuild.Center, Vector2.Zero, new Vector2(140, 140)).rectTransform;
        return stick;
    }

    /// <summary>A wide flat floor whose top is at y = 0.</summary>
    /// <summary>
    /// The stage the real fighter templates play on: the shipped moves loaded, a canvas with its event system and the move
    /// stick feeding the player input, the registry, a floor and the attack manager. Returns the canvas and the registry.
    /// </summary>
    public static (Canvas canvas, CharacterManager registry) ContentStage(GameEngine engine)
    {
        Brawlkit.Content.FighterAnimations.Load(AnimationLibrary.Of(engine));
        var canvas = UIBuild.Canvas("Canvas");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        new GameObject("Player Input").AddComponent<PlayerInput>().moveJoystick = MoveStick(canvas);
        var registry = new GameObject("Registry").AddComponent<CharacterManager>();
        Floor();
        new GameObject("Attack manager").AddComponent<AttackManager>();
        return (canvas, registry);
    }

    public static GameObject Floor()
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
        return floor;
    }

    /// <summary>A plain enemy that stands at <paramref name="position"/>, listed in <paramref name="registry"/>.</summary>
    public static Character StandingEnemy(CharacterManager registry, Vector3 position)
    {
        var go = new GameObject("Enemy") { layer = GameLayers.Enemy };
        go.SetActive(false);
        go.transform.position = position;
        go.AddComponent<FighterController>();
        var enemy = go.AddComponent<Character>();
        go.SetActive(true);
        registry.AddEnemy(enemy);
        return enemy;
    }
}
