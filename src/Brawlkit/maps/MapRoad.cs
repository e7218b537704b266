using System.Collections;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// The road map: one stretch of highway over the water, played as a wave per module. The level number picks the
/// stretch (every module of a level is the same one); running through its exit blurs the screen and puts the hero at
/// the start of the next wave. Roads have no boss.
/// </summary>
public class MapRoad : StackedMap
{
    /// <summary>How many road variants the level number cycles through.</summary>
    public const int Variants = 8;

    /// <summary>Theme of every road level.</summary>
    public const int Theme = 2;

    /// <summary>Seconds between arriving on the next wave and its fighters joining in.</summary>
    public const float JoinDelay = 1f;

    private readonly WaitForSeconds _joinDelay = new(JoinDelay);

    protected override Template? TemplateFor(AssetManager assets, int slot, int number, bool bossSlot, int level)
    {
        var list = assets.roadModules;
        return list.Count == 0 ? null : list[level % Variants % list.Count];
    }

    protected override void ApplyLevelTheme(int level) => ApplyTheme(Theme, rain: false, trails: null);

    protected override void SetEnvironmentVariant(EnvironmentController env) => env.SetRoadMap();

    /// <summary>Play begins: the first wave joins in at once.</summary>
    public override void OnStartGame() => JoinCurrentModule();

    /// <summary>The hero arrived on the next wave: its fighters join in a second later.</summary>
    public override void LoadNextModule() => StartCoroutine(ie_join());

    private IEnumerator ie_join()
    {
        yield return _joinDelay;
        JoinCurrentModule();
    }
}
