namespace Brawlkit.Controller;

/// <summary>The hero's shadow trail, which dodges and dash attacks switch on; the level driver's trail effect offers it.</summary>
public interface IHeroTrail
{
    bool IsPlaying { get; set; }
}
