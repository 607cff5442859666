using System.Globalization;

namespace Pimo.Platform;

/// <summary>
/// Walks a program's command line and reads option values with their bounds, so that every program and tool
/// refuses a bad value the same way: one <see cref="OptionException"/> line naming the option and the value.
/// </summary>
public sealed class OptionReader
{
    private readonly IReadOnlyList<string> _args;
    private int _at = -1;

    public OptionReader(IReadOnlyList<string> args) => _args = args;

    /// <summary>The option being read.</summary>
    public string Current => _at >= 0 && _at < _args.Count ? _args[_at] : "";

    /// <summary>Moves to the next argument; false at the end.</summary>
    public bool Next() => ++_at < _args.Count;

    /// <summary>The current option's value (the next argument), refused when missing.</summary>
    public string Value()
    {
        var option = Current;
        if (_at + 1 >= _args.Count) throw new OptionException($"{option} needs a value");
        var value = _args[++_at];
        // "--content --run 5": the value was forgotten, and the next option must not become it.
        if (value.StartsWith("--", StringComparison.Ordinal) && value.Length > 2) throw new OptionException($"{option} needs a value before {value}");
        return value;
    }

    public long WholeNumber(long min, long max, string? what = null)
    {
        var option = Current;
        var text = Value();
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        throw new OptionException($"{option} takes a whole number from {min} to {max}{(what is null ? "" : $" ({what})")}, not \"{text}\"");
    }

    public int WholeNumber(int min, int max, string? what = null) => (int)WholeNumber((long)min, (long)max, what);

    public ulong Seed()
    {
        var option = Current;
        var text = Value();
        return ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n : throw new OptionException($"{option} takes a whole number from 0 to {ulong.MaxValue}, not \"{text}\"");
    }

    /// <summary>A list of numbers from 1 to <paramref name="count"/> such as "1-30" or "3,7,12-14" (the tools' levels).</summary>
    public List<int> Ranges(int count)
    {
        var option = Current;
        var text = Value();
        var numbers = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
                || from < 1 || to > count || from > to)
                throw new OptionException($"{option} takes numbers from 1 to {count} such as 1-{count} or 3,7,12-14, not \"{text}\"");
            for (int n = from; n <= to; n++) numbers.Add(n);
        }
        return numbers.Count > 0 ? numbers : throw new OptionException($"{option} names nothing in \"{text}\"");
    }

    /// <summary>A finite number within [min, max] (a fraction allowed).</summary>
    public double Number(double min, double max, string? what = null)
    {
        var option = Current;
        var text = Value();
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && double.IsFinite(n) && n >= min && n <= max) return n;
        var range = string.Create(CultureInfo.InvariantCulture, $"{min} to {max}");
        throw new OptionException($"{option} takes a number from {range}{(what is null ? "" : $" ({what})")}, not \"{text}\"");
    }

    /// <summary>A folder that must exist (content folders).</summary>
    public string ExistingFolder()
    {
        var option = Current;
        var path = Value();
        return ProblemOfFolder(path, mustExist: true) is { } p ? throw new OptionException($"{option} {Quote(path)} {p}") : path;
    }

    /// <summary>A folder the program writes into; it may not exist yet, but no file may stand in its place.</summary>
    public string Folder()
    {
        var option = Current;
        var path = Value();
        return ProblemOfFolder(path, mustExist: false) is { } p ? throw new OptionException($"{option} {Quote(path)} {p}") : path;
    }

    /// <summary>A file the program reads: it must be there and be a regular file.</summary>
    public string InputFile()
    {
        var option = Current;
        var path = Value();
        var problem = path.Length == 0 ? "is an empty name, not a file" : BoundedFile.Refusal(path);
        return problem is null ? path : throw new OptionException($"{option} {Quote(path)} {problem}");
    }

    /// <summary>A file the program writes: not a folder, and in a folder that exists.</summary>
    public string OutputFile()
    {
        var option = Current;
        var path = Value();
        return ProblemOfOutput(path) is { } p ? throw new OptionException($"{option} {Quote(path)} {p}") : path;
    }

    /// <summary>What is wrong with a path given as a file to write, or null.</summary>
    public static string? ProblemOfOutput(string path)
    {
        if (path.Length == 0) return "is an empty name, not a file";
        if (Directory.Exists(path)) return "is a folder; give the name of a file to write";
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) return $"is in a folder that does not exist ({folder})";
        return null;
    }

    /// <summary>
    /// Why a file to write cannot be created or opened for writing (a folder that cannot be written), or null. Tried
    /// before the work, so that a run's result is not lost at its end; a file made by the try is removed again.
    /// </summary>
    public static string? ProblemWriting(string path)
    {
        bool existed = File.Exists(path);
        try
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    /// <summary>What is wrong with a path given as a folder, or null.</summary>
    public static string? ProblemOfFolder(string path, bool mustExist)
    {
        if (path.Length == 0) return "is an empty name, not a folder";
        if (File.Exists(path)) return "is a file, not a folder";
        if (mustExist && !Directory.Exists(path)) return "does not exist";
        return null;
    }

    private static string Quote(string path) => path.Length == 0 ? "''" : path;
}
