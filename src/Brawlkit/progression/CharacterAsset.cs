using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>Interface assets of one hero.</summary>
public sealed class CharacterAsset
{
    /// <summary>Name of the hero's portrait picture, resolved by the interface layer.</summary>
    public string icon = "";
    /// <summary>Name of the picture shown while the hero is locked.</summary>
    public string iconLock = "";
    /// <summary>Template of the hero's menu model.</summary>
    public Template? model;
}
