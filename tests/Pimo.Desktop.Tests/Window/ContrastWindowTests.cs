/*
 * Plays one drive script that saves a capture of the menu, of 30 levels and of two level pages,
 * then measures a fixed box in each shot that has a text to check. The boxes are in pixels of the
 * captured picture, so moving a text in the game means moving its box here. Ratios below the limit
 * are gathered and asserted together at the end, so that one run names every failing shot.
 */
using System.Text;

namespace Pimo.Desktop.Tests;

/// <summary>The HUD clock, the level pages' titles and the language hint read on every backdrop: measured on captures of the real window.</summary>
public sealed class ContrastWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);
    private Sandbox Box { get; } = Sandbox.Create(display: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    private const double Needed = 4.5;
    private readonly List<string> _readings = new();
    private static readonly (byte, byte, byte) White = (255, 255, 255);
    private static readonly (byte, byte, byte) Ink = (0x4a, 0x2e, 0x1a);

    [GameWindowFact]
    public void The_clock_reads_at_4_5_to_1_over_every_level_and_so_do_the_page_titles_and_the_language_hint()
    {
        // The menu first: the language hint shows only until a language is stored, which the first menu does.
        var script = new StringBuilder("wait-scene levelsahne1\nwait 60\ncapture menu.png\n");
        for (int n = 1; n <= 30; n++)
        {
            // The order matters: the capture must wait until the loaded scene is the current one,
            // or it would show the one before.
            script.AppendLine($"load Bolum{n}");
            script.AppendLine($"wait-scene Bolum{n}");
            script.AppendLine("wait 20");
            script.AppendLine($"capture clock{n}.png");
        }
        script.AppendLine("""
            load levelsahne1
            wait-scene levelsahne1
            wait 60
            key enter
            key enter
            wait 100
            capture summer.png
            key right
            key enter
            wait 100
            capture winter.png
            quit
            """);
        var path = Box.Script(script.ToString());
        var run = Box.Run(new[] { "--data-dir", Box.DataDir, "--windowed", "--mute", "--drive", path }, Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");

        var low = new List<string>();
        void Check(string shot, int x0, int y0, int x1, int y1, (byte, byte, byte) colour, int minLetters)
        {
            var reading = ContrastMeter.Measure(PngImage.Read(Box.Path(shot)), x0, y0, x1, y1, colour);
            // Checked before the ratio, because Measure returns 0 when it finds no letters and a
            // few stray pixels would give a meaningless figure; a misplaced text is thus not
            // mistaken for poor contrast.
            Assert.True(reading.TextPixels >= minLetters, $"{shot}: only {reading.TextPixels} pixels of the text's colour: the text is not where it should be");
            if (reading.Ratio < Needed) low.Add($"{shot}: {reading.Ratio:0.00}:1");
            _readings.Add($"{shot} {reading.Ratio:0.0}");
        }
        // The clock's box on the 1280×720 picture: centred at (1140, 45), 120×50.
        for (int n = 1; n <= 30; n++)
            if (n is not (15 or 30)) // the boss levels have no clock
                Check($"clock{n}.png", 1080, 20, 1200, 70, White, 150);
        // The title's box is centred across the picture, (424 + 856) / 2 = 640, and serves both
        // pages.
        Check("summer.png", 424, 47, 856, 112, White, 300);
        Check("winter.png", 424, 47, 856, 112, White, 300);
        // The hint is dark where the other texts are white; the same limit holds, since the meter
        // divides the lighter luminance by the darker.
        Check("menu.png", 129, 616, 388, 666, Ink, 300);
        Assert.True(low.Count == 0, "below 4.5:1: " + string.Join(", ", low));
        output.WriteLine(string.Join(", ", _readings));
    }
}
