namespace Brawlkit.Controller;

/// <summary>Ground speed and jump tuning of a fighter (speeds in units/s, accelerations in units/s²).</summary>
[Serializable]
public sealed class MovementSettings : ICloneable
{
    /// <summary>Each copy of a fighter gets its own settings.</summary>
    public object Clone() => MemberwiseClone();

    public float Acceleration = 25f;
    public float Decceleration = 25f;
    public float MaxHorizontalSpeed = 8f;
    public float JumpSpeed = 10f;
    public float JumpAbortSpeed = 10f;
}

/// <summary>How a fighter falls (units/s² and units/s).</summary>
[Serializable]
public sealed class GravitySettings : ICloneable
{
    /// <summary>Each copy of a fighter gets its own settings.</summary>
    public object Clone() => MemberwiseClone();

    public float Gravity = 20f;
    public float GroundedGravity = 5f;
    public float MaxFallSpeed = 40f;
}

/// <summary>How a fighter turns; every value comes from the fighter's template.</summary>
[Serializable]
public sealed class RotationSettings : ICloneable
{
    /// <summary>Each copy of a fighter gets its own settings.</summary>
    public object Clone() => MemberwiseClone();

    public float MinPitchAngle;
    public float MaxPitchAngle;
    /// <summary>Face the target rather than the way of movement; the animation's "Target" parameter is then 1.</summary>
    public bool _useControlRotation;
    /// <summary>Turn to face the direction of movement.</summary>
    public bool _orientRotationToMovement;
    /// <summary>Turn rate at full speed, degrees/s.</summary>
    public float MinRotationSpeed;
    /// <summary>Turn rate when standing, degrees/s.</summary>
    public float MaxRotationSpeed;
}
