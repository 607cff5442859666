namespace Pimo.Desktop.Tests;

/// <summary>The program's answers before any window opens: usage, version, mistakes on the command line, no display.</summary>
public class ProgramTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("--fast")]
    [InlineData("--scene")]
    [InlineData("--windowed", "--fullscreen")]
    public void A_wrong_command_line_prints_the_usage_and_exits_with_2(params string[] args)
    {
        var run = GameProcess.Run(args, Timeout);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("usage: pimo", run.Errors);
    }

    [Fact]
    public void Help_and_version_answer_on_standard_output()
    {
        var help = GameProcess.Run(new[] { "--help" }, Timeout);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir DIR", help.Output);
        var version = GameProcess.Run(new[] { "--version" }, Timeout);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^pimo \d+\.\d+\.\d+", version.Output);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_catalogue_is_refused_with_the_list()
    {
        var run = GameProcess.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "../secret" }, Timeout);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no scene named \"../secret\"", run.Errors);
        Assert.Contains("fixture", run.Errors);
    }

    [Theory]
    [InlineData(null, null, "no display")]
    [InlineData(":77", null, "cannot open the display DISPLAY=:77")]
    [InlineData(null, "wayland-9", "no X11 display")]
    public void Without_a_display_the_program_says_so_and_suggests_the_ways_out(string? display, string? wayland, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("pimo-nodisplay-").FullName;
        try
        {
            var run = GameProcess.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", dir },
                Timeout, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains(problem));
            Assert.Contains("--headless", line);
            Assert.Contains("xvfb-run", line);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
