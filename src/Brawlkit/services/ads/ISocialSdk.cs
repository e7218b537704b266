namespace Brawlkit.Services;

/// <summary>The social network's SDK: started with the ad networks and not used otherwise.</summary>
public interface ISocialSdk
{
    void Initialize();
}
