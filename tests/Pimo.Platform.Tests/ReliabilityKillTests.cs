using System.Diagnostics;
using Xunit.Abstractions;

namespace Pimo.Platform.Tests;

/// <summary>
/// A writer process is killed (SIGKILL) at random moments while it saves; the store it leaves behind must load
/// cleanly and hold the last save the writer reported, or the one it was making. PIMO_KILLS sets the number of
/// kills (200 by default; docs/reliability.md has the long run).
/// </summary>
public sealed class ReliabilityKillTests : IDisposable
{
    private const int DefaultKills = 200;
    private const int Stars = 30;
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-kill-").FullName;
    private readonly ITestOutputHelper _output;

    public ReliabilityKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_killed_writer_never_leaves_a_corrupt_store_nor_loses_a_completed_save()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("PIMO_KILLS"), out var k) && k > 0 ? k : DefaultKills;
        var path = Path.Combine(_dir, "settings.json");
        var seed = new FileSettingsStore(path, new Log());
        // Stars the writer never touches: a torn or mixed-up file would show in them.
        for (int i = 1; i <= Stars; i++) seed.SetInt("Star" + i, i % 4);

        var random = new Random(1234);
        int known = 0, inFlightLanded = 0, killedBeforeFirstSave = 0;
        long completed = 0;
        var clock = Stopwatch.StartNew();
        for (int kill = 0; kill < kills; kill++)
        {
            // Mostly a moment inside a save after a few completed ones; sometimes while the writer still starts and loads.
            var early = random.Next(10) == 0;
            var saves = early ? 0 : random.Next(8);
            var delay = TimeSpan.FromTicks(random.NextInt64(TimeSpan.TicksPerMillisecond * (early ? 80 : 5)));
            var run = RunAndKill(path, early, saves, delay);

            if (run.Ready is int ready) Assert.True(ready == known, $"kill {kill}: the writer started from {ready}, the last check saw {known}");
            var last = run.LastCompleted ?? known;
            if (run.LastCompleted is null) killedBeforeFirstSave++;
            completed += run.Completed;

            var log = new Log();
            var store = new FileSettingsStore(path, log);
            Assert.True(log.Lines.Count == 0, $"kill {kill}: loading said: {log}");
            Assert.True(store.Writable, $"kill {kill}: the store came back read-only");
            for (int i = 1; i <= Stars; i++) Assert.Equal(i % 4, store.GetInt("Star" + i, -1));
            var value = store.GetInt(StoreWriter.CounterKey);
            Assert.True(value == last || value == last + 1,
                $"kill {kill}: the store holds {value}, the writer had completed {last} (stderr: {run.Errors})");
            if (value == last + 1) inFlightLanded++;
            known = value;

            // The previous generation is always there and whole too: one save behind, or equal to the file when
            // the kill came between renaming the backup and renaming the new file.
            Assert.True(File.Exists(path + ".bak"), $"kill {kill}: the backup is missing");
            var backupLog = new Log();
            var backup = new FileSettingsStore(path + ".bak", backupLog).GetInt(StoreWriter.CounterKey);
            Assert.True(backupLog.Lines.Count == 0, $"kill {kill}: loading the backup said: {backupLog}");
            Assert.True(backup == value - 1 || backup == value, $"kill {kill}: the backup holds {backup}, the file {value}");
        }
        _output.WriteLine($"kills {kills}, completed saves {completed}, in-flight saves that landed {inFlightLanded}, " +
                          $"kills before the first save {killedBeforeFirstSave}, corrupt 0, lost 0, {clock.Elapsed.TotalSeconds:F1} s");
    }

    private sealed record WriterRun(int? Ready, int? LastCompleted, int Completed, string Errors);

    private static WriterRun RunAndKill(string path, bool early, int saves, TimeSpan delay)
    {
        var assembly = typeof(StoreWriter).Assembly.Location;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(assembly);
        psi.Environment["DOTNET_STARTUP_HOOKS"] = assembly;
        psi.Environment[StoreWriter.PathVariable] = path;

        int? ready = null, last = null;
        int completed = 0;
        var errors = new System.Text.StringBuilder();
        using var readyEvent = new ManualResetEventSlim();
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("ready ", StringComparison.Ordinal)) { ready = int.Parse(e.Data[6..]); readyEvent.Set(); }
            else if (int.TryParse(e.Data, out var n)) { last = n; Interlocked.Increment(ref completed); }
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!early && !readyEvent.Wait(TimeSpan.FromSeconds(60)))
            throw new InvalidOperationException($"the writer never got ready: {errors}");
        var wait = Stopwatch.StartNew();
        while (Volatile.Read(ref completed) < saves && !process.HasExited)
            if (wait.Elapsed > TimeSpan.FromSeconds(60)) throw new InvalidOperationException($"the writer stopped saving: {errors}");
        // Spin rather than sleep: a sleep rounds every moment up to the scheduler's tick.
        wait.Restart();
        while (wait.Elapsed < delay && !process.HasExited) Thread.SpinWait(50);
        var exitedEarly = process.HasExited;
        process.Kill(); // SIGKILL on Linux and macOS
        process.WaitForExit(); // also drains what the writer printed before it died
        if (exitedEarly) throw new InvalidOperationException($"the writer stopped by itself (exit {process.ExitCode}): {errors}");
        return new WriterRun(ready, last, completed, errors.ToString());
    }
}
