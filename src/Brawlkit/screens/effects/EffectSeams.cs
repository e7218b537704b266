using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

// What the effect service needs of parts built around it. Each part implements its interface on its own component;
// the service finds it (or is handed it) and skips it while it is absent.

/// <summary>
/// The skill effect controller as the effect service sees it: while a skill effect shows on the hero, ordinary hit
/// sparks give way to the skill hit effect. It lives among the effect service's children.
/// </summary>
public interface ISkillHitSource
{
    /// <summary>True while at least one skill effect is showing.</summary>
    bool IsUsingSkill();

    /// <summary>The hit effect template used while a skill effect shows.</summary>
    Effect? skillHit { get; }
}

/// <summary>The screen manager's holder of interface effects (flying coins drawn over the screens).</summary>
public interface IGuiFxHost
{
    /// <summary>Parent of interface effects; none while the screens are not built.</summary>
    Transform? guiFx { get; }
}
