/*
 * Converts between note names, MIDI numbers and frequencies. TryParse holds the grammar (letter,
 * optional accidental, octave), and Parse wraps it to throw where TryParse returns false.
 */
namespace Brawlkit.Content.Audio.Music;

/// <summary>Note names and MIDI numbers (A4 = 69 = 440 Hz, C4 = 60).</summary>
public static class Pitch
{
    /// <summary>Equal-tempered frequency of a MIDI note.</summary>
    public static double ToHz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    /// <summary>Parses names such as "C4", "F#3", "Bb2" (octave -1..9).</summary>
    public static int Parse(string name)
    {
        if (!TryParse(name, out int midi)) throw new FormatException($"\"{name}\" is not a note name such as C4, F#3 or Bb2.");
        return midi;
    }

    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        // Only a lower-case b after the letter is a flat, so "Bb2" is 46 while "b2" is plain B2,
        // 47.
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name[i..], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave)
            || octave < -1 || octave > 9) return false;
        // The octave turns over at C, so C4 is 5 * 12 = 60 and Cb4 becomes 59, the same as B3.
        midi = (octave + 1) * 12 + semitone;
        return true;
    }
}
