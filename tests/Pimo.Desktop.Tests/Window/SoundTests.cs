namespace Pimo.Desktop.Tests;

/// <summary>Listens to the game: its sound is recorded from a PulseAudio null sink and measured.</summary>
public sealed class SoundTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private const double Heard = 0.05;
    private const double Silent = 0.002;
    private readonly string _dir = Directory.CreateTempSubdirectory("pimo-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SoundFact]
    public void The_fixture_s_looping_tone_is_heard_and_mute_silences_it()
    {
        using var server = SoundServer.Start();
        double loud = Measure(server, "tone.wav");
        double muted = Measure(server, "muted.wav", "--mute");
        Assert.True(loud > Heard, $"the looping tone should be heard; the loudest sample was {loud}");
        Assert.True(muted < Silent, $"--mute should be silent; the loudest sample was {muted}");
    }

    private double Measure(SoundServer server, string file, params string[] extra)
    {
        var wav = Path.Combine(_dir, file);
        var script = GameProcess.Script(_dir, "wait 90\nquit\n");
        GameProcess.Result? run = null;
        server.Record(wav, () => run = GameProcess.Run(new[] { "--content", GameProcess.FixtureContent, "--scene", "fixture",
            "--data-dir", Path.Combine(_dir, "data"), "--windowed", "--drive", script }.Concat(extra), Timeout, server.Environment));
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.DoesNotContain("no audio device", run.Errors);
        return SoundServer.MaximumAmplitude(wav);
    }

    [SoundFact(needsGameScenes: true)]
    public void A_menu_click_is_heard_and_after_the_sound_switch_is_turned_off_it_is_silent()
    {
        using var server = SoundServer.Start();
        var wav = Path.Combine(_dir, "menu.wav");
        // One session (the switches live as long as the game runs): music off first, so that what is heard
        // after it is the click alone; then the same click with the sound switch on, and again with it off.
        var script = GameProcess.Script(_dir, """
            wait-scene levelsahne1
            wait 30
            click-button SettingsButton
            wait 45
            click-button buttonmusic
            wait 120
            mark on
            click-button AboutButton
            wait 120
            click-button AboutBack
            wait 60
            click-button buttonsound
            wait 120
            mark off
            click-button AboutButton
            wait 120
            quit
            """);
        GameProcess.Result? run = null;
        long started = server.Record(wav, () => run = GameProcess.Run(new[] { "--data-dir", Path.Combine(_dir, "data"), "--windowed", "--drive", script }, Timeout, server.Environment));
        Assert.True(run!.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.DoesNotContain("no audio device", run.Errors);
        // The marks are diagnostics: in the log file, not on the terminal.
        var log = File.ReadAllText(Path.Combine(_dir, "data", "pimo.log"));
        double At(string mark) => (MarkTime(log, mark) - started) / 1000.0;
        // Every click between the two marks is made with effects on; after "off" only the silenced click remains.
        // The windows are wide because the recorder's clock and the game's marks drift apart by a few hundred ms.
        double on = SoundServer.MaximumAmplitude(wav, At("on") - 0.2, At("off") - At("on") - 0.3);
        double off = SoundServer.MaximumAmplitude(wav, At("off") + 0.3, 1.5);
        Assert.True(on > Heard, $"the click should be heard with music off; the loudest sample was {on}");
        Assert.True(off < Silent, $"with the sound switch off the same click should be silent; the loudest sample was {off}");
    }

    private static long MarkTime(string log, string mark)
    {
        var line = log.Split('\n').Single(l => l.StartsWith($"drive: mark {mark} ", StringComparison.Ordinal));
        return long.Parse(line.Split(' ')[^1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
