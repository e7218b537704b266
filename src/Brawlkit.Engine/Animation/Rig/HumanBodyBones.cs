namespace Brawlkit.Engine;

/// <summary>
/// The bones of a humanoid rig. The enum names are also the names of the bone objects in a fighter's hierarchy: the
/// animator finds its bones by these names under its own object.
/// </summary>
public enum HumanBodyBones
{
    Hips = 0,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    RightUpperArm,
    LeftLowerArm,
    RightLowerArm,
    LeftHand,
    RightHand,
    LeftUpperLeg,
    RightUpperLeg,
    LeftLowerLeg,
    RightLowerLeg,
    LeftFoot,
    RightFoot,
    /// <summary>Not a bone: the number of bones.</summary>
    LastBone,
}

/// <summary>Facts about the humanoid bones: their count, hierarchy, names and left/right counterparts.</summary>
public static class HumanBones
{
    /// <summary>Number of bones in a humanoid rig.</summary>
    public const int Count = (int)HumanBodyBones.LastBone;

    private static readonly string[] s_names = Enum.GetNames<HumanBodyBones>()[..Count];

    private static readonly HumanBodyBones[] s_parents =
    {
        HumanBodyBones.LastBone, // Hips is the root
        HumanBodyBones.Hips, // Spine
        HumanBodyBones.Spine, // Chest
        HumanBodyBones.Chest, // Neck
        HumanBodyBones.Neck, // Head
        HumanBodyBones.Chest, HumanBodyBones.Chest, // upper arms
        HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm, // lower arms
        HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm, // hands
        HumanBodyBones.Hips, HumanBodyBones.Hips, // upper legs
        HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg, // lower legs
        HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg, // feet
    };

    /// <summary>The name of a bone's object in the hierarchy (the enum name, e.g. "LeftUpperArm").</summary>
    public static string NameOf(HumanBodyBones bone) => s_names[(int)bone];

    /// <summary>The bone's parent bone, or <see cref="HumanBodyBones.LastBone"/> for the hips.</summary>
    public static HumanBodyBones ParentOf(HumanBodyBones bone) => s_parents[(int)bone];

    /// <summary>The same bone on the other side (left ↔ right); middle bones map to themselves.</summary>
    public static HumanBodyBones Mirror(HumanBodyBones bone)
    {
        // Paired bones come left then right from LeftUpperArm on: left at odd indices, its right partner right after.
        int i = (int)bone;
        if (i < (int)HumanBodyBones.LeftUpperArm || i >= Count) return bone;
        return (HumanBodyBones)((i & 1) == 1 ? i + 1 : i - 1);
    }

    /// <summary>True for bones on the left or right side (the ones <see cref="Mirror"/> swaps).</summary>
    public static bool IsSided(HumanBodyBones bone) => bone >= HumanBodyBones.LeftUpperArm && bone < HumanBodyBones.LastBone;

    /// <summary>Parses a bone name (exact enum name, case-insensitive).</summary>
    public static bool TryParse(string text, out HumanBodyBones bone)
    {
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(s_names[i], text, StringComparison.OrdinalIgnoreCase))
            {
                bone = (HumanBodyBones)i;
                return true;
            }
        }
        bone = HumanBodyBones.LastBone;
        return false;
    }
}
