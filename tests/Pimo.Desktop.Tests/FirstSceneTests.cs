namespace Pimo.Desktop.Tests;

public class FirstSceneTests
{
    [Fact]
    public void Relative_paths_are_taken_from_the_folder_the_game_was_started_in_not_the_current_one()
    {
        // The command line's files are read while the window opens, which moves the current folder for a moment.
        var started = Directory.CreateTempSubdirectory("pimo-first-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(started, "go.drive"), "wait 1\nquit\n");
            var content = Path.GetRelativePath(started, GameProcess.FixtureContent);
            var options = new DesktopOptions { ContentDir = content, Scene = "fixture", DriveScript = "go.drive" };
            var first = FirstScene.Read(options, content, started);
            Assert.True(first.Content.HasScene("fixture"));
            Assert.Equal("fixture", first.Scene);
            Assert.NotNull(first.Driver);
        }
        finally { Directory.Delete(started, recursive: true); }
    }
}
