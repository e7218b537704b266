using Brawlkit.Engine;

namespace Brawlkit.Content.Maps;

/// <summary>The kinds of fighter a module places.</summary>
public enum ModuleFighterKind
{
    /// <summary>Fights with fists and feet.</summary>
    Melee,
    /// <summary>Carries a melee weapon that drops on death.</summary>
    Weapon,
    /// <summary>Throws knives or fires rockets from the outer rings.</summary>
    Ranged,
    /// <summary>The boss of a boss module.</summary>
    Boss,
}

/// <summary>
/// Marks where a module's fighter stands, and which fighter template goes there. The fighter is built under this
/// point when the module is built; a supporter is built inactive and handed to the module's spawner.
/// </summary>
public sealed class EnemySpawn : Behaviour
{
    public ModuleFighterKind kind;
    /// <summary>Name of the fighter template to place.</summary>
    public string templateName = "";
    /// <summary>A boss supporter, waiting inactive until called.</summary>
    public bool supporter;
    /// <summary>The fighter built here, if the game had a template for it.</summary>
    public GameObject? fighter;

    /// <summary>The template name used when a module names none: one per kind.</summary>
    public static string DefaultTemplate(ModuleFighterKind kind) => kind switch
    {
        ModuleFighterKind.Melee => "Enemy_Melee",
        ModuleFighterKind.Weapon => "Enemy_Weapon",
        ModuleFighterKind.Ranged => "Enemy_Ranged",
        _ => "Enemy_Boss",
    };
}

/// <summary>
/// Builds the fighters modules place, per engine. The fighter content sets <see cref="build"/>; without it modules
/// are built empty of fighters (and say so once in the log).
/// </summary>
public sealed class ModuleFighters
{
    /// <summary>Builds the fighter for a spawn point (the caller parents it under the point); null when there is none.</summary>
    public Func<EnemySpawn, GameObject?>? build;

    private bool _warned;

    public static ModuleFighters Of(GameEngine engine) => engine.GetService(static _ => new ModuleFighters());

    internal GameObject? Create(EnemySpawn spawn)
    {
        if (build is null)
        {
            if (!_warned) Debug.LogWarning("Modules are built without fighters: no fighter templates are wired to the maps.");
            _warned = true;
            return null;
        }
        return build(spawn);
    }
}
