namespace Brawlkit.Engine;

/// <summary>The axes a virtual camera's follow offset (and its follow damping) is measured along.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the camera keeps its place beside the target however the target turns.</summary>
    World,
    /// <summary>The target's own axes, roll and pitch included: the camera rides with the target like a mounted one.</summary>
    Target,
    /// <summary>The target's heading only (its yaw about world up): the camera swings round behind a turning target but stays level.</summary>
    TargetYaw,
}
