using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;

namespace Brawlkit.Desktop.Scenes;

/// <summary>
/// A row of hero bodies seen from the side, each looping one move at half speed: the blows, the dash strike, the dodge,
/// a reaction and the jump flip, so a numbered series of screenshots shows every phase of every move.
/// </summary>
public static class ArenaMovesScene
{
    private static readonly string[] Moves =
    {
        "Attack_0", "Attack_1", "Attack_2", "Combo_0", "Combo_1", "Combo_2", "Combo_3", "Dash_Strike", "Dodge", "High_Back_2",
    };

    [DesktopScene("arena-moves")]
    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        for (int i = 0; i < Moves.Length; i++)
        {
            int col = i % 5, row = i / 5;
            var at = new Vector3(-5f + col * 2.5f, 0f, row * 2.6f);
            var body = ArenaStage.Spawn(FighterCatalog.HeroName(i % FighterCatalog.Heroes.Length), at, at + new Vector3(1f, 0f, 0f), bodyOnly: true);
            var loop = body.gameObject.AddComponent<ArenaMoveLoop>();
            loop.state = Moves[i];
        }
        camera.transform.position = new Vector3(0f, 2.6f, -8.5f);
        camera.transform.LookAt(new Vector3(0f, 1f, 1.3f));
        camera.fieldOfView = 50f;
    }
}

/// <summary>Plays one state over and over at half speed, with a short rest in guard between passes.</summary>
public sealed class ArenaMoveLoop : Behaviour
{
    public string state = "Attack_0";
    private Animator _animator = null!;
    private float _rest;

    protected override void Start()
    {
        _animator = GetComponent<Animator>()!;
        _animator.speed = 0.5f;
        _animator.Play(state, 0, 0f);
    }

    protected override void Update()
    {
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        if (info.IsName(state) && info.normalizedTime < 1f) return;
        _rest += Time.deltaTime;
        if (_rest < 0.4f) return;
        _rest = 0f;
        _animator.Play(state, 0, 0f);
    }
}
