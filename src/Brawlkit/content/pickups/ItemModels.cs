/*
 * Builds the pick-up objects that crates hold and the support item, assembling each from primitive
 * shapes. Create makes a switched-off object under a parent, while the SupportHp template hands
 * its root straight to Build, where both paths meet. Build adds the CrateItem, its trigger sphere
 * and the glow disc, then picks the model by kind in a switch whose shapes go through Part.
 * ColourOf supplies the colour that disc and model share, and its fallback arm pairs with the
 * switch's default case, so ItemType.None comes out as the pink heart.
 */
using System.Numerics;
using Brawlkit.Controller;
using Brawlkit.Engine;
using Brawlkit.Utility;

namespace Brawlkit.Content.Pickups;

/// <summary>
/// The pick-ups' looks, one per item kind, each over a glowing disc in its colour: a red sword (attack boost), a blue
/// shield, a green cross (heal), a gold coin (coin boost), the three gadgets and a red heart for the support item.
/// Each model turns and bobs; the trigger the hero walks into is a sphere round it.
/// </summary>
public static class ItemModels
{
    /// <summary>Radius of the item's trigger.</summary>
    public const float Reach = 0.75f;

    /// <summary>The colour an item kind glows in (the disc under it and its light).</summary>
    public static Color ColourOf(ItemType type) => type switch
    {
        ItemType.Attack => Color.FromBytes(255, 86, 60),
        ItemType.Shield => Color.FromBytes(80, 160, 255),
        ItemType.Health => Color.FromBytes(90, 230, 110),
        ItemType.Coin => Color.FromBytes(255, 206, 60),
        ItemType.Minigun => Color.FromBytes(255, 150, 60),
        ItemType.StaticField => Color.FromBytes(90, 235, 255),
        ItemType.Grenade => Color.FromBytes(170, 220, 90),
        _ => Color.FromBytes(255, 90, 130),
    };

    /// <summary>The support item's template: the heart that offers a heal for a video.</summary>
    public static readonly Template SupportHp = new("SupportHP", root => Build(root, ItemType.None));

    /// <summary>An item of <paramref name="type"/> under <paramref name="parent"/> at its local origin, inactive.</summary>
    public static CrateItem Create(Transform parent, ItemType type)
    {
        var go = new GameObject("Item " + type);
        go.transform.SetParent(parent, false);
        // Switched off before Build adds any component, and nothing here switches it on again, so
        // whoever releases the item has to activate it. A crate keeps its four items at the same
        // origin this way.
        go.SetActive(false);
        return Build(go, type);
    }

