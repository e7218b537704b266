namespace Brawlkit.Controller;

/// <summary>The standard module: clearing it opens its connection, the passage with the jump to the next module.</summary>
public class MapModule : MapModuleBase
{
    public override void ShowConnection()
    {
        if (connection is { IsAlive: true }) connection.SetActive(true);
    }
}
