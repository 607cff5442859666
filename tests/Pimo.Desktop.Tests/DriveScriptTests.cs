/*
 * Checks how DriveScript.Parse turns script text into typed steps and how it reports mistakes.
 * Each step carries the number of its line, and a FormatException names the script and the line.
 * The second argument only gives the name for messages; the script itself is passed as text.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

public class DriveScriptTests
{
    [Fact]
    public void A_script_reads_into_its_steps()
    {
        var steps = DriveScript.Parse("""
            # open the first level
            wait 30
            click-button Lvl 1     # names may hold spaces
            wait-scene Bolum1 900
            move 640 360
            hold 60
            key alt+enter
            capture shots/level.png
            capture-window whole.png
            resize 1000 500
            wait-file go 3600
            wait-file stop
            quit
            """, "menu.drive");
        Assert.Collection(steps,
            s => Assert.Equal(new WaitFrames(2, 30), s),
            s => Assert.Equal(new ClickButton(3, "Lvl 1"), s),
            s => Assert.Equal(new WaitScene(4, "Bolum1", 900), s),
            s => Assert.Equal(new MovePointer(5, new Vector2(640, 360)), s),
            s => Assert.Equal(new HoldPointer(6, 60), s),
            s => Assert.Equal(new[] { Key.LeftAlt, Key.Enter }, Assert.IsType<HoldKey>(s).Keys),
            s => Assert.Equal(new CaptureScreen(8, "shots/level.png", false), s),
            s => Assert.Equal(new CaptureScreen(9, "whole.png", true), s),
            s => Assert.Equal(new ResizeWindow(10, 1000, 500), s),
            s => Assert.Equal(new WaitFile(11, "go", 3600), s),
            s => Assert.Equal(new WaitFile(12, "stop", DriveScript.DefaultWait), s),
            s => Assert.IsType<Quit>(s));
    }

    [Theory]
    [InlineData("jump 3", "line 1: unknown command 'jump'")]
    [InlineData("wait\n", "line 1: 'wait' needs 1 value(s)")]
    [InlineData("\n\nwait soon", "line 3: 'soon' is not a whole number")]
    [InlineData("key f12", "unknown key 'f12'")]
    [InlineData("wait-scene", "'wait-scene' needs a scene name")]
    [InlineData("click 10", "'click' needs 2 value(s)")]
    [InlineData("resize 0 0", "'resize 0 0': each side is 64 to 16384 pixels")]
    [InlineData("resize 800 20000", "'resize 800 20000': each side is 64 to 16384 pixels")]
    [InlineData("wait-file", "'wait-file' needs a path")]
    public void Mistakes_name_the_file_and_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => DriveScript.Parse(text, "bad.drive"));
        Assert.StartsWith("bad.drive, line", e.Message);
        Assert.Contains(message, e.Message);
    }
}
