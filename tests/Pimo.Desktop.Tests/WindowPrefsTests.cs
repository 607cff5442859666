namespace Pimo.Desktop.Tests;

public sealed class WindowPrefsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-prefs-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "window.json");

    [Fact]
    public void The_fullscreen_choice_is_remembered_across_launches()
    {
        Assert.False(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        WindowPrefs.Load(FilePath, _warnings.Add).SetFullscreen(true, _warnings.Add);
        Assert.True(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        WindowPrefs.Load(FilePath, _warnings.Add).SetFullscreen(false, _warnings.Add);
        Assert.False(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        Assert.Empty(_warnings);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ \"fullscreen\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"fullscreen\": 1 }")]
    public void A_damaged_file_starts_windowed_with_one_warning_naming_it(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.False(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        var warning = Assert.Single(_warnings);
        Assert.Contains(FilePath, warning);
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "a named pipe")]
    [InlineData("dev-zero", "a character device")]
    public async Task A_window_file_that_is_no_regular_file_starts_windowed_with_one_warning(string kind, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else if (kind == "dev-zero") File.CreateSymbolicLink(FilePath, "/dev/zero");
        else using (var p = System.Diagnostics.Process.Start("mkfifo", FilePath)) p.WaitForExit();
        var load = Task.Run(() => WindowPrefs.Load(FilePath, _warnings.Add));
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromMinutes(1))) == load, $"reading {kind} as window settings never returned");
        Assert.False((await load).Fullscreen);
        var warning = Assert.Single(_warnings);
        Assert.Contains(FilePath, warning);
        Assert.Contains(said, warning);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_a_warning_not_the_game()
    {
        var blocked = Path.Combine(_dir, "file-not-folder");
        File.WriteAllText(blocked, "");
        var prefs = WindowPrefs.Load(Path.Combine(blocked, "window.json"), _warnings.Add);
        prefs.SetFullscreen(true, _warnings.Add);
        Assert.True(prefs.Fullscreen);
        Assert.Single(_warnings);
    }
}
