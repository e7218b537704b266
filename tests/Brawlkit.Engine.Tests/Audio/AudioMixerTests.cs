/*
 * Checks playback time, gain, panning, one-shots and pause for audio sources without a sound
 * device. There are two ways to drive the sound: _engine.Run advances sources on the frame clock,
 * and Mix asks the mixer for samples directly. Clips hold one constant value, so any output sample
 * shows the gain applied to it. The engine field is created before a test body runs, as Source and
 * Mix reach the engine through shared state and not through an argument.
 */
using System.Numerics;

namespace Brawlkit.Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly GameEngine _engine = new(new EngineOptions { seed = 1 });

    public void Dispose() => _engine.Dispose();

    private static AudioClip Constant(float value, float seconds, int rate = 22050, int channels = 1)
    {
        // The length is in samples per channel and the cast drops fractions: 0.01 s at 22050 Hz
        // gives 220 samples. The data array needs that many for every channel.
        var clip = new AudioClip("c", (int)(seconds * rate), channels, rate);
        var data = new float[clip.samples * channels];
        Array.Fill(data, value);
        clip.SetData(data, 0);
        return clip;
    }

    private static AudioSource Source(AudioClip clip, Vector3 at = default)
    {
        var go = new GameObject("src");
        go.transform.position = at;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    private static float[] Mix(int frames)
    {
        // Output is interleaved stereo, so even indexes are left and odd ones right; index 200 is
        // the left sample of frame 100.
        var buf = new float[frames * 2];
        AudioSystem.Current.mixer.Mix(buf, 44100);
        return buf;
    }

    [Fact]
    public void Headless_sources_advance_end_and_loop_on_the_frame_clock()
    {
        var once = Source(Constant(0.1f, 0.5f));
        var looped = Source(Constant(0.1f, 0.5f));
        looped.loop = true;
        once.Play();
        looped.Play();
        _engine.Run(15); // 0.25 s
        Assert.InRange(once.time, 0.23f, 0.27f);
        _engine.Run(30);
        // After 45 frames, 0.75 s, the 0.5 s clip has ended, while the looped one has wrapped to
        // 0.25.
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);
        Assert.InRange(looped.time, 0.2f, 0.3f);
        looped.pitch = 2f;
        _engine.Run(15);
        Assert.InRange(looped.time, 0.2f, 0.3f); // half a second at double speed: round the loop once more
        looped.Stop();
        Assert.False(looped.isPlaying);
    }

    [Fact]
    public void Volume_pan_and_distance_shape_the_mix()
    {
        var flat = Source(Constant(0.5f, 1f));
        flat.volume = 0.5f;
        flat.panStereo = 1f;
        flat.Play();
        var m = Mix(256);
        Assert.Equal(0f, m[200]);
        // Clip value 0.5 times volume 0.5; panning hard right silences the left side without
        // boosting the right.
        Assert.Equal(0.25f, m[201], 3);
        // A source left playing would add its 0.25 to the right channel in the checks below.
        flat.Stop();

        var listener = new GameObject("ears").AddComponent<AudioListener>();
        var near = Source(Constant(0.5f, 1f), new Vector3(-1, 0, 0));
        near.spatialBlend = 1f;
        near.Play();
        var left = Mix(256);
        // At distance 1 there is no attenuation, and a source directly to the left is heard on
        // that side alone. At distance 4 straight ahead, the gain falls to a quarter and both
        // sides match.
        Assert.Equal(0.5f, left[200], 3);
        Assert.Equal(0f, left[201], 3);
        near.transform.position = new Vector3(0, 0, 4);
        Mix(256); // the gain ramps over one block, then holds
        var far = Mix(256);
        Assert.Equal(0.5f / 4f, far[200], 3);
        Assert.Equal(far[200], far[201], 3);
        AudioListener.volume = 0f;
        Mix(256);
        Assert.Equal(0f, Mix(256)[200]);
        Assert.NotNull(listener);
    }

    [Fact]
    public void One_shots_overlap_resample_and_the_sum_stays_inside_full_scale()
    {
        var src = Source(Constant(0.5f, 1f, rate: 44100, channels: 2));
        var shot = Constant(0.5f, 0.01f, rate: 22050);
        src.Play();
        src.PlayOneShot(shot);
        src.PlayOneShot(shot);
        Assert.True(src.isPlaying);
        var m = Mix(2048);
        Assert.All(m, x => Assert.InRange(x, -1f, 1f));
        // Index 10 lies within both one-shots, where the plain sum would be 3 × 0.5 = 1.5.
        Assert.True(m[10] > 0.9f, "three voices add up (limited)");
        Assert.Equal(0.5f, m[2000], 3); // 0.01 s at 22.05 kHz lasts 441 output frames; then only the main voice
        Assert.Empty(src._oneShots);
    }

    [Fact]
    public void Listener_pause_holds_sources_unless_they_ignore_it()
    {
        var music = Source(Constant(0.2f, 2f));
        var ui = Source(Constant(0.2f, 2f));
        ui.ignoreListenerPause = true;
        music.Play();
        ui.Play();
        AudioListener.pause = true;
        _engine.Run(30);
        // Half a second of frames passes, yet the paused source must not have moved at all.
        Assert.Equal(0f, music.time);
        Assert.InRange(ui.time, 0.45f, 0.55f);
    }
}
