namespace Brawlkit.Content.Audio;

/// <summary>
/// A steady sound (engine hum, rain, a firing loop) cut into a seamless loop: a stretch of the rendered source after its
/// start-up, with the following samples crossfaded into its head, levelled to <see cref="Level"/>.
/// </summary>
public sealed class LoopSource : ISoundSource
{
    public LoopSource(ISoundSource inner, float startSeconds, float lengthSeconds, float crossfadeSeconds, float level)
    {
        Inner = inner;
        Start = (int)(startSeconds * SynthParams.SampleRate);
        Length = (int)(lengthSeconds * SynthParams.SampleRate);
        Crossfade = (int)(crossfadeSeconds * SynthParams.SampleRate);
        Level = level;
    }

    public ISoundSource Inner { get; }
    /// <summary>Samples skipped before the loop, so filters and swells have settled.</summary>
    public int Start { get; }
    /// <summary>Exact loop length in samples.</summary>
    public int Length { get; }
    public int Crossfade { get; }
    public float Level { get; }

    public float[] Render(uint seed)
    {
        var raw = Inner.Render(seed);
        var loop = SoundShaping.MakeLoop(raw, Start, Length, Crossfade);
        SoundShaping.Normalize(loop, Level);
        return loop;
    }
}
