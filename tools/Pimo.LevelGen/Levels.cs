/*
 * Turns a level number from 1 to 30 into a LevelBuilder. Make picks the recipe: a chain of
 * segments through Course, a chain of storeys through Tower, or BossParts.Arena for 15 and 30.
 * Flat and Extra then adjust the builder that a course returns. The Plan table is separate text
 * that Teaches reads by the same number; its entry 0 is empty filler, so level 1 sits at index 1.
 * Nothing in this class ties Plan to Make, so when a recipe changes, its Plan row has to be
 * changed by hand.
 */
namespace Pimo.LevelGen;

/// <summary>
/// The thirty levels. The summer (1–14) brings in one thing at a time; level 15 is the first boss; the winter
/// (16–29) mixes what came before, harder; level 30 is the final boss. docs/levels.md tells what each teaches.
/// </summary>
internal static class Levels
{
    // What each level brings in (one new thing in the early levels) and what it plays with again.
    private static readonly (string introduces, string combines)[] Plan =
    {
        ("", ""),
        ("holding: the right boxes pull you along; a checkpoint flag", "—"),
        ("an up box: it lifts you up steps", "holding"),
        ("letting go: a spiked roof with an up box over it; roll under it let go", "up box"),
        ("water: hold to fly across on the up box, let go to land", "letting go, up box"),
        ("spikes: spiked pits to fly over", "water, letting go, up box"),
        ("a left box: it pulls you back into the water unless you let go as you land", "water, spikes"),
        ("a bounce pad: it hops you over a row of spikes", "letting go, water, spikes"),
        ("an enemy: walkers to hop with the pad", "pad, water, letting go"),
        ("a spring: a spring wall to hop, a side spring that sets you off", "pad, left box"),
        ("a climb: the camera looks up the steps and down into the valley", "letting go, water, up box"),
        ("honey (it halves your speed), floaters and crates", "left box, letting go"),
        ("the shove-in: push the crate into the enemy for an extra star", "enemy, spiked pit, water"),
        ("the shaft: the camera follows you up; spike lifts to roll under let go", "up box, spikes, letting go"),
        ("low ceilings over water (hold steadily to float under them) and an overhang", "letting go, water, pad, spikes"),
        ("the boss: strike its crown five times", "letting go, lanes"),
        ("winter", "spiked roof, gaps, pad hop, spiked pit, steps"),
        ("—", "left box, enemy, spiked pit, floater"),
        ("—", "spiked roof, climb, angry enemy, low ceiling"),
        ("—", "spiked roof, two shove-ins, crates, spikes"),
        ("a taller shaft", "shaft, spike lifts"),
        ("—", "left box, honey, spiked pit, angry enemy, overhang"),
        ("—", "floater, climb, spring, spiked roof, descent"),
        ("—", "shove-in, long low ceiling, angry enemy"),
        ("the horizontal follow camera", "pads, springs, enemies, booster, spiked roof"),
        ("—", "water, left box, pad, honey, spiked pit, overhang"),
        ("—", "floaters, enemies, climb, long ceiling"),
        ("—", "left box, steps, spiked pit, shove-in"),
        ("two checkpoints", "spiked roof, crates, spiked pits, floaters, overhang, ceiling"),
        ("—", "everything, two checkpoints"),
        ("the final boss", "a wider beat, five strikes"),
    };

    /// <summary>What level <paramref name="n"/> brings in and what it combines (docs/levels.md).</summary>
    public static (string introduces, string combines) Teaches(int n) => Plan[n];

    /// <summary>
    /// Lazy: a level is made only when the caller's loop reaches it, so an exception in one recipe
    /// surfaces during the enumeration, after the earlier levels were handed out. Going through the
    /// sequence a second time runs the recipes again.
    /// </summary>
    public static IEnumerable<LevelBuilder> All()
    {
        // The bounds are inclusive and match the arms of Make. A further level needs this limit,
        // an arm in Make and a Plan row raised together; a limit of 31 alone would end in Make's
        // exception.
        for (int n = 1; n <= 30; n++) yield return Make(n);
    }

