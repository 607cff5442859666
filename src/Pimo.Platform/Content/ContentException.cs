namespace Pimo.Platform;

/// <summary>A content file that the engine refuses, with the file and the place in it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string problem)
        : base($"{file}: {place}: {problem}")
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public string File { get; }
    public string Place { get; }
    public string Problem { get; }
}
