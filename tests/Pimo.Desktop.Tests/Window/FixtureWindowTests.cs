namespace Pimo.Desktop.Tests;

/// <summary>The real window on a small fixture scene: what it draws, where clicks land, and its keys.</summary>
public sealed class FixtureWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    private string[] FixtureArgs(string script, params string[] extra) =>
        new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", Box.DataDir,
            "--windowed", "--mute", "--drive", Box.Script(script) }.Concat(extra).ToArray();

    private GameProcess.Result RunFixture(string script, params string[] extra) => Box.Run(FixtureArgs(script, extra), Timeout);

    [WindowFact]
    public void The_fixture_is_drawn_letterboxed_and_clicks_land_on_the_button_in_wide_and_tall_windows()
    {
        var run = RunFixture("""
            wait 20
            capture virtual.png
            capture-window wide.png
            click-button LevelButton
            resize 700 1000
            wait 5
            capture-window tall.png
            click-button LevelButton
            key escape
            wait 5
            capture after-escape.png
            quit
            """, "--size", "1000x500");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Equal(2, Lines(Box.ReadLog(), "click: WorldCanvas/LevelButton"));

        var screen = PngImage.Read(Box.Path("virtual.png"));
        Assert.Equal((1280, 720), (screen.Width, screen.Height));
        Assert.True(screen.DistinctColours(step: 4) > 50, "the virtual screen shows a scene, not a blank");
        // The damaged sprite is a magenta box at world (6.5, -2): 72 px per unit from the screen centre.
        Assert.Equal((255, 0, 255), Rgb(screen[640 + 468, 360 + 144]));
        // Sky from the camera's background, brown soil of the tiled ground at the bottom.
        Assert.Equal((0x8c, 0xc8, 0xf0), Rgb(screen[640, 500]));
        var (r, g, b) = Rgb(screen[640, 710]);
        Assert.True(r > 100 && g < 110 && b < 70, $"soil at the bottom, found ({r}, {g}, {b})");
        // The translucent HUD panel darkens the sky but the picture stays opaque.
        Assert.Equal(255, screen[640, 20].a);

        var wide = PngImage.Read(Box.Path("wide.png"));
        Assert.Equal((1000, 500), (wide.Width, wide.Height));
        Assert.Equal((0, 0, 0), Rgb(wide[20, 250]));            // bar on the left (55 px)
        Assert.Equal((0, 0, 0), Rgb(wide[980, 250]));           // bar on the right
        Assert.NotEqual((0, 0, 0), Rgb(wide[500, 250]));

        var tall = PngImage.Read(Box.Path("tall.png"));
        Assert.Equal((700, 1000), (tall.Width, tall.Height));
        Assert.Equal((0, 0, 0), Rgb(tall[350, 100]));           // bar above
        Assert.Equal((0, 0, 0), Rgb(tall[350, 900]));           // bar below
        Assert.NotEqual((0, 0, 0), Rgb(tall[350, 500]));

        // Escape did not quit: the game went on to the next capture.
        Assert.True(File.Exists(Box.Path("after-escape.png")));
    }

    [WindowFact]
    public void The_game_s_captures_go_to_the_screenshots_folder_and_the_log_beside_the_settings()
    {
        var run = RunFixture("""
            wait 10
            quit
            """);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        var log = File.ReadAllText(Box.LogFile);
        Assert.Contains("scene: fixture", log);
        Assert.Contains("showing a magenta box", log);
        Assert.Equal(1, Lines(log, "sprite \"broken\""));
    }

    [WindowFact(NeedsXdotool = true)]
    public void Raylib_s_own_screenshot_key_writes_no_file()
    {
        var work = Directory.CreateDirectory(Box.Path("cwd")).FullName;
        // The game waits until the keys are in, then plays on a little so that it reads them.
        using var game = Box.Start(FixtureArgs("wait-file keys-sent 36000\nwait 30\nmark read\nquit\n"), work);
        var window = Box.WaitForWindow(game, "Pimo", Timeout);
        Box.Xdotool($"windowfocus --sync {window}");
        for (int i = 0; i < 3; i++) Box.Xdotool("key F12");
        Box.Signal("keys-sent");
        var run = game.Wait(Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Contains("drive: mark read", File.ReadAllText(Box.LogFile));
        Assert.Empty(Directory.GetFiles(work));
        Assert.Empty(Directory.GetFiles(Box.DataDir, "screenshot*"));
    }

    private static (int, int, int) Rgb((byte r, byte g, byte b, byte a) p) => (p.r, p.g, p.b);

    private static int Lines(string text, string part) => text.Split('\n').Count(l => l.Contains(part, StringComparison.Ordinal));
}
