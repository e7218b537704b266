using System.Numerics;
using Brawlkit.Autoplay;
using Brawlkit.Content;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Engine.UI;
using Brawlkit.Manager;
using Brawlkit.Tests.Fighters;

namespace Brawlkit.Tests.Autoplay;

/// <summary>A ring of a chosen radius, as the scene's attack ring shows it.</summary>
internal sealed class BotRing : Behaviour, IAttackRing
{
    public float radius { get; set; } = 2.5f;
    public void ShowArea() { }
    public void HideArea() { }
}

/// <summary>
/// A small headless level for the bot: a 540 × 960 window, the move stick over the lower two thirds of the screen,
/// the player input, the registry, a floor, an attack ring of 2.5 m and the first hero from its real template, with
/// the bot as the engine's input.
/// </summary>
internal sealed class BotArena : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameEngine engine;
    public readonly AutoplayBot bot;
    public readonly Canvas canvas;
    public readonly MoveJoystick stick;
    public readonly PlayerInput playerInput;
    public readonly CharacterManager registry;
    public readonly Character hero;
    public readonly BotRing ring;
    public int dodgeRequests;

    public BotArena(int seed = 11, AutoplayMode mode = AutoplayMode.Fight, bool withHero = true)
    {
        Debug.consoleEnabled = false;
        engine = new GameEngine(new EngineOptions { seed = 7, screenWidth = 540, screenHeight = 960 });
        Brawlkit.Engine.Physics.deterministic = true;
        FighterAnimations.Load(AnimationLibrary.Of(engine));
        bot = new AutoplayBot(engine, mode, seed);
        engine.input = bot;

        canvas = UIBuild.Canvas("Canvas");
        stick = ArenaParts.MoveStick(canvas, top: 640f);
        playerInput = new GameObject("Player Input").AddComponent<PlayerInput>();
        playerInput.moveJoystick = stick;
        playerInput.RequestDodge += () => dodgeRequests++;
        registry = new GameObject("Registry").AddComponent<CharacterManager>();
        ring = new GameObject("Ring").AddComponent<BotRing>();
        registry.attackRing = ring;
        ArenaParts.Floor();

        if (withHero)
        {
            var go = EngineObject.Instantiate(FighterCatalog.Template(FighterCatalog.HeroName(0))!);
            hero = go.GetComponent<Character>()!;
            registry.player = hero;
        }
        else hero = null!;
        Frames(30);
    }

    public void Dispose() => engine.Dispose();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>An enemy that stands where it is put, listed in the registry.</summary>
    public Character Enemy(Vector3 position) => ArenaParts.StandingEnemy(registry, position);

    /// <summary>
    /// A fighter from its real template, standing still where it is put (no level grants it a place), listed in the
    /// registry. It is made in its place: made at the origin and moved after, its body would first overlap the hero's,
    /// and the push apart drives the hero down through the floor.
    /// </summary>
    public Character Fighter(string template, Vector3 position)
    {
        var go = EngineObject.Instantiate(FighterCatalog.Template(template)!, position, Quaternion.Identity);
        var c = go.GetComponent<Character>()!;
        registry.AddEnemy(c);
        return c;
    }

    /// <summary>A connection's jump trigger: a box tagged "JumpUp".</summary>
    public GameObject JumpTrigger(Vector3 position)
    {
        var go = new GameObject("Jump trigger") { tag = PlayerView.JumpTag };
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 2f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        box.isTrigger = true;
        return go;
    }

    /// <summary>A button on its own canvas, under a panel of the given name.</summary>
    public Button Button(string panel, string name, string label, Vector2 at, int[] clicks, int index, int sortingOrder = 10)
    {
        var c = UIBuild.Canvas(panel + " canvas", sortingOrder: sortingOrder);
        var p = UIBuild.Stretch(panel, c.transform);
        var b = UIBuild.Button<Button>(name, p, label, Color.white, UIBuild.Center, at, new Vector2(400, 160));
        b.onClick.AddListener(() => clicks[index]++);
        return b;
    }

    public float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
