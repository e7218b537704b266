namespace Brawlkit.Content.Audio.Music;

/// <summary>One note of a track: the step it starts on, its MIDI pitch, how many steps it lasts and how hard it plays.</summary>
public readonly record struct NoteEvent(int Step, int Midi, int Length, float Velocity = 1f)
{
    /// <summary>The same note moved by <paramref name="steps"/>.</summary>
    public NoteEvent Shift(int steps) => this with { Step = Step + steps };
}
