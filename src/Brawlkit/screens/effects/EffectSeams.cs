using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

// What the effect service needs of parts built around it. Each part implements its interface on its own component;
// the service finds it (or is handed it) and skips it while it is absent.

/// <summary>The screen manager's holder of interface effects (flying coins drawn over the screens).</summary>
public interface IGuiFxHost
{
    /// <summary>Parent of interface effects; none while the screens are not built.</summary>
    Transform? guiFx { get; }
}
