using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Manager;
using FighterController = Brawlkit.Controller.Controller;

namespace Brawlkit.Tests.Fighters;

/// <summary>The pieces the headless arenas (the hero's and the bot's) build the same way.</summary>
internal static class ArenaParts
{
    /// <summary>A wide flat floor whose top is at y = 0.</summary>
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
        var go = new GameObject("Enemy") { layer = LayerMask.NameToLayer("Enemy") };
        go.SetActive(false);
        go.transform.position = position;
        go.AddComponent<FighterController>();
        var enemy = go.AddComponent<Character>();
        go.SetActive(true);
        registry.AddEnemy(enemy);
        return enemy;
    }
}
