using System.Globalization;

namespace Pimo.Desktop.Tests;

/// <summary>
/// A display number with no X server behind it, held for one test: the test owns the number's lock file (so
/// no server starts there meanwhile) and has asked that nothing answers on it.
/// </summary>
public sealed class AbsentDisplay : IDisposable
{
    private readonly string _lockFile;

    private AbsentDisplay(int number, string lockFile)
    {
        Number = number;
        _lockFile = lockFile;
    }

    public int Number { get; }

    public string Name => ":" + Number.ToString(CultureInfo.InvariantCulture);

    public static AbsentDisplay Reserve()
    {
        // Far from the numbers servers pick first, and spread by process so that parallel runs rarely meet.
        int start = 500 + Environment.ProcessId % 400;
        for (int i = 0; i < 400; i++)
        {
            int n = start + i;
            var lockFile = $"/tmp/.X{n}-lock";
            if (File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            try
            {
                // The format X servers write and read: the holder's process id, ten wide. A server that finds
                // it sees a live holder and leaves the number alone.
                using var stream = new FileStream(lockFile, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(stream);
                writer.Write(Environment.ProcessId.ToString(CultureInfo.InvariantCulture).PadLeft(10) + "\n");
            }
            catch (IOException) { continue; }
            if (!Answers(n)) return new AbsentDisplay(n, lockFile);
            File.Delete(lockFile);
        }
        throw new EnvironmentFault("environment: no free display number between 500 and 1300 could be reserved");
    }

    // Asked of the X server itself where xdpyinfo is there; the abstract socket an X server listens on is
    // looked for in any case.
    private static bool Answers(int n)
    {
        var socket = $"@/tmp/.X11-unix/X{n}";
        if (File.Exists("/proc/net/unix") && File.ReadLines("/proc/net/unix").Any(l => l.EndsWith(socket, StringComparison.Ordinal))) return true;
        if (!ProcessTools.OnPath("xdpyinfo")) return false;
        return ProcessTools.Run("xdpyinfo", null, "-display", ":" + n.ToString(CultureInfo.InvariantCulture)).Code == 0;
    }

    public void Dispose()
    {
        try { File.Delete(_lockFile); }
        catch (IOException) { /* a lock with a dead holder is taken over by the next server */ }
    }
}
