namespace Brawlkit.Engine;

/// <summary>
/// Body measurements for <see cref="HumanoidRigBuilder"/>, in metres. The defaults describe a 1.8 m fighter; the trunk
/// (hips to head) fills whatever height the legs and head leave, so changing only <see cref="height"/> keeps a sound body.
/// </summary>
public sealed class HumanoidProportions
{
    /// <summary>Standing height from the soles to the top of the head.</summary>
    public float height = 1.8f;
    /// <summary>Distance between the two shoulder joints.</summary>
    public float shoulderWidth = 0.38f;
    /// <summary>Distance between the two hip joints.</summary>
    public float hipWidth = 0.2f;
    public float upperArmLength = 0.3f;
    public float forearmLength = 0.27f;
    public float handLength = 0.08f;
    public float thighLength = 0.45f;
    public float shinLength = 0.45f;
    /// <summary>Height of the ankle joint above the sole.</summary>
    public float ankleHeight = 0.08f;
    /// <summary>From the neck joint to the top of the head.</summary>
    public float headHeight = 0.3f;

    /// <summary>The standard 1.8 m body.</summary>
    public static HumanoidProportions Default => new();

    /// <summary>The standard body scaled uniformly to <paramref name="newHeight"/>.</summary>
    public static HumanoidProportions Scaled(float newHeight)
    {
        var p = new HumanoidProportions();
        float k = newHeight / p.height;
        p.height = newHeight;
        p.shoulderWidth *= k; p.hipWidth *= k;
        p.upperArmLength *= k; p.forearmLength *= k; p.handLength *= k;
        p.thighLength *= k; p.shinLength *= k; p.ankleHeight *= k; p.headHeight *= k;
        return p;
    }

    /// <summary>Height of the hip joints above the soles.</summary>
    public float hipHeight => ankleHeight + shinLength + thighLength;

    /// <summary>From the hips to the neck joint: what the height leaves for the trunk (at least a small positive length).</summary>
    public float trunkLength => MathF.Max(0.05f, height - hipHeight - headHeight);
}
