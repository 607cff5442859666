namespace Pimo.LevelGen;

/// <summary>
/// The thirty levels. The summer (1–14) teaches one thing at a time; level 15 is the first boss; the winter
/// (16–29) mixes what came before, harder; level 30 is the final boss. docs/levels.md tells what each teaches.
/// </summary>
internal static class Levels
{
    private static readonly string[] Lessons =
    {
        "",
        "Hold to roll: the right boxes pull, stars lie along the way, a flag keeps your place.",
        "Up boxes lift you up steps; drops bring you down.",
        "Water: hold over it to fly across, let go to land.",
        "Spikes: fly over the pits; bounce pads hop you over rows of spikes.",
        "Springs throw you back unless you hop them; a side spring sets you off at speed.",
        "Honey halves your speed; a left box pulls you back, so let go under it.",
        "Walking enemies: hop them with the pad before them, holding to be carried over.",
        "Floating enemies swing above the way; crates get pushed along.",
        "Push the crate into the enemy to shove it into the water: an extra star each time.",
        "A climb: the camera looks up as the steps rise, and down into the valley after.",
        "The shaft: the camera follows you up (vertical follow); mind the spikes under the bars, and let go under the boxes that pull the wrong way.",
        "Low ceilings: tap to skim under them; a down box keeps a bounce low.",
        "Everything so far, one after another.",
        "A long flat run with the camera kept level (horizontal follow), and an extra star.",
        "Boss: skim the low lane over the boss to strike its crown, ride the high lane back; five strikes.",
        "Winter: gaps, a pad hop, a spiked pit and a step.",
        "Enemies, spikes and a headwind together.",
        "Climb and descend with camera zones, an angry enemy and a low ceiling.",
        "Two shove-ins for extra stars, crates and spikes.",
        "A taller shaft in the vertical follow mode.",
        "Honey, spikes, a headwind and an overhang.",
        "A long course: floaters, a climb, a spring and a descent.",
        "Shove-in, a long low ceiling and an angry enemy.",
        "Fast and flat in the horizontal follow mode: pads, springs, enemies and a booster.",
        "Gap then headwind, honey, a spiked gap and an overhang.",
        "Floaters and enemies around a climb, a long ceiling.",
        "Steps, spiked gap, a shove-in and a headwind over water.",
        "Two checkpoints: crates, spiked gaps, floaters, an overhang and a ceiling.",
        "The longest course: everything, with two checkpoints.",
        "Final boss: a wider beat, the same crown to strike five times.",
    };

    /// <summary>What level <paramref name="n"/> teaches (docs/levels.md).</summary>
    public static string Teaches(int n) => Lessons[n];

    public static IEnumerable<LevelBuilder> All()
    {
        for (int n = 1; n <= 30; n++) yield return Make(n);
    }

