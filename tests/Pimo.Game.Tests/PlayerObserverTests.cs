/*
 * Plays a short scripted level without a window and checks the facts the game's observers write to
 * the run report. The fixture supplies content, settings, audio and capture, but the run uses an
 * engine of its own, with each observer registered before it starts.
 */
using Pimo.Platform;
using static Pimo.Game.Tests.LevelParts;

namespace Pimo.Game.Tests;

public class PlayerObserverTests
{
    [Fact]
    public void A_headless_run_with_a_hold_script_reports_position_hearts_and_live_arcs()
    {
        // UpBox and LeftBox are each 3 away from the player and FarBox is 39 away, so a hold makes
        // two arcs.
        var fx = Fixture().Level(Camera(), Computer(), Player(1, 2), Mouth(), Flag(1, 0, 0),
            Box("UpBox", 1, 5), Box("LeftBox", -2, 2), Box("FarBox", 40, 2));
        var engine = PimoGame.CreateEngine(fx.Content, new EngineOptions { Settings = fx.Settings, Audio = fx.Audio, Capture = fx.Capture });
        var runner = new HeadlessRunner(engine);
        foreach (var o in GameObservers.All()) runner.Observe(o);

        var report = runner.Run("Test", 40, InputScript.Parse("10 hold\n30 release\n"));

        Assert.Contains(GameObservers.All(), o => o is PlayerObserver);
        Assert.Equal(new (long, string)[] { (1, "0"), (10, "2"), (30, "0") }, Changes(report, "arcs"));
        Assert.Equal(new (long, string)[] { (1, "3") }, Changes(report, "hearts"));
        // Looks at the first entry alone, because the pull moves the character later and adds
        // further changes.
        Assert.Equal((1L, "1"), Changes(report, "pimo.x")[0]);
        Assert.Equal((1L, "2"), Changes(report, "pimo.y")[0]);
        Assert.Contains("\"name\": \"arcs\"", report.ToJson());
    }

    /// <summary>
    /// Gives the frame and value pairs of one fact in report order. A value that stays the same
    /// adds no entry, which is why 40 frames leave three for the arcs.
    /// </summary>
    private static (long, string)[] Changes(RunReport report, string fact) =>
        report.Facts.Where(f => f.name == fact).Select(f => (f.frame, f.value)).ToArray();
}
