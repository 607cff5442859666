using System.Diagnostics;

namespace Pimo.Desktop.Tests;

/// <summary>Watching a running game from outside: its log file as written so far, and waiting on a condition.</summary>
public static class Waiting
{
    /// <summary>The file as far as it is written (the game keeps it open); empty before it exists.</summary>
    public static string ReadShared(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Polls <paramref name="condition"/> until it holds; fails naming <paramref name="what"/> after a generous bound.</summary>
    public static void For(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(90)) throw new TimeoutException("waited in vain for " + what);
            Thread.Sleep(50);
        }
    }
}
