using System.Runtime.CompilerServices;
using Brawlkit.Engine;

namespace Brawlkit.Content.Audio.Music;

/// <summary>
/// Renders a <see cref="Song"/> into a seamless stereo loop (interleaved left, right). Every note is mixed into a
/// circular buffer the length of the loop, so tails and echoes of the last bar wrap around into the first, exactly as
/// they would when the loop plays again; the mix is then freed of DC, passed through a gentle memoryless limiter and
/// levelled. Nothing in the chain remembers where the loop starts, so the seam is as smooth as any other sample.
/// </summary>
public static class Sequencer
{
    /// <summary>The loops are stereo: tracks are placed by their pan.</summary>
    public const int Channels = 2;

    /// <summary>Limiter knee relative to the pre-limit level.</summary>
    private const float Knee = 0.6f;
    /// <summary>Level the mix peak is set to before the limiter bends it: tops above the knee get rounded off.</summary>
    private const float PreLimitPeak = 1.15f;

    /// <summary>The finished loop, <see cref="Song.LoopSamples"/> frames of interleaved stereo.</summary>
    public static float[] Render(Song song, uint seed)
    {
        var mix = MixCircular(song, seed);
        return Master(mix, MasterSettings.Of(song, mix));
    }

    /// <summary>
    /// The song played <paramref name="loops"/> times in a row onto a straight timeline with nothing wrapped, then
    /// mastered with the loop's own settings. Every copy after the first must match the loop sample for sample (tails
    /// are shorter than a loop); tests use it to prove the seam.
    /// </summary>
    internal static float[] RenderLinear(Song song, uint seed, int loops)
    {
        int n = song.LoopSamples;
        var notes = new NoteCache(seed);
        var line = new double[n * loops * Channels];
        foreach (var track in song.Tracks)
            for (int l = 0; l < loops; l++)
                foreach (var e in track.Notes)
                    ForEachTap(song, track, e, notes, (start, gl, gr, buffer) =>
                    {
                        start += l * n;
                        for (int i = 0; i < buffer.Length && start + i < n * loops; i++)
                        {
                            line[2 * (start + i)] += buffer[i] * gl;
                            line[2 * (start + i) + 1] += buffer[i] * gr;
                        }
                    });
        return Master(line, MasterSettings.Of(song, MixCircular(song, seed)));
    }

    /// <summary>One track mixed alone into the loop, before mastering (for balancing parts against each other).</summary>
    public static double[] MixTrack(Song song, SongTrack track, uint seed) => MixCircular(song, seed, [track]);

    private static double[] MixCircular(Song song, uint seed, IReadOnlyList<SongTrack>? only = null)
    {
        var mix = new double[song.LoopSamples * Channels];
        var notes = new NoteCache(seed);
        notes.Prepare(song, only ?? song.Tracks);
        foreach (var track in only ?? song.Tracks)
            foreach (var e in track.Notes)
                ForEachTap(song, track, e, notes, (start, gl, gr, buffer) => AddCircular(mix, buffer, start, gl, gr));
        return mix;
    }

    /// <summary>Adds a note into the stereo loop from frame <paramref name="start"/>, wrapping past the end to the beginning.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddCircular(double[] mix, float[] buffer, int start, float gainLeft, float gainRight)
    {
        int n = mix.Length / Channels;
        int pos = start % n;
        for (int i = 0; i < buffer.Length; i++)
        {
            mix[2 * pos] += buffer[i] * gainLeft;
            mix[2 * pos + 1] += buffer[i] * gainRight;
            if (++pos == n) pos = 0;
        }
    }

    /// <summary>
    /// Calls <paramref name="write"/> for the note and each of its echoes: start frame, left and right gain, samples.
    /// Ping-pong echoes alternate sides.
    /// </summary>
    private static void ForEachTap(Song song, SongTrack track, NoteEvent e, NoteCache notes, Action<int, float, float, float[]> write)
    {
        var buffer = notes.Get(song, track.Instrument, e);
        int start = song.StepSample(e.Step);
        float gain = track.Gain * e.Velocity;
        var (left, right) = PanGains(track.Pan);
        write(start, gain * left, gain * right, buffer);
        if (track.EchoSteps <= 0) return;
        int delay = (int)Math.Round(track.EchoSteps * (double)song.LoopSamples / song.TotalSteps);
        for (int k = 1; k <= track.EchoTaps; k++)
        {
            gain *= track.EchoFeedback;
            var (l, r) = track.PingPong ? PanGains((k & 1) == 1 ? -0.7f : 0.7f) : (left, right);
            write(start + k * delay, gain * l, gain * r, buffer);
        }
    }

