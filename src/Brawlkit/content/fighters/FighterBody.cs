using Brawlkit.Engine;

namespace Brawlkit.Content;

/// <summary>
/// The parts of a built fighter body that game code hooks into: bones, the attacking body-part colliders (tagged
/// "BodyParts", named like the slots of the damage pipeline's body-part table), the torso and head sensors, the weapon
/// holder on the right hand, the fire point of a ranged weapon and the anchor the floating health bar sits on.
/// </summary>
public sealed class FighterBody : Component
{
    /// <summary>Tag of every collider that can deal a blow.</summary>
    public const string BodyPartsTag = "BodyParts";

    /// <summary>The look the body was built from.</summary>
    public FighterLook look = null!;
    /// <summary>The rig's bones, indexed by <see cref="HumanBodyBones"/>.</summary>
    public Transform[] bones = Array.Empty<Transform>();

    public GameObject LeftHand = null!, RightHand = null!, LeftFoot = null!, RightFoot = null!;
    public GameObject LeftLeg = null!, RightLeg = null!, LeftForeArm = null!, RightForeArm = null!;

    /// <summary>Trigger over chest and belly that receives blows.</summary>
    public Collider torsoSensor = null!;
    /// <summary>Trigger around the head that receives blows.</summary>
    public Collider headSensor = null!;
    /// <summary>Where a held weapon is attached: in the right fist, its forward axis along the weapon.</summary>
    public Transform weaponHolder = null!;
    /// <summary>Launch point and direction of rockets and knives; only on ranged fighters.</summary>
    public Transform? firePoint;
    /// <summary>Above the head, not parented to a bone, so the bar does not bob with the animation.</summary>
    public Transform healthBarAnchor = null!;
    /// <summary>The prop held from the start (club, launcher, knife), if any.</summary>
    public GameObject? prop;
    /// <summary>The pivot the cape hangs from (it sways with <see cref="CapeSway"/>); only on caped looks.</summary>
    public Transform? cape;
    /// <summary>Every renderer of the body (hit flashes and fades walk this list).</summary>
    public readonly List<MeshRenderer> renderers = new();

    /// <summary>The eight attacking parts in the order of the body-part table.</summary>
    public GameObject[] attackParts => new[] { LeftHand, RightHand, LeftFoot, RightFoot, LeftLeg, RightLeg, LeftForeArm, RightForeArm };

    public Transform Bone(HumanBodyBones bone) => bones[(int)bone];
}
