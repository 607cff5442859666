namespace Pimo.Desktop.Tests;

/// <summary>A drive script's click on a button that is there but cannot be reached is told, not dropped in silence.</summary>
public sealed class DriveClickTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    [WindowFact]
    public void A_click_on_a_button_outside_the_window_is_told_in_one_warning()
    {
        // The fixture with its world canvas moved far to the left: the button is active and clickable, and off screen.
        var content = Box.Path("content");
        foreach (var file in Directory.EnumerateFiles(GameProcess.FixtureContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(GameProcess.FixtureContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scene = Path.Combine(content, "scenes", "fixture.json");
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"name\": \"WorldCanvas\", \"position\": [-4, 2]", "\"name\": \"WorldCanvas\", \"position\": [-40, 2]"));

        var run = Box.Run(["--content", content, "--scene", "fixture", "--data-dir", Box.DataDir, "--windowed", "--mute",
            "--drive", Box.Script("wait 10\nclick-button LevelButton\nwait 5\nquit\n")], Timeout);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains("did not reach it"));
        Assert.Contains("drive script line 2: the click on \"LevelButton\" did not reach it (nothing was clicked)", line);
        Assert.DoesNotContain("click: WorldCanvas/LevelButton", run.Errors);
    }
}
