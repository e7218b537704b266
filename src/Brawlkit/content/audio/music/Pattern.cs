namespace Brawlkit.Content.Audio.Music;

/// <summary>
/// Text notation for tracks. Hits: one character per step, 'x' full, 'o' soft (0.6), '.' rest; spaces and '|' are
/// only for reading. Notes: whitespace-separated tokens, each lasting <c>stepsPerToken</c> steps: a note name ("C4",
/// "F#3", "Bb2"), '-' to hold the previous note longer, '.' for a rest; '|' marks bars for the reader and is ignored.
/// </summary>
public static class Pattern
{
    /// <summary>Drum hits from a step string, all at <paramref name="midi"/>.</summary>
    public static List<NoteEvent> Hits(string steps, int midi = 60, int startStep = 0)
    {
        var list = new List<NoteEvent>();
        int step = startStep;
        foreach (char c in steps)
        {
            switch (c)
            {
                case ' ': case '|': continue;
                case 'x': list.Add(new NoteEvent(step, midi, 1, 1f)); break;
                case 'o': list.Add(new NoteEvent(step, midi, 1, 0.6f)); break;
                case '.': break;
                default: throw new FormatException($"Unknown hit '{c}' at step {step - startStep}; use x, o or '.'.");
            }
            step++;
        }
        return list;
    }

    /// <summary>Pitched notes from tokens; see the class summary.</summary>
    public static List<NoteEvent> Notes(string tokens, int stepsPerToken = 1, int startStep = 0, float velocity = 1f)
    {
        if (stepsPerToken <= 0) throw new ArgumentOutOfRangeException(nameof(stepsPerToken));
        var list = new List<NoteEvent>();
        int step = startStep;
        bool holding = false;
        foreach (var token in Tokens(tokens))
        {
            if (token == "-")
            {
                if (!holding) throw new FormatException($"'-' at step {step - startStep} has no note to hold.");
                var last = list[^1];
                list[^1] = last with { Length = last.Length + stepsPerToken };
            }
            else if (token == ".") holding = false;
            else
            {
                list.Add(new NoteEvent(step, Pitch.Parse(token), stepsPerToken, velocity));
                holding = true;
            }
            step += stepsPerToken;
        }
        return list;
    }

    /// <summary>Number of steps a token string covers (for checking that parts fill whole bars).</summary>
    public static int CountSteps(string tokens, int stepsPerToken = 1) => Tokens(tokens).Length * stepsPerToken;

    /// <summary>Tokens split at whitespace; '|' separates too (bar lines may touch a note).</summary>
    private static string[] Tokens(string text) =>
        text.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Copies of <paramref name="bar"/> every <paramref name="stepsPerBar"/> steps for <paramref name="bars"/> bars.</summary>
    public static List<NoteEvent> Repeat(IReadOnlyList<NoteEvent> bar, int bars, int stepsPerBar = 16)
    {
        var list = new List<NoteEvent>(bar.Count * bars);
        for (int b = 0; b < bars; b++)
            foreach (var e in bar) list.Add(e.Shift(b * stepsPerBar));
        return list;
    }
}
