namespace Brawlkit.Content.Audio.Music;

/// <summary>One instrument's part in a song, with its mix gain, stereo place and an optional echo.</summary>
public sealed class SongTrack
{
    public SongTrack(Instrument instrument, IReadOnlyList<NoteEvent> notes, float gain)
    {
        Instrument = instrument;
        Notes = notes;
        Gain = gain;
    }

    public Instrument Instrument { get; }
    public IReadOnlyList<NoteEvent> Notes { get; }
    public float Gain { get; }

    /// <summary>Place in the stereo field: -1 left, 0 centre, 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>Echoes alternate between left and right instead of sitting where the track does.</summary>
    public bool PingPong { get; init; }

    /// <summary>Echo delay in steps (0 = none).</summary>
    public int EchoSteps { get; init; }
    /// <summary>Gain of each echo relative to the one before.</summary>
    public float EchoFeedback { get; init; } = 0.35f;
    /// <summary>Number of echoes.</summary>
    public int EchoTaps { get; init; } = 3;
}
