using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// Makes and places the gadgets the hero fires: the minigun into the hero's hand (the minigun's animation states ask
/// for it), the static field and the grenade on the ground at the spot the skill manager gives. Each comes from its
/// pool, or its template when the pool is empty; one of each, with their bullets and bomblets, is made when the level
/// is built, so firing a gadget in a fight makes nothing.
/// </summary>
public sealed class Gadget_Controller : Behaviour, IGadgetHolder
{
    public Template? minigunTemplate, staticFieldTemplate, grenadeTemplate;

    /// <summary>The minigun taken last.</summary>
    public Gadget_Minigun? minigun { get; private set; }

    public int gadgetsUsed { get; private set; }

    /// <summary>Bullets and bomblets made ahead with the gadgets.</summary>
    public int prefillBullets = 16, prefillBomblets = 3;

    protected override void Start()
    {
        // Made now, under the scene root like the gadgets themselves, and waiting in their pools.
        if (GadgetPool.Make<Gadget_Minigun>(minigunTemplate, null) is { } gun)
        {
            for (int i = 0; i < prefillBullets; i++)
                if (gun.MakeBullet() is { } b)
                {
                    GadgetPool.Wake(b.gameObject);
                    GadgetPool.PutBack(b);
                }
            GadgetPool.PutBack(gun);
        }
        if (GadgetPool.Make<Gadget_StaticField>(staticFieldTemplate, null) is { } field) GadgetPool.PutBack(field);
        if (GadgetPool.Make<Gadget_Grenade>(grenadeTemplate, null) is { } grenade)
        {
            for (int i = 0; i < prefillBomblets; i++)
                if (grenade.MakeBomblet() is { } b)
                {
                    GadgetPool.Wake(b.gameObject);
                    GadgetPool.PutBack(b);
                }
            GadgetPool.PutBack(grenade);
        }
    }

    /// <summary>Puts the minigun in <paramref name="holder"/> (the mount in the hero's left hand) and activates it.</summary>
    public void UseMinigun(Transform holder)
    {
        var gun = GadgetPool.Take<Gadget_Minigun>(minigunTemplate, holder);
        if (gun is null) return;
        minigun = gun;
        gun.transform.SetParent(holder, false);
        gun.transform.localPosition = Vector3.Zero;
        gun.transform.localRotation = Quaternion.Identity;
        gun.gameObject.SetActive(true);
        gadgetsUsed++;
    }

    public void UseStaticField(Transform? holder, Vector3 pos) => Place(GadgetPool.Take<Gadget_StaticField>(staticFieldTemplate, holder), holder, pos);

    public void UseGrenade(Transform? holder, Vector3 pos) => Place(GadgetPool.Take<Gadget_Grenade>(grenadeTemplate, holder), holder, pos);

    public void DeactiveMinigun()
    {
        if (minigun is { IsAlive: true } gun) gun.Deactive();
    }

    private void Place(Component? gadget, Transform? holder, Vector3 pos)
    {
        if (gadget is null) return;
        gadget.transform.SetParent(holder, true);
        gadget.transform.position = pos;
        gadget.gameObject.SetActive(true);
        gadgetsUsed++;
    }
}
