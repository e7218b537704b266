using System.Numerics;
using Brawlkit.Controller;

namespace Brawlkit.Manager;

public partial class GameplayManager
{
    /// <summary>Share of the hero's health at or below which the level offers the support heart.</summary>
    public const float SupportBelow = 0.3f;

    /// <summary>How far from the hero the heart is put down (metres), so it is a short walk away and not under the fight.</summary>
    public const float SupportDistance = 3f;

    private MapModuleBase? _supportOffered;

    // Directions tried in turn for the heart, as offsets from the hero: toward the module's start first (away from
    // where the enemies come from), then the sides.
    private static readonly float[] s_supportTurns = { 0f, 45f, -45f, 90f, -90f, 135f, -135f, 180f };

    /// <summary>
    /// The support heart, once a module while the hero is low on health and no heart is out: put down a few metres
    /// from the hero on the module's floor. Touching it offers a heal for a video; a watched one ends the offers for
    /// the level.
    /// </summary>
    private void UpdateSupportOffer()
    {
        if (supportItem is not null || supported || isEnded || OnMainMenu) return;
        if (CharacterManager.Instance?.player is not Character { IsAlive: true, IsDied: false } hero) return;
        if (hero.DamageDetector is not { } body || body.health > body.maxHealth * SupportBelow) return;
        var module = MapBase.CurrentModuleOfLevel;
        if (module is null || ReferenceEquals(module, _supportOffered)) return;
        if (DataManager.Instance?.assetManager is not { } assets) return;
        var p = hero.transform.position;
        var home = module.playerPosition is { IsAlive: true } start ? start.transform.position - p : -hero.transform.forward;
        home.Y = 0f;
        if (home.LengthSquared() < 1e-4f) home = -hero.transform.forward;
        home = Vector3.Normalize(home);
        foreach (float turn in s_supportTurns)
        {
            var dir = Vector3.Transform(home, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f)));
            var at = p + dir * SupportDistance;
            // Floor under the spot and a step beyond it, so the heart never hangs over an edge.
            if (!HasFloor(at, p.Y, aiMelee.layerCheck) || !HasFloor(p + dir * (SupportDistance + 1f), p.Y, aiMelee.layerCheck)) continue;
            _supportOffered = module;
            supportItem = assets.SpawnSupportHp(at, module.transform)?.GetComponent<CrateItem>();
            return;
        }
    }
}
