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
        return trigger;
    }
}
