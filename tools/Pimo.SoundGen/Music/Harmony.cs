namespace Pimo.SoundGen.Music;

/// <summary>A chord sounding from a beat for a number of beats: root pitch class and intervals above it.</summary>
public sealed record ChordSpan(string Symbol, double Beat, double Beats, int Root, int[] Intervals)
{
    public int Third => Intervals.Length > 1 ? Intervals[1] : 4;
    public int Fifth => Intervals.Length > 2 ? Intervals[2] : 7;
    public int Seventh => Intervals.Length > 3 ? Intervals[3] : 10;
}

/// <summary>
/// A chord progression and the parts made from it: block chords, arpeggios and basslines. Chords are
/// written like a melody grid ("G - Em - C - D -"), '-' holding the chord for another step.
/// </summary>
public sealed class Harmony
{
    private readonly List<ChordSpan> _chords = new();

    public Harmony(string grid, double step)
    {
        int i = 0;
        foreach (var token in Pattern.Tokens(grid))
        {
            if (token == "-") _chords[^1] = _chords[^1] with { Beats = _chords[^1].Beats + step };
            else
            {
                var (root, intervals) = Parse(token);
                _chords.Add(new ChordSpan(token, i * step, step, root, intervals));
            }
            i++;
        }
        TotalBeats = i * step;
    }

    public double TotalBeats { get; }
    public IReadOnlyList<ChordSpan> Chords => _chords;

    public ChordSpan At(double beat)
    {
        beat = ((beat % TotalBeats) + TotalBeats) % TotalBeats;
        foreach (var c in _chords) if (beat >= c.Beat - 1e-9 && beat < c.Beat + c.Beats - 1e-9) return c;
        return _chords[^1];
    }

    public ChordSpan After(ChordSpan chord) => At(chord.Beat + chord.Beats);

    /// <summary>The chord's tones placed close around <paramref name="center"/> (smooth voice leading).</summary>
    public static int[] Voice(ChordSpan c, int center)
    {
        var notes = c.Intervals.Select(iv =>
        {
            int pc = (c.Root + iv) % 12;
            int n = center - 6 + ((pc - (center - 6)) % 12 + 12) % 12;
            return n;
        }).Distinct().OrderBy(n => n).ToArray();
        return notes;
    }

    /// <summary>Block chords on a rhythm grid (e.g. "X - . x . x - ."), repeated over the whole progression.</summary>
    public IEnumerable<NoteEvent> Comp(string rhythm, double step, int center, double velocity = 0.7, double from = 0, double to = double.MaxValue)
    {
        foreach (var hit in RhythmOver(rhythm, step, from, Math.Min(to, TotalBeats)))
        {
            var chord = At(hit.Beat);
            foreach (var m in Voice(chord, center)) yield return hit with { Midi = m, Velocity = hit.Velocity * velocity };
        }
    }

    /// <summary>
    /// Arpeggio: each token is an index into the chord voiced around <paramref name="center"/> (0 = lowest;
    /// indices past the top climb an octave), or '.' / '-' as in a melody grid.
    /// </summary>
    public IEnumerable<NoteEvent> Arpeggio(string grid, double step, int center, double velocity = 0.6, double from = 0, double to = double.MaxValue)
    {
        var tokens = Pattern.Tokens(grid).ToArray();
        double end = Math.Min(to, TotalBeats);
        NoteEvent? held = null;
        for (int i = 0; from + i * step < end - 1e-9; i++)
        {
            double beat = from + i * step;
            string t = tokens[i % tokens.Length];
            if (t == "-") { if (held is { } h) held = h with { Beats = h.Beats + step }; continue; }
            if (held is { } done) yield return done;
            held = null;
            if (t == ".") continue;
            var voiced = Voice(At(beat), center);
            int k = int.Parse(t);
            int midi = voiced[k % voiced.Length] + 12 * (k / voiced.Length);
            held = new NoteEvent(beat, step, midi, velocity);
        }
        if (held is { } last) yield return last;
    }

    /// <summary>
    /// Bassline over the progression. Tokens: '1' root, '3' third, '5' fifth, '7' seventh, '8' root an octave
    /// up, 'a' a half-step approach into the next chord's root, '.' rest, '-' hold. The root sits in the
    /// octave starting at <paramref name="lowest"/>.
    /// </summary>
    public IEnumerable<NoteEvent> Bass(string grid, double step, int lowest, double velocity = 0.8, double from = 0, double to = double.MaxValue)
    {
        var tokens = Pattern.Tokens(grid).ToArray();
        double end = Math.Min(to, TotalBeats);
        NoteEvent? held = null;
        for (int i = 0; from + i * step < end - 1e-9; i++)
        {
            double beat = from + i * step;
            string t = tokens[i % tokens.Length];
            if (t == "-") { if (held is { } h) held = h with { Beats = h.Beats + step }; continue; }
            if (held is { } done) yield return done;
            held = null;
            if (t == ".") continue;
            var c = At(beat);
            int root = lowest + ((c.Root - lowest) % 12 + 12) % 12;
            int midi = t[0] switch
            {
                '1' => root,
                '3' => root + c.Third,
                '5' => root + c.Fifth,
                '7' => root + c.Seventh,
                '8' => root + 12,
                'a' => lowest + ((After(c).Root - lowest) % 12 + 12) % 12 - 1,
                _ => throw new FormatException($"bad bass token \"{t}\""),
            };
            double v = t.EndsWith('!') ? Math.Min(1, velocity * 1.2) : t.EndsWith('?') ? velocity * 0.65 : velocity;
            held = new NoteEvent(beat, step, midi, v);
        }
        if (held is { } last) yield return last;
    }

    private IEnumerable<NoteEvent> RhythmOver(string rhythm, double step, double from, double to)
    {
        var tokens = Pattern.Tokens(rhythm).ToArray();
        NoteEvent? held = null;
        for (int i = 0; from + i * step < to - 1e-9; i++)
        {
            string t = tokens[i % tokens.Length];
            if (t == "-") { if (held is { } h) held = h with { Beats = h.Beats + step }; continue; }
            if (held is { } done) yield return done;
            held = null;
            if (t == ".") continue;
            double v = t == "X" ? 1.0 : t == "x" ? 0.75 : t == "o" ? 0.5 : throw new FormatException($"bad rhythm token \"{t}\"");
            held = new NoteEvent(from + i * step, step, 0, v);
        }
        if (held is { } last) yield return last;
    }

    private static (int Root, int[] Intervals) Parse(string symbol)
    {
        int len = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        int root = Pattern.PitchClassOf(symbol[..len]);
        int[] iv = symbol[len..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "m7" => [0, 3, 7, 10],
            "sus4" => [0, 5, 7],
            "sus2" => [0, 2, 7],
            "add9" => [0, 4, 7, 14],
            "dim" => [0, 3, 6],
            "5" => [0, 7],
            var q => throw new FormatException($"unknown chord quality \"{q}\" in \"{symbol}\""),
        };
        return (root, iv);
    }
}
