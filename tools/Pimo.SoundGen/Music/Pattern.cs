namespace Pimo.SoundGen.Music;

/// <summary>
/// Text notation for parts. A grid is whitespace-separated tokens, one per step: a note ("C5", "F#3", "Bb4",
/// with '!' for an accent or '?' for a soft note), '-' to hold the previous note, '.' for a rest; '|' marks
/// bars for the reader and is ignored. Drum grids are one character per step: 'X' accent, 'x' normal,
/// 'o' ghost, '.' nothing.
/// </summary>
public static class Pattern
{
    private static readonly Dictionary<char, int> PitchClass = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    /// <summary>Parses a melody grid into notes; <paramref name="step"/> is the step length in beats.</summary>
    public static List<NoteEvent> Notes(string grid, double step, double startBeat = 0, double velocity = 0.8)
    {
        var notes = new List<NoteEvent>();
        int i = 0;
        foreach (var token in Tokens(grid))
        {
            if (token == "-")
            {
                if (notes.Count > 0) notes[^1] = notes[^1] with { Beats = notes[^1].Beats + step };
            }
            else if (token != ".")
            {
                double vel = token.EndsWith('!') ? Math.Min(1.0, velocity * 1.25)
                    : token.EndsWith('?') ? velocity * 0.6 : velocity;
                notes.Add(new NoteEvent(startBeat + i * step, step, Midi(token.TrimEnd('!', '?')), vel));
            }
            i++;
        }
        return notes;
    }

    /// <summary>Parses a drum grid; every hit gets the fixed pitch <paramref name="midi"/>.</summary>
    public static List<NoteEvent> Hits(string grid, double step, double startBeat = 0, double midi = 60, double velocity = 1.0)
    {
        var notes = new List<NoteEvent>();
        int i = 0;
        foreach (char c in grid)
        {
            if (char.IsWhiteSpace(c) || c == '|') continue;
            double v = c switch { 'X' => 1.0, 'x' => 0.72, 'o' => 0.42, '.' => 0, _ => throw Bad(c.ToString(), grid) };
            if (v > 0) notes.Add(new NoteEvent(startBeat + i * step, step, midi, v * velocity));
            i++;
        }
        return notes;
    }

    /// <summary>Repeats a part <paramref name="times"/> times, each copy <paramref name="everyBeats"/> later.</summary>
    public static IEnumerable<NoteEvent> Repeat(IEnumerable<NoteEvent> part, int times, double everyBeats)
    {
        var list = part.ToList();
        for (int k = 0; k < times; k++)
            foreach (var n in list) yield return n with { Beat = n.Beat + k * everyBeats };
    }

    /// <summary>Shifts a part by a number of semitones.</summary>
    public static IEnumerable<NoteEvent> Transpose(IEnumerable<NoteEvent> part, double semitones) =>
        part.Select(n => n with { Midi = n.Midi + semitones });

    public static int Midi(string name)
    {
        if (name.Length < 2 || !PitchClass.TryGetValue(name[0], out int pc)) throw Bad(name, name);
        int at = 1;
        if (name[at] == '#') { pc++; at++; }
        else if (name[at] == 'b') { pc--; at++; }
        if (!int.TryParse(name.AsSpan(at), out int octave)) throw Bad(name, name);
        return 12 * (octave + 1) + pc;
    }

    /// <summary>Pitch class (0 = C) of a note name without an octave, such as "F#" or "Bb".</summary>
    public static int PitchClassOf(string name)
    {
        if (name.Length == 0 || !PitchClass.TryGetValue(name[0], out int pc)) throw Bad(name, name);
        if (name.Length > 1 && name[1] == '#') pc++;
        else if (name.Length > 1 && name[1] == 'b') pc--;
        return (pc + 12) % 12;
    }

    public static IEnumerable<string> Tokens(string grid) =>
        grid.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);

    private static FormatException Bad(string token, string grid) => new($"bad token \"{token}\" in \"{grid}\"");
}
