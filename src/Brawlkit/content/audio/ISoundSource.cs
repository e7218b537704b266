namespace Brawlkit.Content.Audio;

/// <summary>Anything that renders a mono buffer at <see cref="SynthParams.SampleRate"/>: a synth patch or a voice.</summary>
public interface ISoundSource
{
    /// <summary>Renders the sound; <paramref name="seed"/> drives its noise so equal seeds give equal samples.</summary>
    float[] Render(uint seed);
}
