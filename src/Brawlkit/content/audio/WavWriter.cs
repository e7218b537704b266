/*
 * Turns a clip into a 44-byte RIFF header followed by its samples as 16-bit integers; the path
 * overload creates the file and passes it to the stream overload.
 */
namespace Brawlkit.Content.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to generated sounds outside the game.</summary>
public static class WavWriter
{
    public static void Write(SynthClip clip, Stream stream)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int dataBytes = clip.Samples.Length * 2;
        // 36 counts what follows this field before the samples: 4 bytes for WAVE, 24 for the
        // format chunk, 8 for the data header.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * clip.Channels * 2); w.Write((short)(clip.Channels * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        // Clamping first keeps a sample of 1.2 at 32767 instead of overflowing the cast.
        foreach (float s in clip.Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }

    public static void Write(SynthClip clip, string path)
    {
        using var f = File.Create(path);
        Write(clip, f);
    }
}
