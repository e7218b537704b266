/*
 * Checks that camera noise shakes the displayed view within its limits and leaves the rig itself
 * still. ShakyCamera builds a virtual camera with a noise component, whose amplitude and frequency
 * gains the tests then change while frames run. RawState is the camera before noise and State the
 * camera after it, so Deviation measures the shake as the difference between them.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.CameraRig;

public sealed class CameraNoiseTests : RigFixture
{
    private (VirtualCamera cam, CameraNoise noise) ShakyCamera()
    {
        var cam = Cam("follow", new Vector3(0f, 5f, -5f));
        cam.lookAt = Target(Vector3.Zero);
        var noise = cam.gameObject.AddComponent<CameraNoise>();
        noise.positionAmplitude = new Vector3(0.3f, 0.2f, 0.1f);
        noise.rotationAmplitude = new Vector3(2f, 1.5f, 1f);
        return (cam, noise);
    }

    /// <summary>
    /// Adds a distance to an angle in degrees, so the sum has no unit and is good for comparing
    /// with zero. It is zero when neither position nor rotation is disturbed.
    /// </summary>
    private static float Deviation(VirtualCamera cam) =>
        Vector3.Distance(cam.State.position, cam.RawState.position) + Quat.Angle(cam.State.rotation, cam.RawState.rotation);

    [Fact]
    public void Zero_amplitude_gain_gives_no_motion_at_any_frequency()
    {
        var brain = Brain(CameraBlendStyle.Cut);
        var (cam, noise) = ShakyCamera();
        noise.amplitudeGain = 0f;
        noise.frequencyGain = 50f;
        for (int i = 0; i < 50; i++)
        {
            Frames(1);
            // Compared without tolerance: zero amplitude must leave the pose bit for bit equal,
            // even at a high frequency gain.
            Assert.Equal(cam.RawState.position, brain.transform.position);
            Assert.Equal(cam.RawState.rotation, brain.transform.rotation);
        }
    }

    [Fact]
    public void A_shake_stays_within_its_bounds_leaves_the_rig_object_alone_and_settles_when_the_frequency_drops()
    {
        var brain = Brain(CameraBlendStyle.Cut);
        var (cam, noise) = ShakyCamera();
        noise.amplitudeGain = 1.5f;
        Frames(3);
        Assert.Equal(0f, Deviation(cam)); // idle at frequency gain 0

        noise.frequencyGain = 50f; // set while running, as an impact does
        // Read after amplitudeGain is set, so the limits belong to the gain in use during the
        // loop.
        var (posBound, rotBound) = noise.Bounds;
        Vector3 peakPos = default, peakRot = default;
        for (int i = 0; i < 200; i++)
        {
            engine.Tick(1f / 60f);
            var (p, r) = noise.LastOffset;
            // Keeps the largest absolute offset per axis over 200 ticks, about 3.3 s, since a
            // single tick may catch the noise near zero.
            peakPos = Vector3.Max(peakPos, Vector3.Abs(p));
            peakRot = Vector3.Max(peakRot, Vector3.Abs(r));
            Assert.Equal(brain.OutputState.position, brain.transform.position);
            // The shake goes into the brain's output; the virtual camera's own transform must stay
            // on the raw pose.
            Assert.Equal(cam.RawState.position, cam.transform.position);
        }
        Assert.True(peakPos.X <= posBound.X && peakPos.Y <= posBound.Y && peakPos.Z <= posBound.Z, $"{peakPos} within {posBound}");
        Assert.True(peakRot.X <= rotBound.X && peakRot.Y <= rotBound.Y && peakRot.Z <= rotBound.Z, $"{peakRot} within {rotBound}");
        // Staying within bounds would also hold for no motion at all, so this asks for at least
        // 30% of the limit on X.
        Assert.True(peakPos.X > 0.3f * posBound.X && peakRot.X > 0.3f * rotBound.X, "the shake is actually visible");

        noise.frequencyGain = 0f;
        // Rounds the settle time up to whole ticks and adds one, so the shake has fully died out
        // and the checks below can demand exact equality.
        engine.Run(Mathf.CeilToInt(noise.settleTime * 60f) + 1, 1f / 60f);
        Assert.Equal(0f, Deviation(cam));
        Assert.Equal(cam.RawState.position, brain.transform.position);
    }
}
