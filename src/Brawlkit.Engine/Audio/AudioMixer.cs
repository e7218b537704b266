using System.Numerics;

namespace Brawlkit.Engine;

/// <summary>
/// Mixes every playing source into interleaved stereo: resampling by the clip's rate and the source's pitch (linear
/// interpolation), volume, spatial attenuation and panning from the listener, looping, one-shots; gains ramp across each
/// block so volume changes and fades never click. The sum is soft-limited into [-1, 1]. Source parameters are read once
/// per block, so call it from the thread that runs the game.
/// </summary>
public sealed class AudioMixer
{
    public const int DefaultSampleRate = 44100;

    private readonly AudioSystem _system;

    internal AudioMixer(AudioSystem system) { _system = system; }

    /// <summary>Fills <paramref name="stereo"/> (L, R, L, R…) with the next block of sound at <paramref name="sampleRate"/>.</summary>
    public void Mix(Span<float> stereo, int sampleRate)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;

        var listeners = _system.listeners.AsSpan();
        var ear = listeners.Length > 0 ? listeners[0].transform : null;
        Vector3 earPos = ear?.position ?? Vector3.Zero;
        Quaternion earRot = ear?.rotation ?? Quaternion.Identity;
        var earInverse = Quaternion.Inverse(earRot);
        float master = _system.masterVolume;
        bool listenerPaused = _system.paused;

        var sources = _system.sources.AsSpan();
        for (int s = 0; s < sources.Length; s++)
        {
            var src = sources[s];
            if (!src._playing && src._oneShots.Count == 0) continue;
            if (listenerPaused && !src.ignoreListenerPause) continue;

            // Gains for this block: flat part panned by panStereo, positional part attenuated and panned by the listener.
            float attenuation = 1f, spatialPan = 0f;
            float blend = Mathf.Clamp01(src.spatialBlend);
            if (blend > 0f)
            {
                var rel = Vector3.Transform(src.transform.position - earPos, earInverse);
                float d = rel.Length();
                attenuation = Attenuation(src, d);
                spatialPan = d > 1e-4f ? Mathf.Clamp(rel.X / d, -1f, 1f) : 0f;
            }
            float gain = src.mute ? 0f : MathF.Max(0f, src.volume) * master * Mathf.LerpUnclamped(1f, attenuation, blend);
            float pan = Mathf.Clamp(Mathf.LerpUnclamped(src.panStereo, spatialPan, blend), -1f, 1f);
            float gl = gain * (pan <= 0f ? 1f : 1f - pan);
            float gr = gain * (pan >= 0f ? 1f : 1f + pan);
            float pitch = MathF.Max(0f, src.pitch);

            if (src._playing && !src._paused)
            {
                bool alive = MixVoice(ref src._main, stereo, frames, sampleRate, pitch, gl, gr, src.loop);
                if (!alive) { src._playing = false; src._main.position = 0; }
            }
            var shots = src._oneShots;
            for (int i = shots.Count - 1; i >= 0; i--)
            {
                var v = shots[i];
                bool alive = MixVoice(ref v, stereo, frames, sampleRate, pitch, gl * v.volumeScale, gr * v.volumeScale, false);
                if (alive) shots[i] = v;
                else shots.RemoveAt(i);
            }
        }

        // Soft limit: untouched up to the knee, then bends smoothly towards ±1 so loud fights squash instead of crackling.
        const float knee = 0.8f, room = 1f - knee;
        for (int i = 0; i < stereo.Length; i++)
        {
            float x = stereo[i];
            float a = MathF.Abs(x);
            if (a > knee) stereo[i] = MathF.Sign(x) * (knee + room * MathF.Tanh((a - knee) / room));
        }
    }

    /// <summary>Distance attenuation of a positional source, 1 within its minimum distance.</summary>
    public static float Attenuation(AudioSource src, float distance)
    {
        float min = MathF.Max(1e-3f, src.minDistance);
        float max = MathF.Max(min, src.maxDistance);
        if (distance <= min) return 1f;
        return src.rolloffMode == AudioRolloffMode.Linear
            ? Mathf.Clamp01(1f - (distance - min) / MathF.Max(1e-3f, max - min))
            : min / MathF.Min(distance, max);
    }

    /// <summary>Adds one voice into the block; false when it reached its end (and does not loop).</summary>
    private static bool MixVoice(ref AudioSource.Voice v, Span<float> stereo, int frames, int sampleRate, float pitch, float gl, float gr, bool loop)
    {
        var clip = v.clip;
        if (clip is null || clip.samples == 0) return false;
        var data = clip._data;
        int n = clip.samples;
        int ch = clip.channels;
        double step = (double)clip.frequency / sampleRate * pitch;
        double pos = v.position;
        // A voice starts at its target gain; later blocks ramp from the previous gains.
        float startL = v.started ? v.gainL : gl, startR = v.started ? v.gainR : gr;
        float dL = (gl - startL) / frames, dR = (gr - startR) / frames;
        float curL = startL, curR = startR;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop) { v.position = n; v.gainL = gl; v.gainR = gr; v.started = true; return false; }
                pos -= n * Math.Floor(pos / n);
            }
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : i0;
            float l, r;
            if (ch == 1)
            {
                float a = data[i0], b = data[i1];
                l = r = a + (b - a) * t;
            }
            else
            {
                float a = data[i0 * 2], b = data[i1 * 2];
                l = a + (b - a) * t;
                a = data[i0 * 2 + 1]; b = data[i1 * 2 + 1];
                r = a + (b - a) * t;
            }
            stereo[f * 2] += l * curL;
            stereo[f * 2 + 1] += r * curR;
            curL += dL;
            curR += dR;
            pos += step;
        }
        v.position = pos;
        v.gainL = gl;
        v.gainR = gr;
        v.started = true;
        return true;
    }
}
