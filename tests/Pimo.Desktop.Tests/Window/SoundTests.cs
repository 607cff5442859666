namespace Pimo.Desktop.Tests;

/// <summary>
/// Listens to the game: it plays into a sound server of the test's own, whose sink only the game uses, and
/// the sink's monitor is recorded as it arrives. Each stretch measured starts where the game said (in its
/// log) that the sound began, and lasts until enough sound after it has been recorded.
/// </summary>
public sealed class SoundTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private const double Heard = 0.05;
    private const double Silent = 0.002;
    /// <summary>How much sound is recorded after a mark: the device's latency and the sound itself fit in it.</summary>
    private const double Span = 1.5;
    private Sandbox Box { get; } = Sandbox.Create(display: true, sound: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    [SoundFact]
    public void The_fixture_s_looping_tone_is_heard_and_mute_silences_it()
    {
        double loud = Listen("loud", "sound: first play of \"tone\"");
        double muted = Listen("muted", "drive: mark playing", "--mute");
        Assert.True(loud > Heard, $"the looping tone should be heard; the loudest sample was {loud}");
        Assert.True(muted < Silent, $"--mute should be silent; the loudest sample was {muted}");
    }

    /// <summary>Records from the moment the log says <paramref name="mark"/> until <see cref="Span"/> seconds of sound are in; the loudest sample.</summary>
    private double Listen(string run, string mark, params string[] extra)
    {
        using var recording = Box.Sound!.Record(output.WriteLine);
        var data = Box.Path("data-" + run);
        var log = Path.Combine(data, "pimo.log");
        var stop = "stop-" + run;
        // The tone plays from the scene's start; the script only keeps the game open until the test has heard enough.
        var script = Box.Script($"wait 30\nmark playing\nwait-file {stop} 36000\nquit\n");
        using var game = Box.Start(new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture",
            "--data-dir", data, "--windowed", "--drive", script }.Concat(extra));
        Box.WaitForLog(game, mark, Timeout, log);
        double from = recording.Seconds;
        bool enough = recording.WaitFor(from + Span, Timeout);
        int streams = Box.Sound.PlayingStreams();
        Box.Signal(stop);
        var result = game.Wait(Timeout);
        recording.Stop();
        Assert.True(enough, $"environment: the recorder took in less than {Span} s of sound in {Timeout.TotalSeconds} s after \"{mark}\"; the server said:\n{Box.Sound.ServerLog}");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{result.Errors}");
        Assert.DoesNotContain("no audio device", Box.ReadLog(log));
        double loudest = recording.Loudest(from);
        output.WriteLine($"{run}: loudest sample {loudest:0.####} in the {recording.Seconds - from:0.##} s after \"{mark}\"; {streams} stream(s) playing into the sink");
        return loudest;
    }

    [SoundFact(needsGameScenes: true)]
    public void A_menu_click_is_heard_and_after_the_sound_switch_is_turned_off_it_is_silent()
    {
        // One session (the switches live as long as the game runs): music off first, so that what is heard
        // after it is the click alone; then the same click with the sound switch on, and again with it off.
        // Before each listened click the game waits for the test to note where the recording is.
        var script = Box.Script("""
            wait-scene levelsahne1
            wait 30
            click-button SettingsButton
            wait 45
            click-button buttonmusic
            wait 120
            mark on
            wait-file go-on 36000
            click-button AboutButton
            wait 120
            click-button AboutBack
            wait 60
            click-button buttonsound
            wait 120
            mark off
            wait-file go-off 36000
            click-button AboutButton
            wait 30
            mark clicked
            wait-file stop 36000
            quit
            """);
        using var recording = Box.Sound!.Record(output.WriteLine);
        using var game = Box.Start(new[] { "--data-dir", Box.DataDir, "--windowed", "--drive", script });
        double At(string mark, string go)
        {
            Box.WaitForLog(game, $"drive: mark {mark}", Timeout);
            double at = recording.Seconds;
            Box.Signal(go);
            return at;
        }
        double on = At("on", "go-on");
        double off = At("off", "go-off");
        Box.WaitForLog(game, "drive: mark clicked", Timeout);
        bool enough = recording.WaitFor(off + Span, Timeout);
        Box.Signal("stop");
        var run = game.Wait(Timeout);
        recording.Stop();
        Assert.True(enough, $"environment: the recorder took in less than {Span} s of sound in {Timeout.TotalSeconds} s after the last click; the server said:\n{Box.Sound.ServerLog}");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.DoesNotContain("no audio device", Box.ReadLog());
        // Every click between the two marks is made with effects on; after "off" only the silenced click remains.
        double heard = recording.Loudest(on, off);
        double silenced = recording.Loudest(off);
        output.WriteLine($"effects on: loudest {heard:0.####} over {off - on:0.##} s; off: loudest {silenced:0.####} over {recording.Seconds - off:0.##} s");
        Assert.True(heard > Heard, $"the click should be heard with music off; the loudest sample was {heard}");
        Assert.True(silenced < Silent, $"with the sound switch off the same click should be silent; the loudest sample was {silenced}");
    }
}
