namespace Brawlkit.Content.Audio;

/// <summary>Anything that renders a buffer (mono unless it says otherwise) at <see cref="SynthParams.SampleRate"/>: a synth patch or a voice.</summary>
public interface ISoundSource
{
    /// <summary>Renders the sound; <paramref name="seed"/> drives its noise so equal seeds give equal samples.</summary>
    float[] Render(uint seed);

    /// <summary>Channels of the rendered buffer (interleaved when more than one).</summary>
    int Channels => 1;
}
