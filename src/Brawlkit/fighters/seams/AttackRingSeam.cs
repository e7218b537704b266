using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>The ring that shows the hero's attack range: its radius decides which enemies the hero's blows reach.</summary>
public interface IAttackRing
{
    float radius { get; }
    Transform transform { get; }
}
