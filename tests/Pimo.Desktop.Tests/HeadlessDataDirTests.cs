/*
 * Runs the built game headless on a temporary data folder and checks what passes through its
 * settings.json in both directions. The tests read and prepare that file with FileSettingsStore in
 * this process, before or after the run. The replay test shows the exception: --replay together
 * with --data-dir is refused and nothing is saved.
 */
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>The headless runner on a data folder: it plays from the progress saved there and saves into it, as the window does.</summary>
public sealed class HeadlessDataDirTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-headless-data-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Only the path is made up here, not the folder, so a test that prepares nothing starts
    /// without saved progress.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");
    private string SettingsFile => Path.Combine(Data, "settings.json");

    private GameProcess.Result Headless(params string[] args) =>
        GameProcess.Run(new[] { "--headless" }.Concat(args), Timeout);

    [Fact]
    public void A_headless_run_saves_into_the_settings_file_of_the_data_folder()
    {
        var run = Headless("--scene", "levelsahne1", "--frames", "5", "--data-dir", Data);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        // The menu's first start chooses the language; the window's own store reads it back.
        var store = new FileSettingsStore(SettingsFile, new Log());
        Assert.Equal(1, store.GetInt(SettingsKeys.Language));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_run_plays_from_the_progress_saved_in_the_data_folder(bool unlocked)
    {
        // No save is called for, so the store must have written its values to the file by the time
        // the game starts.
        var store = new FileSettingsStore(SettingsFile, new Log());
        store.SetInt(SettingsKeys.Language, 1);
        // Gives levels 1 to 29 three stars each, which opens level 30.
        if (unlocked)
            for (int level = 1; level < 30; level++) store.SetInt(SettingsKeys.Stars(level), 3);
        var input = Path.Combine(_dir, "click.input");
        File.WriteAllText(input, "30 click Lvl 30\n");
        var report = Path.Combine(_dir, "report.json");
        var run = Headless("--scene", "levelsahne1", "--frames", "400", "--input", input, "--report", report, "--data-dir", Data);
        // The run must end with 0 in both cases: a click on a locked level is no error, it just
        // leads nowhere.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        // Level 30 opens only for a player who has finished level 29.
        Assert.Equal(unlocked, File.ReadAllText(report).Contains("Bolum30", StringComparison.Ordinal));
    }

    [Fact]
    public void A_replay_keeps_to_fresh_progress_and_refuses_a_data_folder()
    {
        var replay = Path.Combine(ContentCatalog.FindContentRoot(), "replays", "Bolum1.replay");
        var run = Headless("--replay", replay, "--data-dir", Data);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("fresh progress", run.Errors);
        Assert.False(File.Exists(SettingsFile));
    }
}
