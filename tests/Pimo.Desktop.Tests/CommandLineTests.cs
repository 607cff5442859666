/*
 * Feeds argument arrays to CommandLine.Parse and checks what comes back: the kind of command, the
 * options, or the text of the problem. Parse only reads the arguments, so the file and folder
 * names here need not exist. Valid lines are compared with a whole DesktopOptions, invalid ones
 * must give CommandKind.Invalid and a Problem that holds the expected words. The last test checks
 * the usage text against a list of options.
 */
namespace Pimo.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_options_opens_the_window_on_the_game_s_start_scene_as_remembered()
    {
        var parsed = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal(CommandKind.Window, parsed.Kind);
        // Comparing with a fresh DesktopOptions shows that parsing nothing changes nothing. It
        // would also pass if a default itself changed, so the two lines below pin the scene and
        // the mode.
        Assert.Equal(new DesktopOptions(), parsed.Options);
        Assert.Null(parsed.Options.Scene);
        Assert.Equal(StartMode.Remembered, parsed.Options.Mode);
    }

    [Fact]
    public void Every_window_option_lands_in_its_field()
    {
        var parsed = CommandLine.Parse(new[]
        {
            "--fullscreen", "--scene", "Bolum7", "--mute", "--data-dir", "/tmp/pimo data", "--content", "fixture/content",
            "--size", "1600x900", "--bench-frames", "1200",
        });
        Assert.Equal(CommandKind.Window, parsed.Kind);
        // The whole object is compared, so an option that lands in the wrong field or touches a
        // second one fails too. The text 1600x900 must arrive as the pair (1600, 900).
        Assert.Equal(new DesktopOptions
        {
            Mode = StartMode.Fullscreen, Scene = "Bolum7", Mute = true, DataDir = "/tmp/pimo data",
            ContentDir = "fixture/content", Size = (1600, 900), BenchFrames = 1200,
        }, parsed.Options);
        // Parsed apart from the line above, because --drive and --bench-frames exclude each other.
        Assert.Equal("menu.drive", CommandLine.Parse(new[] { "--drive", "menu.drive" }).Options.DriveScript);
        Assert.Equal(new[] { 0.033, 0.007, 0.1 }, CommandLine.Parse(new[] { "--frame-times", "0.033,0.007,0.1" }).Options.FrameTimes);
    }

    [Theory]
    [InlineData("--windowed", StartMode.Windowed)]
    [InlineData("--fullscreen", StartMode.Fullscreen)]
    public void Window_mode_options(string option, StartMode mode) =>
        Assert.Equal(mode, CommandLine.Parse(new[] { option }).Options.Mode);

    /// <summary>
    /// The kind comes first in a row because the params array has to be last. Help and headless
    /// count at any position: "--mute -h" is Help, and "--scene Bolum1 --headless" is Headless
    /// although a window option stands before it.
    /// </summary>
    [Theory]
    [InlineData(CommandKind.Help, "--help")]
    [InlineData(CommandKind.Help, "--mute", "-h")]
    [InlineData(CommandKind.Version, "--version")]
    // The headless runner has options of its own; they are not the window's to judge.
    [InlineData(CommandKind.Headless, "--headless", "--frames", "600", "--report", "out.json")]
    [InlineData(CommandKind.Headless, "--scene", "Bolum1", "--headless")]
    public void Commands_other_than_the_window(CommandKind kind, params string[] args) =>
        Assert.Equal(kind, CommandLine.Parse(args).Kind);

    /// <summary>
    /// The rows cover several rules. Names are case-sensitive, so --Scene is unknown. An option
    /// followed by another option has no value, as in "--scene --mute". Numbers have limits at both
    /// ends: 0 and 100001 bench frames are refused, and so are frame times of 0 and 5 seconds.
    /// Windowed and fullscreen exclude each other in either order.
    /// </summary>
    [Theory]
    [InlineData("unknown option --fast", "--fast")]
    [InlineData("unknown option --Scene", "--Scene", "Bolum1")]
    [InlineData("unexpected argument Bolum1", "Bolum1")]
    [InlineData("--scene needs a scene name", "--scene")]
    [InlineData("--scene needs a scene name", "--scene", "--mute")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "big")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "-800x600")]
    [InlineData("--bench-frames needs a number of frames", "--bench-frames")]
    [InlineData("--bench-frames needs a number of frames", "--bench-frames", "0")]
    [InlineData("--bench-frames needs a number of frames", "--bench-frames", "-5")]
    [InlineData("--bench-frames needs a number of frames", "--bench-frames", "100001")]
    [InlineData("--bench-frames needs a number of frames", "--bench-frames", "lots")]
    [InlineData("--bench-frames and --drive exclude each other", "--bench-frames", "600", "--drive", "menu.drive")]
    [InlineData("--record needs a file", "--record")]
    [InlineData("--replay needs a replay file", "--replay", "--mute")]
    [InlineData("--replay excludes", "--replay", "a.replay", "--drive", "menu.drive")]
    [InlineData("--replay excludes", "--replay", "a.replay", "--record", "b.replay")]
    [InlineData("--record and --bench-frames exclude each other", "--record", "b.replay", "--bench-frames", "60")]
    [InlineData("--frame-times needs seconds", "--frame-times")]
    [InlineData("--frame-times needs seconds", "--frame-times", "0,0.016")]
    [InlineData("--frame-times needs seconds", "--frame-times", "0.016,fast")]
    [InlineData("--frame-times needs seconds", "--frame-times", "5")]
    [InlineData("exclude each other", "--windowed", "--fullscreen")]
    [InlineData("exclude each other", "--fullscreen", "--windowed")]
    public void Invalid_command_lines_name_the_problem(string problem, params string[] args)
    {
        // Parse returns mistakes as a result and does not throw. Only a part of the problem text
        // is compared, so "--replay excludes" serves for the conflict with --drive as well as the
        // one with --record.
        var parsed = CommandLine.Parse(args);
        Assert.Equal(CommandKind.Invalid, parsed.Kind);
        Assert.Contains(problem, parsed.Problem);
    }

    [Fact]
    public void A_recording_may_listen_to_a_drive_script_and_a_replay_stands_alone()
    {
        // A recording takes its input from the script here, so the pair is valid, while --replay
        // with --drive is refused in the table above.
        var record = CommandLine.Parse(new[] { "--record", "run.replay", "--drive", "menu.drive" });
        Assert.Equal(CommandKind.Window, record.Kind);
        Assert.Equal("run.replay", record.Options.RecordFile);
        var replay = CommandLine.Parse(new[] { "--replay", "run.replay" });
        Assert.Equal(CommandKind.Window, replay.Kind);
        Assert.Equal("run.replay", replay.Options.ReplayFile);
    }

    [Fact]
    public void The_usage_names_every_option()
    {
        // The list is kept by hand: a new option is checked against the usage text only once it is
        // added here.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--scene", "--mute", "--data-dir", "--help", "--version", "--headless", "--drive", "--content", "--size", "--bench-frames", "--record", "--replay", "--frame-times" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
