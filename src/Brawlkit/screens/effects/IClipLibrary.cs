using Brawlkit.Engine;

namespace Brawlkit.Manager;

/// <summary>
/// Where the effect service gets its sounds: single clips and lists of variations, each by name. The names are those
/// of the service's clip fields (<see cref="SoundBank"/> lists them); music clips are named after the three tracks.
/// </summary>
public interface IClipLibrary
{
    /// <summary>The clip called <paramref name="name"/>, or none.</summary>
    AudioClip? GetClip(string name);

    /// <summary>The variations listed under <paramref name="name"/>; empty when there are none.</summary>
    IReadOnlyList<AudioClip> GetClipList(string name);
}
