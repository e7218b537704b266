using Brawlkit.Engine;

namespace Brawlkit.Controller;

/// <summary>The camera controller as the hero calls it.</summary>
public interface IFighterCamera
{
    void SetTarget(Transform target);
    void UpdateFollowFov(Transform player, bool isGrounded);
    void CameraShake(float m_FrequencyGain);
}

/// <summary>The slow-motion controller's skill slow motion (enemies' animation at a tenth of the speed).</summary>
public interface ISkillSlowMotion
{
    void EndSkillSlow(Transform player);
}

/// <summary>The environment's hero-following parts (the ground trail and the lighting).</summary>
public interface IEnvironmentFollow
{
    void SetTrail(System.Numerics.Vector3 position, bool isAirborne);
    void UpdateLighting(System.Numerics.Vector3 position);
}

/// <summary>The hero's shadow trail.</summary>
public interface IHeroTrail
{
    bool IsPlaying { get; set; }
}

/// <summary>The ring that shows the hero's attack range.</summary>
public interface IAttackRing
{
    float radius { get; }
    Transform transform { get; }
}