    /// <summary>Equal-power pan: -1 left, 0 centre (both sides at 0.707), 1 right.</summary>
    private static (float left, float right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    private static float[] Master(double[] mix, MasterSettings m)
    {
        var x = new float[mix.Length];
        for (int i = 0; i < x.Length; i++) x[i] = (float)((mix[i] - ((i & 1) == 0 ? m.MeanLeft : m.MeanRight)) * m.PreGain);
        SoundShaping.SoftLimit(x, Knee);
        for (int i = 0; i < x.Length; i++) x[i] *= m.PostGain;
        return x;
    }

    /// <summary>DC offset per side, gain into the limiter and gain after it, all measured on the loop.</summary>
    private readonly record struct MasterSettings(double MeanLeft, double MeanRight, double PreGain, float PostGain)
    {
        public static MasterSettings Of(Song song, double[] loop)
        {
            double left = 0, right = 0;
            for (int i = 0; i < loop.Length; i += 2) { left += loop[i]; right += loop[i + 1]; }
            int frames = Math.Max(1, loop.Length / 2);
            left /= frames;
            right /= frames;
            double peak = 0;
            for (int i = 0; i < loop.Length; i++) peak = Math.Max(peak, Math.Abs(loop[i] - ((i & 1) == 0 ? left : right)));
            if (peak < 1e-12) return new MasterSettings(left, right, 0, 0);
            double pre = PreLimitPeak / peak;
            // The limiter is monotonic, so the loudest sample stays the loudest: its limited value sets the final gain.
            var top = new float[] { (float)(peak * pre) };
            SoundShaping.SoftLimit(top, Knee);
            return new MasterSettings(left, right, pre, song.Level / top[0]);
        }
    }

    /// <summary>Rendered notes of one song, keyed by instrument, pitch, length and variant.</summary>
    private sealed class NoteCache(uint seed)
    {
        private readonly Dictionary<(Instrument, int, int, int), float[]> _notes = new();

        /// <summary>Renders every distinct note of the tracks at once, spread over the thread pool.</summary>
        public void Prepare(Song song, IReadOnlyList<SongTrack> tracks)
        {
            var keys = tracks.SelectMany(t => t.Notes.Select(e => KeyOf(t.Instrument, e)))
                .Distinct().Where(k => !_notes.ContainsKey(k)).ToArray();
            var buffers = new float[keys.Length][];
            Parallel.For(0, keys.Length, i => buffers[i] = RenderNote(song, keys[i]));
            for (int i = 0; i < keys.Length; i++) _notes[keys[i]] = buffers[i];
        }

        public float[] Get(Song song, Instrument instrument, NoteEvent e)
        {
            var key = KeyOf(instrument, e);
            if (!_notes.TryGetValue(key, out var buffer)) _notes[key] = buffer = RenderNote(song, key);
            return buffer;
        }

        private static (Instrument, int, int, int) KeyOf(Instrument instrument, NoteEvent e) =>
            (instrument, e.Midi, e.Length, instrument.Variants > 1 ? e.Step % instrument.Variants : 0);

        private float[] RenderNote(Song song, (Instrument instrument, int midi, int length, int variant) key)
        {
            var source = key.instrument.Patch(Pitch.ToHz(key.midi), key.length * song.SecondsPerStep);
            uint noteSeed = unchecked(seed * 0x9E3779B1u + (uint)key.midi * 0x85EBCA77u + (uint)key.variant * 0xC2B2AE3Du
                                      + (uint)StableHash.Of(key.instrument.Name));
            var buffer = source.Render(noteSeed);
            if (key.instrument.Drive > 0f) SoundShaping.Saturate(buffer, key.instrument.Drive);
            return buffer;
        }
    }
}
