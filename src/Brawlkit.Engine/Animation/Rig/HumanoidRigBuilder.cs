using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Builds a standard humanoid skeleton of empty objects, one per <see cref="HumanBodyBones"/>, named by the bone.
/// The rest pose stands upright facing +z with the arms hanging down; every bone's rest rotation is identity, so clip
/// rotations read the same on every body whatever its proportions. Meshes, colliders, weapon holders and effects are
/// parented to the bones afterwards.
/// </summary>
public static class HumanoidRigBuilder
{
    /// <summary>
    /// Creates the bones under <paramref name="root"/> (the fighter's object; its origin is between the soles) and returns
    /// them indexed by bone.
    /// </summary>
    public static Transform[] Build(Transform root, HumanoidProportions? proportions = null)
    {
        var p = proportions ?? HumanoidProportions.Default;
        var bones = new Transform[HumanBones.Count];
        float trunk = p.trunkLength;
        // The trunk splits into lower back, chest and the stretch from the chest joint to the neck.
        float spineUp = trunk * 0.2f, chestUp = trunk * 0.3f, neckUp = trunk * 0.5f;
        // Shoulders sit a little below the neck joint.
        float shoulderUp = neckUp - trunk * 0.08f;

        Add(HumanBodyBones.Hips, root, new Vector3(0, p.hipHeight, 0));
        Add(HumanBodyBones.Spine, bones[0], new Vector3(0, spineUp, 0));
        Add(HumanBodyBones.Chest, bones[(int)HumanBodyBones.Spine], new Vector3(0, chestUp, 0));
        Add(HumanBodyBones.Neck, bones[(int)HumanBodyBones.Chest], new Vector3(0, neckUp, 0));
        Add(HumanBodyBones.Head, bones[(int)HumanBodyBones.Neck], new Vector3(0, p.headHeight * 0.3f, 0));

        for (int side = 0; side < 2; side++)
        {
            float sx = side == 0 ? -1f : 1f; // left is -x
            var chest = bones[(int)HumanBodyBones.Chest];
            var upperArm = Add(Sided(HumanBodyBones.LeftUpperArm, side), chest, new Vector3(sx * p.shoulderWidth * 0.5f, shoulderUp, 0));
            var lowerArm = Add(Sided(HumanBodyBones.LeftLowerArm, side), upperArm, new Vector3(0, -p.upperArmLength, 0));
            Add(Sided(HumanBodyBones.LeftHand, side), lowerArm, new Vector3(0, -p.forearmLength, 0));

            var upperLeg = Add(Sided(HumanBodyBones.LeftUpperLeg, side), bones[0], new Vector3(sx * p.hipWidth * 0.5f, 0, 0));
            var lowerLeg = Add(Sided(HumanBodyBones.LeftLowerLeg, side), upperLeg, new Vector3(0, -p.thighLength, 0));
            Add(Sided(HumanBodyBones.LeftFoot, side), lowerLeg, new Vector3(0, -p.shinLength, 0));
        }
        return bones;

        Transform Add(HumanBodyBones bone, Transform parent, Vector3 localPosition)
        {
            var go = new GameObject(HumanBones.NameOf(bone));
            go.transform.SetParent(parent, false);
            go.transform.localPosition = localPosition;
            bones[(int)bone] = go.transform;
            return go.transform;
        }
    }

    private static HumanBodyBones Sided(HumanBodyBones left, int side) => side == 0 ? left : HumanBones.Mirror(left);
}
