using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Shake for the <see cref="VirtualCamera"/> on the same object: smooth gradient noise on three position axes and three
/// rotation axes of the view, never touching the camera object's transform.
/// <para>Each axis moves within ± its amplitude × <see cref="amplitudeGain"/> (units along the view's own axes for
/// position, degrees of pitch, yaw and roll for rotation). <see cref="frequencyGain"/> scales how fast the noise runs;
/// both gains can be changed at any moment without a jump, because the noise keeps its own running phase.</para>
/// <para>At a frequency gain of 0 the shake fades to rest over <see cref="settleTime"/> instead of freezing wherever it
/// stood, and fades back in when the gain rises again; so a shake is started and stopped by the frequency gain alone.</para>
/// <para>The noise runs on the same clock as the brain that shows the camera (scaled time unless the brain ignores the
/// time scale), so in slow motion the shake slows with everything else.</para>
/// </summary>
public sealed class CameraNoise : Behaviour
{
    /// <summary>Multiplies every amplitude; 0 means no shake at all.</summary>
    public float amplitudeGain = 1f;

    /// <summary>Multiplies every frequency; 0 lets the shake settle.</summary>
    public float frequencyGain;

    /// <summary>Peak offset along the view's right, up and forward, in units.</summary>
    public Vector3 positionAmplitude = new(0.15f, 0.15f, 0.05f);

    /// <summary>Peak turn in degrees of pitch (x), yaw (y) and roll (z).</summary>
    public Vector3 rotationAmplitude = new(1.2f, 1.2f, 0.6f);

    /// <summary>Noise cells per second at a frequency gain of 1, per position axis.</summary>
    public Vector3 positionFrequency = new(1.0f, 1.13f, 0.87f);

    /// <summary>Noise cells per second at a frequency gain of 1, per rotation axis.</summary>
    public Vector3 rotationFrequency = new(1.07f, 0.93f, 1.21f);

    /// <summary>Seconds for the shake to fade out when the frequency gain drops to 0 (and in when it rises); 0 switches at once.</summary>
    public float settleTime = 0.1f;

    private double _phase;
    private float _envelope;
    private Vector3 _positionSeed;
    private Vector3 _rotationSeed;

    /// <summary>The position offset (view axes) and rotation offset (degrees) applied in the last update.</summary>
    public (Vector3 position, Vector3 rotation) LastOffset { get; private set; }

    /// <summary>The largest position and rotation offset per axis the current settings can give.</summary>
    public (Vector3 position, Vector3 rotation) Bounds
    {
        get
        {
            float g = MathF.Abs(amplitudeGain);
            return (Vector3.Abs(positionAmplitude) * g, Vector3.Abs(rotationAmplitude) * g);
        }
    }

    protected override void Awake()
    {
        // Distinct starting points keep the six axes from moving in step. They come from a per-engine counter rather
        // than the game's random stream, so adding a shaky camera never changes what the game's dice roll.
        int n = VirtualCameraRegistry.Of(GameEngine.Current).NextNoiseIndex() * 6;
        _positionSeed = new Vector3(Seed(n), Seed(n + 1), Seed(n + 2));
        _rotationSeed = new Vector3(Seed(n + 3), Seed(n + 4), Seed(n + 5));
        _envelope = frequencyGain != 0f ? 1f : 0f;
    }

    private static float Seed(int i) => (GradientNoise.Hash01(i) * 1000f) + 0.5f;

    /// <summary>Advances the noise by <paramref name="deltaTime"/> seconds and shakes <paramref name="state"/> with it.</summary>
    internal void Apply(ref CameraState state, float deltaTime)
    {
        float dt = deltaTime > 0f ? deltaTime : 0f;
        _phase += (double)dt * frequencyGain;
        float goal = frequencyGain != 0f ? 1f : 0f;
        _envelope = settleTime > 0f ? Mathf.MoveTowards(_envelope, goal, dt / settleTime) : goal;

        float gain = amplitudeGain * _envelope;
        if (gain == 0f)
        {
            LastOffset = default;
            return;
        }

        var pos = new Vector3(
            Channel(positionFrequency.X, _positionSeed.X),
            Channel(positionFrequency.Y, _positionSeed.Y),
            Channel(positionFrequency.Z, _positionSeed.Z)) * positionAmplitude * gain;
        var rot = new Vector3(
            Channel(rotationFrequency.X, _rotationSeed.X),
            Channel(rotationFrequency.Y, _rotationSeed.Y),
            Channel(rotationFrequency.Z, _rotationSeed.Z)) * rotationAmplitude * gain;

        LastOffset = (pos, rot);
        state.position += Vector3.Transform(pos, state.rotation);
        state.rotation = Quaternion.Normalize(state.rotation * Quat.Euler(rot.X, rot.Y, rot.Z));
    }

    private float Channel(float frequency, float seed) => GradientNoise.Fractal((float)(_phase * frequency + seed));
}
