using System.Diagnostics;
using Pimo.Game.Soak;
using Pimo.Platform;
using Xunit.Abstractions;

namespace Pimo.Game.Tests;

/// <summary>
/// A data folder that cannot be written: the soak plays on a settings file in a read-only folder, made the way the
/// desktop makes its store. The game plays on, warns once, and keeps the progress of the session in memory.
/// </summary>
public class SoakReadOnlyDataTests(ITestOutputHelper output)
{
    [Fact]
    public void The_game_plays_on_a_read_only_data_folder_warns_once_and_keeps_progress_in_memory()
    {
        if (OperatingSystem.IsWindows()) return; // read-only folders are made with Unix modes
        var folder = Directory.CreateTempSubdirectory("pimo-soak-readonly-").FullName;
        try
        {
            using (ReadOnly(folder))
            {
                var log = new Log();
                var store = new FileSettingsStore(Path.Combine(folder, "settings.json"), log);
                var tally = SoakRun.Run(new SoakOptions
                {
                    Content = ContentCatalog.Load(ContentCatalog.FindContentRoot()),
                    Seed = 3,
                    SimulatedMinutes = 4,
                    Settings = store,
                });
                output.WriteLine(tally.Summary());
                foreach (var line in log.Lines) output.WriteLine($"store: {line.Level}: {line.Text}");

                Assert.True(tally.Faults.Count == 0, string.Join("\n", tally.Faults));
                Assert.NotEmpty(tally.Finished);
                var warning = Assert.Single(log.Lines);
                Assert.Equal(LogLevel.Warning, warning.Level);
                Assert.Contains("progress is kept in memory", warning.Text);
                // Every finished level's stars are there for the rest of the session, and the menu unlocked by them.
                Assert.All(tally.Finished, n => Assert.True(store.HasKey(SettingsKeys.Stars(n)), $"level {n} was finished but its stars are not kept"));
                Assert.Empty(Directory.GetFileSystemEntries(folder));
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // chmod for a user; root ignores modes and also needs the immutable flag.
    private static IDisposable ReadOnly(string folder)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("read-only folders are made with Unix modes");
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        bool immutable = false;
        if (CanWrite(folder)) { Chattr("+i", folder); immutable = true; }
        Assert.False(CanWrite(folder), $"cannot make {folder} read-only here (running as root without chattr?)");
        return new Undo(() =>
        {
            if (immutable) Chattr("-i", folder);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, mode);
        });
    }

    private static bool CanWrite(string folder)
    {
        var probe = Path.Combine(folder, "probe");
        try { File.WriteAllBytes(probe, []); File.Delete(probe); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void Chattr(string flag, string folder)
    {
        using var p = Process.Start(new ProcessStartInfo("chattr", [flag, folder]) { RedirectStandardError = true })!;
        p.WaitForExit();
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
