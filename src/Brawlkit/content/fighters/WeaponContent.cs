using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>Makes a built club, sword or spear a weapon that can change hands.</summary>
public static class WeaponContent
{
    /// <summary>Light enough to tumble when it drops, heavy enough not to bounce off the floor.</summary>
    public const float Mass = 2f;

    /// <summary>Gives the weapon at <paramref name="weapon"/> (its striking collider on the same object) a body and its trigger.</summary>
    public static WeaponTrigger Equip(GameObject weapon, int weaponId)
    {
        var body = weapon.GetComponent<Rigidbody>() ?? weapon.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.mass = Mass;
        body.angularDrag = 0.5f;
        var trigger = weapon.AddComponent<WeaponTrigger>();
        trigger.weaponId = weaponId;
        // A weapon lying on the floor is thin and small from the follow camera: a warm ring under it shows it.
        var glow = MeshRenderer.Create("Ground glow", PrimitiveType.Ring, new Color(1f, 0.95f, 0.7f, 1f), weapon.transform);
        glow.transform.localScale = new Vector3(1.6f, 1f, 1.6f);
        glow.material.blendMode = BlendMode.Additive;
        glow.material.lit = false;
        glow.enabled = false;
        glow.gameObject.layer = weapon.layer;
        trigger.groundGlow = glow;
        return trigger;
    }
}
