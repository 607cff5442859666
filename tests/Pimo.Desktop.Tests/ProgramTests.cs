/*
 * Starts the game as a separate process with a time limit and judges it by exit code and by what
 * it wrote to standard output and standard error. Code 2 stands for a command line the program
 * refuses, 1 for a display it cannot open, and 0 for an answered question. A sandbox made for each
 * test supplies the data folder and environment and is disposed afterwards.
 */
namespace Pimo.Desktop.Tests;

/// <summary>The program's answers before any window opens: usage, version, mistakes on the command line, no display.</summary>
public sealed class ProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private Sandbox Box { get; } = Sandbox.Create();

    public void Dispose() => Box.Dispose();

    public enum DisplaySetting { Unset, Absent, WaylandOnly }

    [Theory]
    [InlineData("--fast")]
    [InlineData("--scene")]
    [InlineData("--windowed", "--fullscreen")]
    public void A_wrong_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = Box.Run(args, Timeout);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: pimo", run.Errors);
    }

    [Fact]
    public void Help_and_version_answer_on_standard_output()
    {
        var help = Box.Run(new[] { "--help" }, Timeout);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir DIR", help.Output);
        var version = Box.Run(new[] { "--version" }, Timeout);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^pimo \d+\.\d+\.\d+", version.Output);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_catalogue_is_refused_with_the_list()
    {
        // The name looks like a path out of the content folder; it must be refused as unknown,
        // with the known scene "fixture" offered in the message.
        var run = Box.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "../secret" }, Timeout);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named \"../secret\"", run.Errors);
        Assert.Contains("fixture", run.Errors);
    }

    [Theory]
    [InlineData(DisplaySetting.Unset, "no display")]
    [InlineData(DisplaySetting.Absent, "cannot open the display DISPLAY=")]
    [InlineData(DisplaySetting.WaylandOnly, "no X11 display")]
    public void Without_a_display_the_program_says_so_and_suggests_the_ways_out(DisplaySetting setting, string problem)
    {
        // Elsewhere the test passes without checking anything, as the DISPLAY variables concern
        // Linux.
        if (!OperatingSystem.IsLinux()) return;
        // A number no server holds, and kept so while the game looks for it.
        using var absent = setting == DisplaySetting.Absent ? AbsentDisplay.Reserve() : null;
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = absent?.Name,
            ["WAYLAND_DISPLAY"] = setting == DisplaySetting.WaylandOnly ? "wayland-9" : null,
        };
        // TryAdd leaves existing keys alone, even those holding null, so the sandbox's variables
        // cannot replace the display settings chosen above.
        foreach (var (k, v) in Box.Environment) environment.TryAdd(k, v);
        var run = GameProcess.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", Box.DataDir },
            Timeout, environment, Box.Folder);
        Assert.Equal(1, run.ExitCode);
        // Exactly one line may name the problem, and the hints checked below must stand on that
        // same line.
        var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains(problem));
        if (absent is not null) Assert.Contains($"DISPLAY={absent.Name}", line);
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
    }
}