    /// <summary>
    /// Works on a root the caller has made and leaves its active state alone. A kind without its
    /// own case still gets a working trigger and disc, with the heart as its model.
    /// </summary>
    private static CrateItem Build(GameObject root, ItemType type)
    {
        var item = root.AddComponent<CrateItem>();
        item.type = type;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = Reach;
        // With a radius of 0.75 round a centre at 0.7, the sphere spans from 0.05 below the item's
        // origin to 1.45 above it, so it reaches down to the floor the item stands on.
        trigger.center = new Vector3(0f, 0.7f, 0f);

        var glow = ColourOf(type);
        var disc = MeshRenderer.Create("Glow", PrimitiveType.Disc, glow * 0.55f, root.transform);
        // Lifted slightly so the flat disc does not share a plane with the floor and flicker
        // against it.
        disc.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        disc.transform.localScale = new Vector3(0.95f, 1f, 0.95f);
        disc.material.blendMode = BlendMode.Additive;
        disc.material.lit = false;

        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        // Read from the follow camera's height, a pick-up needs to be larger than life.
        model.transform.localScale = new Vector3(1.35f);
        // The hover sits on this child and not on the root, so the trigger and the disc stay where
        // they are while the model moves.
        model.AddComponent<ItemHover>();
        var m = model.transform;
        switch (type)
        {
            case ItemType.Attack:
                Part(m, PrimitiveType.Cube, Palette.Blade, new(0f, 0.12f, 0f), new(0.1f, 0.56f, 0.03f), glow);
                Part(m, PrimitiveType.Cone, Palette.Blade, new(0f, 0.44f, 0f), new(0.1f, 0.1f, 0.03f), glow);
                Part(m, PrimitiveType.Cube, glow, new(0f, -0.17f, 0f), new(0.34f, 0.06f, 0.08f), glow);
                Part(m, PrimitiveType.Cylinder, Palette.Wood, new(0f, -0.27f, 0f), new(0.05f, 0.08f, 0.05f));
                Part(m, PrimitiveType.Sphere, glow, new(0f, -0.36f, 0f), new(0.08f), glow);
                break;
            case ItemType.Shield:
                // A quarter turn about X points the cylinder's axis along Z, so the round face
                // stands upright. The white disc and the boss are then stepped forward along Z to
                // show in front of it.
                Part(m, PrimitiveType.Cylinder, glow, Vector3.Zero, new(0.62f, 0.04f, 0.62f), glow, new(90f, 0f, 0f));
                Part(m, PrimitiveType.Cylinder, Color.white, new(0f, 0f, 0.04f), new(0.44f, 0.02f, 0.44f), glow * 0.4f, new(90f, 0f, 0f));
                Part(m, PrimitiveType.Sphere, glow, new(0f, 0f, 0.07f), new(0.16f), glow);
                break;
            case ItemType.Health:
                Part(m, PrimitiveType.RoundedCube, glow, Vector3.Zero, new(0.56f, 0.18f, 0.18f), glow);
                Part(m, PrimitiveType.RoundedCube, glow, Vector3.Zero, new(0.18f, 0.56f, 0.18f), glow);
                break;
            case ItemType.Coin:
                Part(m, PrimitiveType.Cylinder, glow, Vector3.Zero, new(0.56f, 0.04f, 0.56f), glow, new(90f, 0f, 0f));
                // Shares the outer disc's centre but is thicker, 0.05 against 0.04, so it stands
                // proud on both faces of the coin.
                Part(m, PrimitiveType.Cylinder, Color.Lerp(glow, Color.white, 0.4f), Vector3.Zero, new(0.38f, 0.05f, 0.38f), glow, new(90f, 0f, 0f));
                Part(m, PrimitiveType.Cube, Color.Lerp(glow, Color.black, 0.35f), new(0f, 0f, 0.05f), new(0.06f, 0.24f, 0.02f));
                break;
            case ItemType.Minigun:
                for (int i = 0; i < 3; i++)
                {
                    // Spaces three barrels evenly on a circle of radius 0.07. For i = 1 the angle
                    // is 120 degrees, which puts the barrel at about (-0.035, 0.061).
                    float a = i * MathF.Tau / 3f;
                    Part(m, PrimitiveType.Cylinder, Palette.Gunmetal, new(MathF.Cos(a) * 0.07f, MathF.Sin(a) * 0.07f, 0.1f), new(0.05f, 0.26f, 0.05f), null, new(90f, 0f, 0f));
                }
                Part(m, PrimitiveType.Cylinder, glow, new(0f, 0f, -0.16f), new(0.24f, 0.1f, 0.24f), glow * 0.6f, new(90f, 0f, 0f));
                Part(m, PrimitiveType.Cube, Palette.Gunmetal, new(0f, -0.15f, -0.18f), new(0.07f, 0.16f, 0.09f));
                break;
            case ItemType.StaticField:
                Part(m, PrimitiveType.Sphere, glow, Vector3.Zero, new(0.26f), glow);
                Part(m, PrimitiveType.Ring, glow, Vector3.Zero, new(0.62f, 1f, 0.62f), glow, new(70f, 0f, 0f));
                // Tilted differently from the first ring so that the two cross round the ball.
                Part(m, PrimitiveType.Ring, glow, Vector3.Zero, new(0.62f, 1f, 0.62f), glow, new(-40f, 60f, 0f));
                break;
            case ItemType.Grenade:
                Part(m, PrimitiveType.Sphere, Color.FromBytes(96, 120, 60), Vector3.Zero, new(0.34f, 0.4f, 0.34f), glow * 0.4f);
                Part(m, PrimitiveType.Cylinder, Palette.Gunmetal, new(0f, 0.22f, 0f), new(0.12f, 0.05f, 0.12f));
                Part(m, PrimitiveType.Ring, glow, new(0.08f, 0.27f, 0f), new(0.12f, 1f, 0.12f), glow, new(90f, 0f, 0f));
                break;
            default:
                // A heart: two lobes over a point.
                Part(m, PrimitiveType.Sphere, glow, new(-0.11f, 0.06f, 0f), new(0.27f, 0.27f, 0.2f), glow);
                Part(m, PrimitiveType.Sphere, glow, new(0.11f, 0.06f, 0f), new(0.27f, 0.27f, 0.2f), glow);
                // Turned over by 180 degrees so that the cone's tip points down.
                Part(m, PrimitiveType.Cone, glow, new(0f, -0.12f, 0f), new(0.4f, 0.3f, 0.18f), glow, new(180f, 0f, 0f));
                Part(m, PrimitiveType.Cube, Color.white, new(0f, 0.02f, 0.1f), new(0.16f, 0.05f, 0.02f), Color.white * 0.6f);
                Part(m, PrimitiveType.Cube, Color.white, new(0f, 0.02f, 0.1f), new(0.05f, 0.16f, 0.02f), Color.white * 0.6f);
                break;
        }
        return item;
    }

    /// <summary>
    /// Position and size are in the parent's space, so the model's 1.35 scale applies on top: a
    /// size of 0.56 ends up about 0.76 long. Angles are in degrees, and leaving them out keeps the
    /// shape unturned.
    /// </summary>
    private static void Part(Transform parent, PrimitiveType shape, Color colour, Vector3 at, Vector3 size, Color? emission = null, Vector3? euler = null)
    {
        var r = MeshRenderer.Create(shape.ToString(), shape, colour, parent);
        r.transform.localPosition = at;
        r.transform.localScale = size;
        if (euler is { } e) r.transform.localRotation = Quat.Euler(e.X, e.Y, e.Z);
        if (emission is { } glow)
        {
            r.sharedMaterial!.EnableKeyword(Material.EmissionKeyword);
            // Every emission passed in is dimmed here, so a caller's own factor multiplies with
            // this one: glow * 0.4 ends up as 0.18 of the glow colour.
            r.sharedMaterial.emissionColor = glow * 0.45f;
        }
    }
}
