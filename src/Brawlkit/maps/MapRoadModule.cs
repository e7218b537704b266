using System.Collections;
using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// A wave on the road: a stretch of highway with its own fog bank toward the exit. Once cleared its exit opens; the
/// hero running through it blurs the screen, comes back at the start of the next wave and finds new fighters there.
/// </summary>
public class MapRoadModule : MapModuleBase
{
    /// <summary>Seconds the blur takes to cover the screen.</summary>
    public const float BlurIn = 0.9f;

    /// <summary>Seconds the blur takes to clear.</summary>
    public const float BlurOut = 0.5f;

    /// <summary>The stretch's own fog bank toward the exit; it takes the road theme's fog colour.</summary>
    public MeshRenderer? fog;

    /// <summary>True until the hero has run through the exit once.</summary>
    public bool canNextLevel = true;

    private static readonly WaitForSeconds s_covered = new(1f);

    /// <summary>The wave is put away; it stays where it is.</summary>
    public override void HideMap() => gameObject.SetActive(false);

    /// <summary>The wave comes in at once with its fighters in place, and the hero at its start facing down the road.</summary>
    public override void ShowMap(bool now, float local_y)
    {
        var themes = DataManager.Instance?.assetManager?.themeMaps;
        if (fog is { IsAlive: true } f && themes is { Count: > MapRoad.Theme })
        {
            var c = themes[MapRoad.Theme].fogColor;
            f.material.SetColor(MapManager.FogColorProperty, c);
            f.material.color = new Color(c.r, c.g, c.b, f.material.color.a);
        }
        if (Hero is { } hero && playerPosition is not null) PlaceHero(hero, playerPosition.transform.position, Quaternion.Identity);
        gameObject.SetActive(true);
        SetLocalY(local_y);
    }

    public override void ShowConnection()
    {
        if (connection is { IsAlive: true }) connection.SetActive(true);
    }

    /// <summary>The hero ran into the exit: on to the next wave behind the blur, once.</summary>
    public void OnNextLevel_Event()
    {
        if (!canNextLevel) return;
        canNextLevel = false;
        // The map runs the change: this wave is put away half way through, and a hidden wave runs no sequences.
        var map = mapBase ?? MapBase.Current;
        map?.StartCoroutine(ie_nextWave(map));
    }

    private IEnumerator ie_nextWave(MapBase map)
    {
        map.ShowBlur(BlurIn);
        yield return s_covered;
        map.ShowNextModule();
        HideMap();
        map.HideBlur(BlurOut);
        map.LoadNextModule();
    }
}
