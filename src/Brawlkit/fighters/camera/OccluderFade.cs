using System.Numerics;
using Brawlkit.Engine;
using Brawlkit.Manager;

namespace Brawlkit.Controller;

/// <summary>
/// Thins out every tall piece of scenery standing between the camera and the hero, and fills it back in once the
/// hero is clear of it. The sight lines go to the hero's chest and head, so a pillar that hides only his feet stays whole.
/// </summary>
public sealed class OccluderFade : Behaviour
{
    /// <summary>Heights on the hero the camera must see.</summary>
    public static readonly float[] SightHeights = { 1.1f, 1.7f };

    protected override void LateUpdate()
    {
        var occluders = SceneryOccluder.Active;
        if (occluders.Count == 0) return;
        var hero = CharacterManager.Instance?.player;
        bool hasHero = hero is { IsAlive: true };
        var heroAt = hasHero ? hero!.transform.position : Vector3.Zero;
        var eye = transform.position;
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < occluders.Count; i++)
        {
            var o = occluders[i];
            bool inTheWay = false;
            for (int k = 0; hasHero && !inTheWay && k < SightHeights.Length; k++)
                inTheWay = o.Blocks(eye, heroAt + new Vector3(0f, SightHeights[k], 0f));
            o.Fade(inTheWay, dt);
        }
    }
}
