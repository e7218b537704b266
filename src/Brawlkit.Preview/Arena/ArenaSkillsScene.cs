using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Content.Screens;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// The first hero among four enemies with the level's skill parts (skill manager, slow motion, skill effects) and the
/// game's in-level screen, pressing skill one, two and three in turn on their buttons every few seconds, so
/// screenshots at chosen times show each charge, each blow chain with its glowing limbs, the roar and the buttons
/// counting down. The skills are raised to their first special tier, so their specials show as well.
/// </summary>
public static class ArenaSkillsScene
{
    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        var registry = new GameObject("Fighter registry").AddComponent<CharacterManager>();
        var driver = ArenaCombat.Build(withSkills: true);
        var gui = GameScreensLayout.Build(developerControls: false);
        driver.screenManager = gui;
        driver.inLevelScreen = gui.ingameScreen;
        var input = new GameObject("Player input").AddComponent<PlayerInput>();
        input.moveJoystick = gui.joystick?.GetComponent<MoveJoystick>();
        if (DataManager.Instance is { } data)
        {
            data.userData.skilLevel.skill_1 = data.userData.skilLevel.skill_2 = data.userData.skilLevel.skill_3 = 4;
            data.userData.currentLevel = 1;
        }

        var hero = ArenaStage.Spawn(FighterCatalog.HeroName(0), new Vector3(0f, 0f, -1.2f), new Vector3(0f, 0f, 3f));
        var heroFighter = hero.GetComponent<Character>()!;
        ((PlayerController)heroFighter.Controller!).attackRadius = 3f;
        registry.player = heroFighter;
        (string look, Vector3 at)[] enemies =
        {
            (FighterCatalog.EnemyThug, new Vector3(0f, 0f, 0.2f)), (FighterCatalog.EnemyClub, new Vector3(-1.6f, 0f, 0.6f)),
            (FighterCatalog.EnemyThug, new Vector3(1.7f, 0f, 0.4f)), (FighterCatalog.EnemySword, new Vector3(0.4f, 0f, 2.2f)),
        };
        foreach (var (look, at) in enemies)
            registry.AddEnemy(ArenaStage.Spawn(look, at, new Vector3(0f, 0f, -1.2f)).GetComponent<Character>()!);

        ArenaCombat.Start(driver, heroFighter);
        var follow = camera.gameObject.AddComponent<ArenaCamera>();
        follow.target = hero.transform;
        new GameObject("Skill presser").AddComponent<SkillPresser>().screen = gui.ingameScreen!;
    }
}

/// <summary>Taps skill one, two and three on their buttons in turn, one every <see cref="Every"/> seconds.</summary>
public sealed class SkillPresser : Behaviour
{
    public const float Every = 3.5f, First = 1f;
    public Brawlkit.UI.IngameScreen screen = null!;
    private float _next = First;
    private int _turn;
    private bool _playing;

    protected override void Update()
    {
        if (!_playing && GameplayManager.Instance is { } driver)
        {
            // Past the screens' first frame (which shows the menu): play starts as from the menu's play button.
            _playing = true;
            driver.OnMainMenu = true;
            driver.OnStartGame();
        }
        if (Time.time < _next) return;
        _next += Every;
        var button = screen.skillButtons[_turn++ % screen.skillButtons.Count];
        (button.btn as Brawlkit.UI.ScreenButton)?.Press();
    }
}
