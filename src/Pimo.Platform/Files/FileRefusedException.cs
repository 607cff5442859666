namespace Pimo.Platform;

/// <summary>A file the game will not read: not a regular file, or larger than any file of its kind.</summary>
public sealed class FileRefusedException : IOException
{
    public FileRefusedException(string path, string problem, bool tooLarge = false) : base($"{path} {problem}")
    {
        FilePath = path;
        Problem = problem;
        TooLarge = tooLarge;
    }

    /// <summary>True when the file is a regular one, refused only for its size.</summary>
    public bool TooLarge { get; }

    public string FilePath { get; }

    /// <summary>What is wrong, as the rest of a sentence that starts with the file ("is a directory, not a file").</summary>
    public string Problem { get; }
}