    /// <summary>
    /// The calls in a chain run from left to right, so their order is the order in which the parts
    /// are laid. The number after n in a course is its fixed right edge, not a sum of its segments,
    /// so lengthening a chain may mean raising it too. Example: Make(12) has Course lay the chain
    /// between -6 and 150, then Extra sets ExtraStars to 2, one for each ShoveIn in that chain. A
    /// number outside 1 to 30 throws.
    /// </summary>
    public static LevelBuilder Make(int n) => n switch
    {
        1 => Course(n, 110, c => c.Run(16, 3).Checkpoint().Run(18, 4).Run(14, 3)),
        2 => Course(n, 120, c => c.Run(10, 2).StepUp(2).Run(8, 2).StepUp(2.5f).Run(8, 2).Checkpoint().StepDown(2).Run(6, 1).StepUp(3).Run(8, 2).StepDown(3).Run(6)),
        3 => Course(n, 130, c => c.Run(10, 2).Roof().Run(10, 2).Checkpoint().Roof(2.5f, 2).Run(8, 1).StepUp(2).Run(8, 1)),
        4 => Course(n, 135, c => c.Run(10, 2).Roof().Run(6, 1).Gap(5).Run(8, 1).Checkpoint().Gap(6, 2).Run(6).Gap(7, 2).Run(8)),
        5 => Course(n, 140, c => c.Run(8, 1).Gap(5, 1, spikes: true).Run(8, 1).Checkpoint().Roof().Gap(6, 2, spikes: true).StepUp(2).Run(6, 1).Gap(7, 2, spikes: true).Run(6)),
        6 => Course(n, 145, c => c.Run(8, 1).Headwind().Run(6, 1).Checkpoint().Gap(6, 2, spikes: true).Headwind(width: 5f).Run(6)),
        7 => Course(n, 145, c => c.Run(8, 1).Roof().Run(6).Hop(3).Run(6).Checkpoint().Hop(4).Run(8).Gap(6, 2).Run(6)),
        8 => Course(n, 150, c => c.Run(8, 1).Roof().Patrol().Run(6, 1).Checkpoint().Gap(6, 2).Run(8).Patrol(angry: true).Run(6, 1)),
        9 => Course(n, 150, c => c.Run(8, 1).Headwind().Run(8).SpringWall().Run(8, 1).Checkpoint().Booster().Run(4).SpringWall().Run(6)),
        10 => Course(n, 160, c => c.Run(8, 1).Roof().Climb(3).Run(6, 1).Checkpoint().Gap(6, 2).Descent(3).Run(8, 1)),
        11 => Course(n, 160, c => c.Run(8, 1).Roof().Slow(8).Run(6).Hover().Checkpoint().Headwind().Crates().Slow(6).Run(6)),
        12 => Extra(Course(n, 150, c => c.Run(8, 1).ShoveIn().Run(6).Patrol().Checkpoint().Gap(7, 2, spikes: true).ShoveIn().Run(6)), 2),
        13 => Tower(n, t => t.Storeys(4).Checkpoint().Storeys(4, lifts: true)),
        14 => Course(n, 160, c => c.Run(8, 1).Roof().LowCeiling().Run(6).Overhang().Checkpoint().Gap(7, 2).LowCeiling(10, 3).Run(6)),
        15 => BossParts.Arena(n),
        16 => Course(n, 140, c => c.Run(10, 2).Roof().Gap(6, 2).Hop(4).Checkpoint().Gap(7, 2, spikes: true).StepUp(2.5f).Run(8, 1).StepDown(2.5f).Run(8)),
        17 => Course(n, 150, c => c.Run(8, 1).Headwind().Run(8).Patrol().Run(8).Gap(7, 2, spikes: true).Run(6).Checkpoint().Gap(8, 2).Run(6).Hover().Run(6)),
        18 => Course(n, 160, c => c.Run(6, 1).Roof().Climb(2, 3f).Gap(7, 2).Run(8).Checkpoint().Patrol(angry: true).Descent(2, 3f).Run(8).LowCeiling().Run(6)),
        19 => Extra(Course(n, 165, c => c.Run(6, 1).Roof().ShoveIn(8).Patrol().Checkpoint().Crates(12, 3).Gap(7, 2, spikes: true).ShoveIn(8).Run(6)), 2),
        20 => Tower(n, t => t.Storeys(2).Storeys(3, lifts: true).Checkpoint().Storeys(5, lifts: true)),
        21 => Course(n, 170, c => c.Run(6, 1).Headwind().Run(8).Slow(8).Run(8).Gap(7, 2, spikes: true).Checkpoint().Patrol(angry: true).Run(8).StepUp(3).Overhang().Run(6)),
        22 => Course(n, 175, c => c.Run(6).Roof().Gap(8, 2).Hover().Climb(3).Checkpoint().Patrol().SpringWall().Descent(3).Gap(7, 2).Run(6)),
        23 => Extra(Course(n, 175, c => c.Run(6).Patrol().Run(8).ShoveIn(8).Checkpoint().LowCeiling(10, 3).Patrol(angry: true).Run(8).Gap(8, 2).Run(6, 1)), 1),
        24 => Flat(Course(n, 200, c => c.Run(8, 1).Roof().Hop(4).Patrol(angry: true).Run(8).Gap(7, 2).Booster().Checkpoint().SpringWall().Run(6).Hop(4).Patrol().Run(8).Gap(8, 2).Run(8).Hover(horizontal: true).Run(6))),
        25 => Course(n, 185, c => c.Run(6).Gap(8, 2).Run(6).Headwind().Hop(4).Checkpoint().Patrol(angry: true).Slow(8).Gap(7, 2, spikes: true).Overhang().Run(6)),
        26 => Course(n, 190, c => c.Run(6).Hover().Patrol().Climb(2, 3f).Checkpoint().Gap(8, 2, spikes: true).LowCeiling(10, 3).Descent(2, 3f).Patrol().Run(6)),
        27 => Extra(Course(n, 195, c => c.Run(6, 1).Headwind().Run(8).StepUp(3).Run(8).Gap(7, 2, spikes: true).StepDown(3).Checkpoint().Hover(horizontal: true).ShoveIn(8).Run(8).Gap(8, 2).Run(6)), 1),
        28 => Course(n, 210, c => c.Run(6).Roof().Patrol(angry: true).Run(8).Gap(8, 2).Checkpoint().Crates(12, 3).Run(8).Gap(8, 2, spikes: true).Hover().Checkpoint().Patrol().Run(8).Overhang().LowCeiling(10, 3).Run(6)),
        29 => Course(n, 220, c => c.Run(6).Gap(8, 2, spikes: true).Run(6).Headwind().Checkpoint().Patrol(angry: true).Hover(horizontal: true).Climb(2, 3f).Checkpoint().Gap(9, 3).Descent(2, 3f).Patrol().Hop(4).Run(6)),
        30 => BossParts.Arena(n),
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>
    /// Creates the builder and the course over it, lets the recipe lay its segments, then closes
    /// the course. The recipe is an Action, so what its chain returns is thrown away; this works
    /// only as long as the segment methods change the course they are called on instead of
    /// returning a fresh one.
    /// </summary>
    private static LevelBuilder Course(int n, float end, Action<Course> lay)
    {
        // The last two arguments are the left and right edges, as Tower's use of Left and Right
        // shows. A course starts its span at x -6, so level 1 with end 110 is 116 units wide.
        var b = new LevelBuilder(n, 0, -6f, end);
        var c = new Course(b);
        lay(c);
        // End comes last and is called here, so a recipe must not call it itself. Its result is
        // the builder that Flat and Extra work on.
        return c.End();
    }

    /// <summary>
    /// Unlike Course, this takes a Func and calls End on whatever the recipe returns, so the recipe
    /// has to pass on the tower it was given. There is no end parameter: towers share one width and
    /// grow by their storeys.
    /// </summary>
    private static LevelBuilder Tower(int n, Func<Tower, Tower> build)
    {
        // Left and Right are written with LevelGen in front because the plain name Tower, used as
        // an expression in this class, means the method and not the type. After "new" only a type
        // can stand, so the next line needs no prefix.
        var b = new LevelBuilder(n, 0, LevelGen.Tower.Left, LevelGen.Tower.Right);
        return build(new Tower(b)).End();
    }

    /// <summary>The horizontal follow mode: the camera keeps its height (only for levels without climbs).</summary>
    private static LevelBuilder Flat(LevelBuilder b)
    {
        // Both flags are cleared after the course has been closed, so these values replace
        // whatever the builder held by then. Level 24, the one user, has no steps or climbs in its
        // chain, which is what a camera of fixed height needs.
        b.FollowBoth = false;
        b.FollowVertical = false;
        return b;
    }

    /// <summary>
    /// Sets the number of extra stars a level offers for its shove-ins. The count is not taken from
    /// the chain: levels 12 and 19 have two ShoveIn calls and pass 2, levels 23 and 27 have one and
    /// pass 1. Adding or removing a ShoveIn means changing this number as well.
    /// </summary>
    private static LevelBuilder Extra(LevelBuilder b, int extra)
    {
        // Assigns rather than adds, so wrapping a level twice would keep only the outer number.
        b.ExtraStars = extra;
        return b;
    }
}
