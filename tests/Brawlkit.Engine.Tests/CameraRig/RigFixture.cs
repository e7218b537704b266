/*
 * Gives camera tests a seeded engine and short builders for the scene they need. A test places
 * cameras, a brain and targets, steps time with Frames, then compares results with Near. The
 * static builders name no engine, so they count on the field's engine having been built first;
 * Dispose tears it down after the test.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.CameraRig;

/// <summary>An engine with helpers to place virtual cameras, a brain and targets; frames of 0.1 s keep the arithmetic plain.</summary>
public abstract class RigFixture : IDisposable
{
    protected const float Frame = 0.1f;
    protected readonly GameEngine engine = new(new EngineOptions { seed = 7 });

    public void Dispose() => engine.Dispose();

    protected static VirtualCamera Cam(string name, Vector3 position, int priority = 10, float fieldOfView = 50f)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var cam = go.AddComponent<VirtualCamera>();
        cam.priority = priority;
        cam.fieldOfView = fieldOfView;
        return cam;
    }

    /// <summary>
    /// Puts the brain on the object that holds the Camera, so tests read the resulting view from
    /// the brain's own transform. The default blend takes 1 s, or ten frames of Frame; pass Cut for
    /// a view without blending.
    /// </summary>
    protected static CameraBrain Brain(CameraBlendStyle style = CameraBlendStyle.Linear, float time = 1f)
    {
        var go = new GameObject("Main Camera");
        go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        brain.defaultBlend = new CameraBlend(style, time);
        return brain;
    }

    protected static Transform Target(Vector3 position, Quaternion? rotation = null)
    {
        var t = new GameObject("target").transform;
        t.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        return t;
    }

    protected void Frames(int n) => engine.Run(n, Frame);

    /// <summary>
    /// Measures straight-line distance, so the tolerance bounds the error of the whole vector and
    /// not of each axis.
    /// </summary>
    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);
}
