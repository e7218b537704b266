/*
 * Assembles a jointed figure from primitives, then animates it by writing its transforms afresh
 * each frame. The static Build hangs unscaled pivots and scaled shapes under a root and stores the
 * pivots, phase, speed and home position in the component. Update works out the pose from the
 * clock and those stored values alone, so a figure has to come from Build, which fills in the
 * pivots that Update dereferences.
 */
using System.Numerics;
using Brawlkit.Engine;

namespace Brawlkit.Preview.Demo;

/// <summary>A toy figure of 15 primitives (hips, torso, head, arms, hands, legs, feet) that bobs, turns and swings its limbs.</summary>
public sealed class DemoFigure : Behaviour
{
    private static readonly Color[] Suits =
    {
        Color.FromBytes(255, 92, 64), Color.FromBytes(64, 156, 255), Color.FromBytes(255, 196, 40), Color.FromBytes(120, 210, 90),
        Color.FromBytes(190, 100, 230), Color.FromBytes(255, 130, 180), Color.FromBytes(70, 200, 200), Color.FromBytes(240, 140, 50),
    };

    private Transform _torso = null!, _armL = null!, _armR = null!, _legL = null!, _legR = null!, _foreL = null!, _foreR = null!;
    private float _phase, _speed;
    private Vector3 _home;

    /// <summary>
    /// The index must not be negative, because its remainder picks the suit. Index 9 wears suit 1
    /// again, but moves with phase 15.3 and speed 5.
    /// </summary>
    public static GameObject Build(int index, Vector3 at)
    {
        var root = new GameObject($"Figure {index}");
        root.transform.position = at;
        var suit = Suits[index % Suits.Length];
        var skin = Color.FromBytes(255, 214, 178);
        var dark = Color.Lerp(suit, Color.black, 0.45f);
        var f = root.AddComponent<DemoFigure>();
        root.AddComponent<BlobShadow>().radius = 0.6f;

        Transform Part(string name, PrimitiveType p, Color c, Transform parent, Vector3 pos, Vector3 scale)
        {
            var r = MeshRenderer.Create(name, p, c, parent);
            r.transform.localPosition = pos;
            r.transform.localScale = scale;
            return r.transform;
        }
        // An empty, unscaled pivot: turning it swings whatever hangs below about this point.
        // Shapes are hung only under the root or a Joint, so the scale of one never distorts
        // another.
        Transform Joint(string name, Transform parent, Vector3 pos)
        {
            var g = new GameObject(name);
            g.transform.SetParent(parent, false);
            g.transform.localPosition = pos;
            return g.transform;
        }

        var hips = Part("Hips", PrimitiveType.Cube, dark, root.transform, new Vector3(0, 0.95f, 0), new Vector3(0.5f, 0.22f, 0.3f));
        f._torso = Joint("Spine", root.transform, new Vector3(0, 1.05f, 0));
        Part("Torso", PrimitiveType.RoundedCube, suit, f._torso, new Vector3(0, 0.33f, 0), new Vector3(0.62f, 0.62f, 0.38f));
        Part("Head", PrimitiveType.Sphere, skin, f._torso, new Vector3(0, 0.9f, 0), new Vector3(0.46f));
        f._armL = Joint("Arm L", f._torso, new Vector3(-0.42f, 0.56f, 0));
        f._armR = Joint("Arm R", f._torso, new Vector3(0.42f, 0.56f, 0));
        foreach (var (arm, side) in new[] { (f._armL, -1f), (f._armR, 1f) })
        {
            Part("Upper arm", PrimitiveType.Capsule, suit, arm, new Vector3(0, -0.16f, 0), new Vector3(0.17f, 0.2f, 0.17f));
            var fore = Joint("Forearm", arm, new Vector3(0, -0.34f, 0));
            Part("Forearm", PrimitiveType.Capsule, skin, fore, new Vector3(0, -0.14f, 0), new Vector3(0.15f, 0.17f, 0.15f));
            Part("Hand", PrimitiveType.Sphere, skin, fore, new Vector3(0, -0.36f, 0), new Vector3(0.2f));
            if (side < 0) f._foreL = fore; else f._foreR = fore;
        }
        f._legL = Joint("Leg L", root.transform, new Vector3(-0.15f, 0.88f, 0));
        f._legR = Joint("Leg R", root.transform, new Vector3(0.15f, 0.88f, 0));
        foreach (var leg in new[] { f._legL, f._legR })
        {
            Part("Thigh", PrimitiveType.Capsule, dark, leg, new Vector3(0, -0.2f, 0), new Vector3(0.2f, 0.22f, 0.2f));
            Part("Shin", PrimitiveType.Capsule, dark, leg, new Vector3(0, -0.55f, 0), new Vector3(0.17f, 0.2f, 0.17f));
            Part("Foot", PrimitiveType.Cube, Color.FromBytes(60, 56, 70), leg, new Vector3(0, -0.82f, 0.07f), new Vector3(0.2f, 0.13f, 0.34f));
        }
        _ = hips;
        // Neighbours start at different points of the swing and run at 5, 6 or 7 radians a second,
        // so a crowd does not move in step.
        f._phase = index * 1.7f;
        f._speed = 5f + index % 3;
        f._home = at;
        return root;
    }

    protected override void Update()
    {
        float t = Time.time * _speed + _phase;
        float s = MathF.Sin(t);
        // Added to the stored home rather than the current position, so the bob cannot accumulate.
        // The absolute sine gives two hops per swing, each 0 to 0.12 above home.
        transform.position = _home + new Vector3(0f, MathF.Abs(MathF.Sin(t)) * 0.12f, 0f);
        transform.rotation = Quat.Euler(0f, 180f + MathF.Sin(Time.time * 0.6f + _phase) * 50f, 0f);
        _torso.localRotation = Quat.Euler(4f, s * 10f, 0f);
        // Each arm swings with the opposite leg: at s = 1 the left arm is at 50 degrees and the
        // right leg at 35, while the other pair is at -50 and -35.
        _armL.localRotation = Quat.Euler(s * 50f, 0f, -12f);
        _armR.localRotation = Quat.Euler(-s * 50f, 0f, 12f);
        // The elbow angle runs from -50 to -10 degrees, so it never straightens or bends the other
        // way.
        _foreL.localRotation = Quat.Euler(-30f - s * 20f, 0f, 0f);
        _foreR.localRotation = Quat.Euler(-30f + s * 20f, 0f, 0f);
        _legL.localRotation = Quat.Euler(-s * 35f, 0f, 0f);
        _legR.localRotation = Quat.Euler(s * 35f, 0f, 0f);
    }
}
