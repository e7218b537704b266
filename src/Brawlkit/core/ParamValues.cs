using Brawlkit.Engine;

namespace Brawlkit.Utility;

/// <summary>
/// Identifiers of the animation parameters, the hit-reaction states and the emission shader names, hashed once so
/// per-frame code never hashes strings. Animation controllers and materials are authored against these names.
/// </summary>
public static class ParamValues
{
    public static readonly int Attack = AnimationId("Attack");
    public static readonly int AttackIndex = AnimationId("AttackIndex");
    public static readonly int DashAttack = AnimationId("DashAttack");
    public static readonly int HorizontalSpeed = AnimationId("HorizontalSpeed");
    public static readonly int VerticalSpeed = AnimationId("VerticalSpeed");
    public static readonly int IsGrounded = AnimationId("IsGrounded");
    public static readonly int Reaction = AnimationId("Reaction");
    public static readonly int ReactionIndex = AnimationId("ReactionIndex");
    public static readonly int Hor = AnimationId("Hor");
    public static readonly int Ver = AnimationId("Ver");
    public static readonly int Target = AnimationId("Target");
    public static readonly int Weapon_float = AnimationId("Weapon_float");
    public static readonly int Weapon_int = AnimationId("Weapon_int");
    public static readonly int Win = AnimationId("Win");
    public static readonly int JumpUp = AnimationId("JumpUp");
    public static readonly int Return = AnimationId("Return");
    public static readonly int Skill = AnimationId("Skill");
    public static readonly int Minigun = AnimationId("Minigun");
    public static readonly int Jump = AnimationId("Jump");

    /// <summary>Emission colour property of the fighters' materials.</summary>
    public static readonly int EmissionColor = ShaderPropertyId("_EmissionColor");

    /// <summary>Emission keyword of the fighters' materials.</summary>
    public static readonly int Emission = ShaderPropertyId("_EMISSION");

    /// <summary>The names behind <see cref="EmissionColor"/> and <see cref="Emission"/>, for materials addressed by name.</summary>
    public const string EmissionColorName = "_EmissionColor", EmissionName = "_EMISSION";

    /// <summary>Names of the 11 hit-reaction states, in the order of <see cref="Reactions"/>.</summary>
    public static readonly string[] ReactionNames =
    {
        "High_Back_2", "High_Back_1", "KB_Hit_p_HighLeft_Weak", "KB_Hit_p_HighFront_Weak", "KB_Hit_p_HighRight_Weak",
        "KB_Hit_p_HighUpper_Weak", "KB_Hit_p_LowLeft_Weak", "KB_Hit_p_LowRight_Weak", "KB_Hit_p_MidFront_Weak",
        "KB_Hit_p_MidLeft_Weak", "KB_Hit_p_MidRight_Weak",
    };

    /// <summary>State identifiers of the hit reactions; the animation bridge picks one by index.</summary>
    public static readonly int[] Reactions = Array.ConvertAll(ReactionNames, AnimationId);

    /// <summary>The animation controller's name-to-identifier function. The one place that decides it.</summary>
    public static int AnimationId(string name) => Animator.StringToHash(name);

    /// <summary>The renderer's shader-property-to-identifier function. The one place that decides it.</summary>
    public static int ShaderPropertyId(string name) => StableHash.Of(name);
}