    public static LevelBuilder Make(int n) => n switch
    {
        1 => Course(n, 110, c => c.Run(16, 3).Checkpoint().Run(18, 4).Run(14, 3)),
        2 => Course(n, 120, c => c.Run(10, 2).StepUp(2).Run(8, 2).StepUp(2.5f).Run(8, 2).Checkpoint().StepDown(2).Run(6, 1).StepUp(3).Run(8, 2).StepDown(3).Run(6)),
        3 => Course(n, 130, c => c.Run(10, 2).Gap(5).Run(8, 1).Gap(6, 2).Checkpoint().Run(8, 1).Gap(7, 2).Run(8).Gap(8, 2).Run(8)),
        4 => Course(n, 135, c => c.Run(8, 1).Gap(5, 1, spikes: true).Run(8, 1).Hop(3).Run(6).Checkpoint().Gap(6, 2, spikes: true).Run(6).Hop(4).Run(8, 1).Gap(7, 2).Run(6)),
        5 => Course(n, 140, c => c.Run(8, 1).Hop(3).Run(6).SpringWall().Run(6, 1).Checkpoint().Booster().Run(4).SpringWall().Gap(6, 2).Run(6)),
        6 => Course(n, 145, c => c.Run(8, 1).Slow(8).Run(6).Headwind().Run(6, 1).Checkpoint().Gap(6, 2).Run(6).Headwind().Slow(6).Run(6)),
        7 => Course(n, 145, c => c.Run(8, 1).Patrol().Run(6, 1).Patrol().Checkpoint().Gap(6, 2).Patrol(angry: true).Run(6, 1)),
        8 => Course(n, 150, c => c.Run(8, 1).Hover().Run(6).Crates().Checkpoint().Hover(horizontal: true).Gap(6, 2).Crates(12, 3).Run(6)),
        9 => Extra(Course(n, 150, c => c.Run(8, 1).ShoveIn().Run(6).Patrol().Checkpoint().Gap(7, 2, spikes: true).ShoveIn().Run(6)), 2),
        10 => Course(n, 160, c => c.Run(8, 1).Climb(3).Run(6, 1).Checkpoint().Gap(6, 2).Descent(3).Run(8, 1)),
        11 => Tower(n, t => t.Storeys(4).Checkpoint().Storeys(4, headwinds: true)),
        12 => Course(n, 160, c => c.Run(8, 1).LowCeiling().Run(6).Overhang().Checkpoint().Gap(7, 2).LowCeiling(10, 3).Run(6)),
        13 => Course(n, 170, c => c.Run(6, 1).Patrol().Gap(7, 2).Hop(4).Checkpoint().Headwind().Hover().Climb(2).Run(6)),
        14 => Extra(Flat(Course(n, 190, c => c.Run(8, 1).Hop(3).Patrol().Gap(6, 2).SpringWall().Checkpoint().Booster().Headwind().Patrol(angry: true).ShoveIn().Hop(4).Gap(8, 2).Run(6))), 1),
        15 => BossParts.Arena(n),
        16 => Course(n, 140, c => c.Run(10, 2).Gap(6, 2).Hop(4).Checkpoint().Gap(7, 2, spikes: true).StepUp(2.5f).Run(8, 1).StepDown(2.5f).Run(8)),
        17 => Course(n, 150, c => c.Run(8, 1).Patrol().Gap(7, 2, spikes: true).Checkpoint().Headwind().Gap(8, 2).Hover().Run(6)),
        18 => Course(n, 160, c => c.Run(6, 1).Climb(2, 3f).Gap(7, 2).Checkpoint().Patrol(angry: true).Descent(2, 3f).LowCeiling().Run(6)),
        19 => Extra(Course(n, 165, c => c.Run(6, 1).ShoveIn(8).Patrol().Checkpoint().Crates(12, 3).Gap(7, 2, spikes: true).ShoveIn(8).Run(6)), 2),
        20 => Tower(n, t => t.Storeys(5, headwinds: true).Checkpoint().Storeys(5, headwinds: true)),
        21 => Course(n, 170, c => c.Run(6, 1).Slow(8).Gap(7, 2, spikes: true).Checkpoint().Patrol(angry: true).Headwind().StepUp(3).Overhang().Run(6)),
        22 => Course(n, 175, c => c.Run(6).Gap(8, 2).Hover().Climb(3).Checkpoint().Patrol().SpringWall().Descent(3).Gap(7, 2).Run(6)),
        23 => Extra(Course(n, 175, c => c.Run(6).Patrol().ShoveIn(8).Checkpoint().LowCeiling(10, 3).Patrol(angry: true).Gap(8, 2).Run(6, 1)), 1),
        24 => Flat(Course(n, 200, c => c.Run(8, 1).Hop(4).Patrol(angry: true).Gap(7, 2).Booster().Checkpoint().SpringWall().Hop(4).Patrol().Gap(8, 2).Hover(horizontal: true).Run(6))),
        25 => Course(n, 185, c => c.Run(6).Gap(8, 2).Run(6).Headwind().Hop(4).Checkpoint().Patrol(angry: true).Slow(8).Gap(7, 2, spikes: true).Overhang().Run(6)),
        26 => Course(n, 190, c => c.Run(6).Hover().Patrol().Climb(2, 3f).Checkpoint().Gap(8, 2, spikes: true).LowCeiling(10, 3).Descent(2, 3f).Patrol().Run(6)),
        27 => Extra(Course(n, 195, c => c.Run(6, 1).StepUp(3).Gap(7, 2, spikes: true).StepDown(3).Checkpoint().Hover(horizontal: true).ShoveIn(8).Run(6).Headwind().Gap(8, 2).Run(6)), 1),
        28 => Course(n, 210, c => c.Run(6).Patrol(angry: true).Gap(8, 2).Checkpoint().Crates(12, 3).Gap(8, 2, spikes: true).Hover().Checkpoint().Patrol().Overhang().LowCeiling(10, 3).Run(6)),
        29 => Course(n, 220, c => c.Run(6).Gap(8, 2, spikes: true).Run(6).Headwind().Checkpoint().Patrol(angry: true).Hover(horizontal: true).Climb(2, 3f).Checkpoint().Gap(9, 3).Descent(2, 3f).Patrol().Hop(4).Run(6)),
        30 => BossParts.Arena(n),
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    private static LevelBuilder Course(int n, float end, Action<Course> lay)
    {
        var b = new LevelBuilder(n, 0, -6f, end);
        var c = new Course(b);
        lay(c);
        return c.End();
    }

    private static LevelBuilder Tower(int n, Func<Tower, Tower> build)
    {
        var b = new LevelBuilder(n, 0, LevelGen.Tower.Left, LevelGen.Tower.Right);
        return build(new Tower(b)).End();
    }

    /// <summary>The horizontal follow mode: the camera keeps its height (only for levels without climbs).</summary>
    private static LevelBuilder Flat(LevelBuilder b)
    {
        b.FollowBoth = false;
        b.FollowVertical = false;
        return b;
    }

    private static LevelBuilder Extra(LevelBuilder b, int extra)
    {
        b.ExtraStars = extra;
        return b;
    }
}
