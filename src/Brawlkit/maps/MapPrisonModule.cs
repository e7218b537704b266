namespace Brawlkit.Controller;

/// <summary>A block of the prison map; it behaves as the standard module.</summary>
public class MapPrisonModule : MapModule { }
