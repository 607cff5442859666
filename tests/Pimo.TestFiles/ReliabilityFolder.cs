/*
 * Gives a test a settings path in a fresh temporary folder, and can make that folder refuse new
 * files for a while. ReadOnly changes the folder and hands back an object whose Dispose puts it
 * back. Dispose that object before the folder itself, because deleting the tree needs write access
 * again.
 */
using System.Diagnostics;

namespace Pimo.Platform.Tests;

/// <summary>A temporary folder for one settings store, with the faults the reliability tests put into it.</summary>
public sealed class ReliabilityFolder : IDisposable
{
    public ReliabilityFolder() => Root = Directory.CreateTempSubdirectory("pimo-reliability-").FullName;

    public string Root { get; }
    public string Settings => Path.Combine(Root, "settings.json");
    public string Backup => Settings + ".bak";
    public string Temp => Settings + ".tmp";
    public string Damaged => Settings + ".damaged";

    /// <summary>Two generations: the backup holds Star1 = 3, the file Star1 = 3 and Star2 = 1.</summary>
    public void WriteTwoGenerations()
    {
        var store = new FileSettingsStore(Settings, new Log());
        store.SetInt("Star1", 3);
        store.SetInt("Star2", 1);
    }

    /// <summary>Makes the folder refuse new files until disposed (chmod for a user; root also needs the immutable flag).</summary>
    public IDisposable ReadOnly()
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with Unix modes");
        // Read before the change, since both the failure path and the undo step restore exactly
        // this mode.
        var mode = File.GetUnixFileMode(Root);
        File.SetUnixFileMode(Root, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute);
        var immutable = false;
        // Permission bits do not stop root, so a real write decides whether the immutable flag is
        // needed too.
        if (CanCreateFiles())
        {
            Chattr("+i");
            immutable = true;
        }
        // The exit code of chattr is not looked at; this second probe tells whether the flag
        // worked.
        if (CanCreateFiles())
        {
            Chattr("-i");
            File.SetUnixFileMode(Root, mode);
            throw new InvalidOperationException($"cannot make {Root} read-only here (running as root without chattr?)");
        }
        return new Undo(() =>
        {
            // The flag goes first, because an immutable folder also refuses a change of mode.
            if (immutable) Chattr("-i");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Root, mode);
        });
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private bool CanCreateFiles()
    {
        var probe = Path.Combine(Root, "probe");
        // A successful probe deletes its own file, so the folder's contents stay as they were.
        try { File.WriteAllBytes(probe, []); File.Delete(probe); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private void Chattr(string flag)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, Root]) { RedirectStandardError = true })!;
        p.WaitForExit();
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
