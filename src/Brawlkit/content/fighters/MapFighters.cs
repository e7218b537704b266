using Brawlkit.Content.Maps;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// Puts the catalogue's fighters on the maps' spawn points: a spawn naming a catalogue template gets exactly that one;
/// otherwise the spawn's kind picks a look, taking turns among the bare-handed looks and between rockets and knives so
/// a module mixes them. Supporter spawns get the boss's supporters.
/// </summary>
public static class MapFighters
{
    private static readonly string[] Melee = { FighterCatalog.EnemyThug, FighterCatalog.EnemyPunk, FighterCatalog.EnemyBrute };
    private static readonly string[] Ranged = { FighterCatalog.EnemyRocket, FighterCatalog.EnemyKnife };

    /// <summary>Wires the catalogue to the running engine's maps (loading the fighters' animations if needed).</summary>
    public static void Install(GameEngine engine)
    {
        FighterAnimations.Load(AnimationLibrary.Of(engine));
        int melee = 0, ranged = 0;
        ModuleFighters.Of(engine).build = spawn =>
        {
            var name = LookFor(spawn, ref melee, ref ranged);
            return FighterCatalog.Template(name) is { } t ? EngineObject.Instantiate(t) : null;
        };
    }

    /// <summary>The catalogue look a spawn point gets.</summary>
    public static string LookFor(EnemySpawn spawn, ref int meleeTurn, ref int rangedTurn)
    {
        if (FighterCatalog.Find(spawn.templateName) is { } exact) return exact.name;
        if (spawn.supporter) return FighterCatalog.Supporter;
        return spawn.kind switch
        {
            ModuleFighterKind.Melee => Melee[meleeTurn++ % Melee.Length],
            ModuleFighterKind.Weapon => FighterCatalog.EnemyClub,
            ModuleFighterKind.Ranged => Ranged[rangedTurn++ % Ranged.Length],
            _ => FighterCatalog.Boss,
        };
    }
}
