namespace Brawlkit.Controller;

/// <summary>A span of the bridge map; it behaves as the standard module.</summary>
public class MapBridgeModule : MapModule { }
