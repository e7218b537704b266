using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// Three rows of fighters, each looping one move at half speed, turned three-quarters to a camera that looks down on
/// them the way the game's camera does: the first blows, the dash strike, the dodge and a reaction in front, the
/// follow-ups behind, and the club, sword and spear sets at the back on their armed enemies, so a numbered series of
/// screenshots shows every phase of every move.
/// </summary>
public static class ArenaMovesScene
{
    private static readonly (string state, string look)[][] Rows =
    {
        new[] { ("Attack_0", Hero(0)), ("Attack_1", Hero(1)), ("Attack_2", Hero(2)), ("Dash_Strike", Hero(3)), ("Dodge", Hero(4)), ("High_Back_2", Hero(5)) },
        new[] { ("Combo_0", Hero(0)), ("Combo_1", Hero(1)), ("Combo_2", Hero(2)), ("Combo_3", Hero(3)), ("W_Attack_0", FighterCatalog.EnemyClub), ("W_Attack_1", FighterCatalog.EnemyClub) },
        new[] { ("Sword_Attack_0", FighterCatalog.EnemySword), ("Sword_Attack_1", FighterCatalog.EnemySword), ("Sword_Attack_2", FighterCatalog.EnemySword),
                ("Spear_Attack_0", FighterCatalog.EnemySpear), ("Spear_Attack_1", FighterCatalog.EnemySpear), ("Spear_Attack_2", FighterCatalog.EnemySpear) },
    };

    private static string Hero(int id) => FighterCatalog.HeroName(id);

    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        for (int row = 0; row < Rows.Length; row++)
            for (int col = 0; col < Rows[row].Length; col++)
            {
                var (state, look) = Rows[row][col];
                var at = new Vector3(-6.25f + col * 2.5f, 0f, -3f + row * 3.2f);
                // Facing to the right and a little toward the camera: blows read from the side, faces still show.
                var body = ArenaStage.Spawn(look, at, at + new Vector3(1f, 0f, -0.75f), bodyOnly: true);
                var loop = body.gameObject.AddComponent<ArenaMoveLoop>();
                loop.state = state;
            }
        camera.fieldOfView = 48f;
        int columns = Rows.Max(r => r.Length);
        ArenaStage.Frame(camera, new Vector3(0f, 6.2f, -11.5f), new Vector3(0f, 0.6f, 0.4f), (columns - 1) * 0.5f * 2.5f + 1.2f);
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
