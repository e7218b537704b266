using System.Numerics;
using Brawlkit.Content;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Arena;

/// <summary>
/// Every fighter of the catalogue side by side, heroes in front, each held mid-move in a different state: for checking
/// silhouettes, colours and poses in one screenshot.
/// </summary>
public static class ArenaLineupScene
{
    /// <summary>State and normalised time each body is frozen in, in catalogue order (heroes first).</summary>
    private static readonly (string state, float t)[] Poses =
    {
        ("BT_Idle_Running", 0.3f), ("Attack_0", 0.42f), ("Combo_2", 0.5f), ("Attack_1", 0.46f), ("Combo_3", 0.5f), ("Win", 0.4f),
        ("BT_Idle_Running", 0.5f), ("KB_Hit_p_HighFront_Weak", 0.2f), ("Combo_1", 0.48f), ("W_Attack_1", 0.25f), ("Sword_Attack_0", 0.42f),
        ("Spear_Attack_0", 0.4f), ("Shoot", 0.35f),
        ("Throw", 0.3f), ("Attack_3", 0.35f), ("Stun", 0.3f),
    };

    public static void Build(Scene scene)
    {
        var camera = ArenaStage.Build();
        var looks = FighterCatalog.All.ToList();
        int heroes = FighterCatalog.Heroes.Length;
        for (int i = 0; i < looks.Count; i++)
        {
            bool front = i < heroes;
            int index = front ? i : i - heroes;
            int count = front ? heroes : looks.Count - heroes;
            float x = (index - (count - 1) * 0.5f) * (front ? 1.35f : 1.45f);
            float z = front ? 0f : 2.6f;
            var body = ArenaStage.Spawn(looks[i].name, new Vector3(x, 0f, z), new Vector3(x * 0.7f, 0f, -6f), bodyOnly: true);
            var (state, t) = Poses[Math.Min(i, Poses.Length - 1)];
            var animator = body.GetComponent<Animator>()!;
            animator.Play(state, 0, t);
            animator.speed = 0f;
        }
        camera.fieldOfView = 46f;
        float halfRow = (Math.Max(heroes, looks.Count - heroes) - 1) * 0.5f * 1.45f + 0.8f;
        ArenaStage.Frame(camera, new Vector3(0f, 3.1f, -7.6f), new Vector3(0f, 1.1f, 1.2f), halfRow);
    }
}
