/*
 * Checks what the desktop window remembers between launches: the fullscreen choice in a JSON file,
 * and the window's place and size in a settings store. The preference tests work on window.json in
 * a temporary folder of their own and collect warnings in a list, because bad input must end in
 * windowed mode with one warning and not in an exception. The placement tests need no files: they
 * pass rectangles to Clamp, and sizes through Save and Load on an in-memory store.
 */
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
        // Each step loads the file afresh, so a value can only come from what the step before
        // wrote. The first load finds no file, which counts as windowed and gives no warning.
        Assert.False(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        WindowPrefs.Load(FilePath, _warnings.Add).SetFullscreen(true, _warnings.Add);
        Assert.True(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        WindowPrefs.Load(FilePath, _warnings.Add).SetFullscreen(false, _warnings.Add);
        Assert.False(WindowPrefs.Load(FilePath, _warnings.Add).Fullscreen);
        Assert.Empty(_warnings);
        // No temporary file may be left beside the settings after the two saves.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// Three kinds of damage: JSON cut off in the middle, valid JSON whose root is a list, and the
    /// right key with a number where a boolean belongs.
    /// </summary>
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
        // Opening a pipe that has no writer blocks, and /dev/zero has no end, so a plain read
        // would hang the test run. The load therefore runs on a task raced against one minute, and
        // a hang becomes a failed assertion.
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
        // A regular file stands where the folder should be, so nothing can be written below it.
        // Loading and saving together may give only one warning, and the choice still holds in
        // memory.
        var blocked = Path.Combine(_dir, "file-not-folder");
        File.WriteAllText(blocked, "");
        var prefs = WindowPrefs.Load(Path.Combine(blocked, "window.json"), _warnings.Add);
        prefs.SetFullscreen(true, _warnings.Add);
        Assert.True(prefs.Fullscreen);
        Assert.Single(_warnings);
    }
}

public class WindowPlacementTests
{
    /// <summary>
    /// The two screens lie side by side: the main one covers x from 0 to 1920, the right one from
    /// 1920 to 3200 and is 56 pixels less high.
    /// </summary>
    private static readonly WindowPlacement.Area Main = new(0, 0, 1920, 1080);
    private static readonly WindowPlacement.Area Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Centring uses the main screen: a 1280×720 window goes to ((1920 - 1280) / 2, (1080 - 720) /
    /// 2) = (320, 180), an 800×600 one to (560, 240). In the last case x = 3190 leaves 10 pixels
    /// before the desktop ends at 3200.
    /// </summary>
    [Theory]
    // On the main screen: kept as it is.
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    // On the right-hand screen that still exists: kept there.
    [InlineData(2000, 100, 1000, 600, 2000, 100, 1000, 600)]
    // Far off to the right (a third screen unplugged since): centred on the main screen.
    [InlineData(4000, 100, 1280, 720, 320, 180, 1280, 720)]
    // Its title bar above the top of every screen: centred.
    [InlineData(100, -500, 800, 600, 560, 240, 800, 600)]
    // Larger than the screen it is mostly on: shrunk to it.
    [InlineData(1920, 0, 3000, 2000, 1920, 0, 1280, 1024)]
    // Smaller than the smallest window: grown to it.
    [InlineData(10, 10, 100, 50, 10, 10, 320, 180)]
    // Only a sliver left on the main screen's right edge: not enough to grab, centred.
    [InlineData(3190, 100, 800, 600, 560, 240, 800, 600)]
    public void A_remembered_window_is_put_back_onto_a_screen_that_exists(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = WindowPlacement.Clamp(new WindowPlacement.Area(x, y, w, h), new[] { Main, Right });
        Assert.Equal(new WindowPlacement.Area(ex, ey, ew, eh), placed);
    }

    [Theory]
    [InlineData(1000, 600, true)]
    [InlineData(100, 600, false)] // damaged: smaller than any window the game opens
    [InlineData(1000, -5, false)]
    public void The_stored_size_is_used_only_when_it_can_be_a_window(int w, int h, bool used)
    {
        var store = new Pimo.Platform.MemorySettingsStore();
        WindowPlacement.Save(store, new WindowPlacement.Area(5, 6, w, h));
        // Load answers null for a size it rejects, such as a width of 100 when the smallest window
        // is 320 wide, and also for a store that holds nothing.
        Assert.Equal(used, WindowPlacement.Load(store) is not null);
        Assert.Null(WindowPlacement.Load(new Pimo.Platform.MemorySettingsStore()));
    }
}
