using System.Diagnostics;
using Brawlkit.Content.Audio;
using Brawlkit.Content.Audio.Music;

namespace Brawlkit.Bench.Audio;

/// <summary>
/// Times generating the whole sound library (parallel and single-threaded) and prints each clip's figures.
/// <c>audio-library [--wav DIR]</c> also writes every clip as a WAV file for listening; <c>--tracks</c> prints the
/// level of each music track on its own (before mastering), for balancing a mix.
/// </summary>
public sealed class SoundLibraryScenario : IScenario
{
    public string Name => "audio-library";
    public string Description => "generate every clip and music loop; ms total, per clip figures [--wav DIR] [--tracks]";

    public int Run(BenchOptions options)
    {
        // The first run includes compiling the synthesis code: what the game pays at start-up.
        double cold = SoundLibrary.Generate().GenerationTime.TotalMilliseconds;
        var parallel = new List<double>();
        for (int i = 0; i < 5; i++) parallel.Add(SoundLibrary.Generate().GenerationTime.TotalMilliseconds);
        var serialClock = Stopwatch.StartNew();
        var lib = SoundLibrary.Generate(parallel: false);
        double serial = serialClock.Elapsed.TotalMilliseconds;

        foreach (var entry in SoundCatalog.Entries)
        {
            var t = Stopwatch.StartNew();
            for (int i = 0; i < entry.Count; i++) SoundCatalog.Build(entry, i, SoundLibrary.DefaultSeed);
            double ms = t.Elapsed.TotalMilliseconds;
            foreach (var c in lib.List(entry.Name))
                Console.WriteLine($"{c.Name,-22} {c.Duration,7:0.000} s  peak {c.Peak:0.000}  rms {SoundShaping.Rms(c.Samples):0.000}  " +
                                  $"first {c.Samples[0],7:0.0000} last {c.Samples[^c.Channels],7:0.0000}{(c.Channels > 1 ? " (left)" : "")}");
            Console.WriteLine($"  {entry.Name}: {ms:0.0} ms for {entry.Count}");
        }
        int clips = lib.AllClips.Count();
        double seconds = lib.AllClips.Sum(c => c.Duration);
        long bytes = lib.AllClips.Sum(c => (long)c.Samples.Length * sizeof(float));
        parallel.Sort();
        Console.WriteLine($"library: {clips} clips, {seconds:0.0} s of audio, {bytes / 1048576.0:0.0} MiB as float");
        Console.WriteLine($"generation: first (cold) {cold:0.0} ms, then parallel median {parallel[parallel.Count / 2]:0.0} ms " +
                          $"(min {parallel[0]:0.0}) on {Environment.ProcessorCount} cores, single thread {serial:0.0} ms");

        if (options.tracks) PrintTrackLevels();

        if (options.wav is { } wav)
        {
            Directory.CreateDirectory(wav);
            foreach (var c in lib.AllClips) WavWriter.Write(c, Path.Combine(wav, c.Name + ".wav"));
            Console.WriteLine($"wrote {clips} WAV files to {wav}");
        }
        return 0;
    }

    private static void PrintTrackLevels()
    {
        foreach (var song in new[] { Songs.Menu(), Songs.Fight(), Songs.Boss() })
        {
            Console.WriteLine($"{song.Name}: {song.LoopSamples} samples = {song.LoopSamples / (double)SynthParams.SampleRate:0.000} s");
            foreach (var track in song.Tracks)
            {
                // Mix one track alone with the master stage bypassed: its raw contribution to the full mix.
                var x = Sequencer.MixTrack(song, track, SoundLibrary.DefaultSeed);
                double rms = Math.Sqrt(x.Sum(v => v * v) / x.Length), peak = x.Max(Math.Abs);
                Console.WriteLine($"  {track.Instrument.Name,-14} rms {rms:0.0000} peak {peak:0.000}");
            }
        }
    }
}
