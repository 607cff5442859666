/*
 * Checks how stars are collected and how checkpoint flags bank them, in a small level built from
 * JSON. All tests but the last hand the Toucher's collider straight to a star's or flag's trigger
 * callback through Touch, then read the engine's State, sounds and log; the last lets physics make
 * the contacts. A taken star raises star and stores its position in yildizpos, with alinanyildiz
 * as the number of stored entries. A flag that fires copies star into sonstar and sets
 * alinanyildiz back to 0.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class StarFlagTests
{
    /// <summary>
    /// Placed 200 units down, apart from the stars and flags, so contacts come from Touch alone.
    /// Tests replace the upper-case TAG; the replacement is case-sensitive, so the "tag" key
    /// survives.
    /// </summary>
    private const string Toucher = """{ "name": "Toucher", "tag": "TAG", "position": [0, -200], "components": [ { "type": "CircleCollider2D" } ] }""";

    /// <summary>
    /// The extra text is spliced into the scene's JSON as object entries, so callers put commas
    /// between entries and none after the last. Bayrak1 to Bayrak3 come with the scene itself.
    /// </summary>
    private static LevelScene Level(string extra = "") => new LevelScene(2, extra).Start();

    private static string StarAt(string name, float x, float y) =>
        $$"""{ "template": "Yildiz", "name": "{{name}}", "position": [{{x}}, {{y}}] }""";

    [Theory]
    [InlineData("Pimo", false, true)]
    [InlineData("Pimo", true, false)]       // a dead player takes no star
    [InlineData("PimoAna", false, false)]   // only the colliders tagged "Pimo" take stars
    [InlineData("Box", false, false)]
    public void A_star_is_taken_only_by_the_live_player(string tag, bool dead, bool taken)
    {
        var level = Level(StarAt("S1", 3, 60) + ",\n" + Toucher.Replace("TAG", tag));
        level.Engine.State.dead = dead;
        var star = level.Find("S1");

        Touch.Trigger(star.GetComponent<Star>()!, level.Find("Toucher"));

        Assert.Equal(taken ? 1 : 0, level.Engine.State.star);
        Assert.Equal(taken ? 1 : 0, level.Engine.State.alinanyildiz);
        // Destruction is only pending here because no frame has run since the touch; the star
        // object can still be inspected.
        Assert.Equal(taken, star.IsDestroyPending);
        Assert.Equal(taken ? new[] { "collectstar@1" } : Array.Empty<string>(), level.Sounds);
        if (taken) Assert.Equal(new Vector3(3, 60, 0), level.Engine.State.yildizpos![0]);
    }

    [Fact]
    public void Stars_are_recorded_in_the_order_taken_and_a_star_counts_once()
    {
        // S2 is touched before S1, against their order in the scene, so the recorded positions can
        // only match if they follow the touches.
        var level = Level(StarAt("S1", 3, 60) + ",\n" + StarAt("S2", 4, 61) + ",\n" + Toucher.Replace("TAG", "Pimo"));
        var body = level.Find("Toucher");
        Touch.Trigger(level.Find("S2").GetComponent<Star>()!, body);
        Touch.Trigger(level.Find("S1").GetComponent<Star>()!, body);
        // No frame has run, so S1 still exists and gets the callback again; the star itself must
        // ignore it, or both counts would reach 3.
        Touch.Trigger(level.Find("S1").GetComponent<Star>()!, body);   // a second collider in the same step

        Assert.Equal(2, level.Engine.State.star);
        Assert.Equal(2, level.Engine.State.alinanyildiz);
        Assert.Equal(new[] { new Vector3(4, 61, 0), new Vector3(3, 60, 0) }, level.Engine.State.yildizpos!.Take(2));
        level.Frames(1);
        Assert.Empty(level.Live("Star"));
    }

    [Fact]
    public void More_stars_than_the_record_holds_still_count_and_say_so()
    {
        var level = Level(StarAt("S1", 3, 60) + ",\n" + Toucher.Replace("TAG", "Pimo"));
        // Marks the record as full: the next write would land one past the end of yildizpos. The
        // star must still raise star, leave alinanyildiz at the array's length and log a warning
        // with its name.
        level.Engine.State.alinanyildiz = level.Engine.State.yildizpos!.Length;
        Touch.Trigger(level.Find("S1").GetComponent<Star>()!, level.Find("Toucher"));

        Assert.Equal(1, level.Engine.State.star);
        Assert.Equal(level.Engine.State.yildizpos!.Length, level.Engine.State.alinanyildiz);
        Assert.Single(level.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("S1", StringComparison.Ordinal));
    }

    // --- flags ---

    [Theory]
    [InlineData(1, "Bayrak2", 2)]
    [InlineData(1, "Bayrak3", 3)]
    [InlineData(3, "Bayrak2", 3)]   // walking back never lowers the checkpoint
    [InlineData(2, "Bayrak2", 2)]
    [InlineData(1, "Bayrak1", 1)]   // the starting flag never does anything
    public void A_flag_only_raises_the_checkpoint(int before, string flag, int after)
    {
        var level = Level(Toucher.Replace("TAG", "Pimo"));
        level.Engine.State.kontrolnoktasi = before;
        // Two different non-zero values tell banking from resetting: a firing flag must leave
        // sonstar 5 and alinanyildiz 0, an idle one 0 and 2.
        level.Engine.State.star = 5;
        level.Engine.State.alinanyildiz = 2;

        Touch.Trigger(level.Find(flag).GetComponent<KontrolBayrak>()!, level.Find("Toucher"));

        // A flag fires only for a number above the current checkpoint: 1 with Bayrak3 gives 3,
        // while 2 with Bayrak2 stays 2 and must have no side effects.
        bool fired = after != before;
        Assert.Equal(after, level.Engine.State.kontrolnoktasi);
        Assert.Equal(fired ? new[] { "KontrolNoktasi_Yay@1" } : Array.Empty<string>(), level.Sounds);
        Assert.Equal(fired ? 5 : 0, level.Engine.State.sonstar);
        Assert.Equal(fired ? 0 : 2, level.Engine.State.alinanyildiz);
        Assert.Equal(fired ? "smile" : "normal", level.Mouth?.Name);

        var bursts = level.Engine.Objects.All.Where(o => o.Name == "Burst").ToList();
        Assert.Equal(fired ? 1 : 0, bursts.Count);
        if (fired)
        {
            // At the flag's x and y, the template's own z and rotation.
            var flagPosition = level.Find(flag).Transform.Position;
            Assert.Equal(new Vector3(flagPosition.X, flagPosition.Y, -1f), bursts[0].Transform.Position);
            Assert.Equal(30f, bursts[0].Transform.EulerAngles.Z, 3);
        }
    }

    [Theory]
    [InlineData("Pimo", true, true)]       // a dead player still reaches the flag
    [InlineData("PimoAna", false, false)]
    public void A_flag_reacts_to_the_player_colliders_dead_or_alive(string tag, bool dead, bool fires)
    {
        var level = Level(Toucher.Replace("TAG", tag));
        level.Engine.State.dead = dead;
        Touch.Trigger(level.Find("Bayrak2").GetComponent<KontrolBayrak>()!, level.Find("Toucher"));
        Assert.Equal(fires ? 2 : 1, level.Engine.State.kontrolnoktasi);
    }

    /// <summary>
    /// Index 6 is the first character after "Bayrak": BayrakX has a letter there, and Bayrak ends
    /// before it.
    /// </summary>
    [Theory]
    [InlineData("BayrakX")]
    [InlineData("Bayrak")]
    public void A_flag_name_without_a_digit_at_index_6_is_reported_once_and_never_fires(string name)
    {
        var level = Level($$"""{ "name": "{{name}}", "position": [0, -300], "components": [ { "type": "KontrolBayrak" }, { "type": "BoxCollider2D", "isTrigger": true } ] },""" + Toucher.Replace("TAG", "Pimo"));
        var flag = level.Find(name).GetComponent<KontrolBayrak>()!;
        Touch.Trigger(flag, level.Find("Toucher"));
        Touch.Trigger(flag, level.Find("Toucher"));

        Assert.Equal(1, level.Engine.State.kontrolnoktasi);
        Assert.Empty(level.Sounds);
        // The quotes are part of the match, so the name Bayrak is not found inside a longer one
        // such as Bayrak1. Two touches must still leave one line.
        Assert.Single(level.Engine.Log.Lines, l => l.Text.Contains('"' + name + '"', StringComparison.Ordinal));
    }

    [Fact]
    public void The_smile_lasts_about_two_seconds_of_game_time_and_waits_while_paused()
    {
        var level = Level(Toucher.Replace("TAG", "Pimo"));
        Touch.Trigger(level.Find("Bayrak2").GetComponent<KontrolBayrak>()!, level.Find("Toucher"));

        // The smile must outlast 60 + 50 running frames and be gone after 5 more; the 300 frames
        // at time scale 0 would end it early if they counted.
        level.Frames(60);
        level.Engine.Time.TimeScale = 0f;
        level.Frames(300);
        Assert.Equal("smile", level.Mouth?.Name);

        level.Engine.Time.TimeScale = 1f;
        level.Frames(50);   // 0.1 + 110 frames: just short of 2
        Assert.Equal("smile", level.Mouth?.Name);
        level.Frames(5);
        Assert.Equal("normal", level.Mouth?.Name);
    }

    [Fact]
    public void Falling_through_a_real_star_and_flag_takes_the_star_and_banks_it()
    {
        // The star lies above the flag on the way down, so it is taken first and the flag has one
        // star to bank. Flag 4 is above the starting checkpoint, 1, so it fires.
        var level = new LevelScene(2, StarAt("Low", 0, -1.5f) + ",\n" +
            """{ "name": "Bayrak4", "position": [0, -3], "components": [ { "type": "KontrolBayrak", "bayrakparticle": "Burst", "AgizGulen": "smile" }, { "type": "BoxCollider2D", "size": [3, 0.5], "isTrigger": true } ] }""",
            gravity: 1).Start();
        level.Frames(60);

        Assert.Equal(1, level.Engine.State.star);
        Assert.Equal(4, level.Engine.State.kontrolnoktasi);
        Assert.Equal(1, level.Engine.State.sonstar);
        Assert.Equal(0, level.Engine.State.alinanyildiz);
        Assert.Empty(level.Live("Star"));
        Assert.Equal(new[] { "collectstar@1", "KontrolNoktasi_Yay@1" }, level.Sounds);
    }
}
