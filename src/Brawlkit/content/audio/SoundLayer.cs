namespace Brawlkit.Content.Audio;

/// <summary>One part of a layered effect: a source, its gain in the mix and when it starts.</summary>
public readonly record struct SoundLayer(ISoundSource Source, float Gain = 1f, float DelaySeconds = 0f);
