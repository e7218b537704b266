/*
 * Checks where a spring arm puts its pivot and its far end, and how its length changes over time.
 * One test feeds a table of yaws and pitches through a parented rig with a camera on the arm; the
 * other lets a free pivot follow a target and reads the end position from the arm itself.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.CameraRig;

public sealed class SpringArmTests : RigFixture
{
    /// <summary>
    /// Yaws add up: 90 from the owner plus 90 of orbit is half a turn, so the end moves from z =
    /// -10 to z = 10. Pitch raises the end by 10 * sin(pitch), 5 at 30 degrees, and stops at 89,
    /// which is why the row for 120 expects the sine and cosine of 89.
    /// </summary>
    public static TheoryData<float, float, float, Vector3> GeometryCases => new()
    {
        // pivot yaw (turned by the owner), orbit yaw, orbit pitch -> arm end, for a pivot at (0, 1, 0) and length 10
        { 0f, 0f, 0f, new Vector3(0f, 1f, -10f) },
        { 0f, 90f, 0f, new Vector3(-10f, 1f, 0f) },
        { 180f, 0f, 0f, new Vector3(0f, 1f, 10f) },
        { 90f, 90f, 0f, new Vector3(0f, 1f, 10f) },
        { 0f, 0f, 30f, new Vector3(0f, 1f + 5f, -10f * MathF.Cos(30f * Mathf.Deg2Rad)) },
        { 0f, 0f, 120f, new Vector3(0f, 1f + 10f * MathF.Sin(89f * Mathf.Deg2Rad), -10f * MathF.Cos(89f * Mathf.Deg2Rad)) },
    };

    [Theory]
    [MemberData(nameof(GeometryCases))]
    public void The_arm_end_sits_at_length_behind_the_pivot_and_faces_it(float pivotYaw, float yaw, float pitch, Vector3 expected)
    {
        var rig = new GameObject("rig");
        var pivot = new GameObject("pivot");
        pivot.transform.SetParent(rig.transform);
        pivot.transform.localPosition = new Vector3(0f, 1f, 0f);
        pivot.transform.localRotation = Quat.Euler(0f, pivotYaw, 0f);
        var cam = new GameObject("camera");
        cam.transform.SetParent(pivot.transform);
        var arm = pivot.AddComponent<SpringArm>();
        arm.TargetLength = 10f;
        arm.armEnd = cam.transform;
        arm.Orbit(yaw, pitch);
        Frames(1);

        Near(expected, cam.transform.position);
        Near(10f, Vector3.Distance(cam.transform.position, pivot.transform.position));
        Near(Vector3.Normalize(pivot.transform.position - cam.transform.position), cam.transform.forward, 1e-4f);
        // A right axis with no vertical part means the camera does not roll.
        Near(0f, cam.transform.right.Y, 1e-4f);
    }

    [Fact]
    public void The_pivot_rides_its_target_and_the_length_follows_at_once_or_eased()
    {
        var hero = Target(new Vector3(5f, 0f, 5f));
        var arm = new GameObject("pivot").AddComponent<SpringArm>();
        arm.target = hero;
        arm.targetOffset = new Vector3(0f, 2f, 0f);
        arm.TargetLength = 25f;
        Frames(1);
        Near(new Vector3(5f, 2f, 5f), arm.transform.position);
        // No armEnd is set here, so the end is computed alone: 25 behind the pivot, z = 5 - 25 =
        // -20.
        Near(new Vector3(5f, 2f, -20f), arm.EndPosition);

        arm.TargetLength = 40f;
        Frames(1);
        Assert.Equal(40f, arm.CurrentLength);

        // Damping of 1 leaves 1% of the gap after one second. From 40 to 20 the gap is 20, so ten
        // frames of 0.1 s end at 20.2; halfway, about 10% is left, near 22.
        arm.lengthDamping = 1f;
        arm.TargetLength = 20f;
        Frames(5);
        Assert.InRange(arm.CurrentLength, 20.5f, 39f);
        Frames(5);
        Near(20.2f, arm.CurrentLength, 0.01f);
        hero.position = Vector3.Zero;
        Frames(1);
        Near(new Vector3(0f, 2f, 0f), arm.transform.position);
    }
}
