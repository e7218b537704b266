using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>The current map as the fighters use it; the map kinds implement it beside the level driver's map interface.</summary>
public interface IModuleFlow
{
    /// <summary>The module being fought in (null between modules).</summary>
    IFightModule? currentModule { get; }
    /// <summary>The module the hero jumps to next, or null at the last one.</summary>
    Transform? GetNextModule();
    void LoadNextModule();
    void CanNextModule();
}

/// <summary>A map module as the fighters use it.</summary>
public interface IFightModule
{
    /// <summary>Where the hero stands (and revives).</summary>
    Vector3 playerPosition { get; }
    void OnCharacterDeath();
    void CallSupporter();
}
