namespace Pimo.LevelGen;

/// <summary>The thirty levels: each teaches one thing, then later ones mix what came before.</summary>
internal static class Levels
{
    public static IEnumerable<LevelBuilder> All()
    {
        for (int n = 1; n <= 30; n++) yield return Make(n);
    }

    public static LevelBuilder Make(int n) => n switch
    {
        // Summer: one new idea at a time.
        1 => Course(n, 45, 70, c => c.Run(20, 3).Checkpoint().Run(20, 3).Run(10, 1)),
        2 => Course(n, 50, 80, c => c.Run(12, 2).StepUp(2).Run(10, 2).Checkpoint().StepUp(2.5f).Run(12, 2).StepDown(3)),
        3 => Course(n, 55, 85, c => c.Run(10, 2).Gap(5).Run(10, 1).Checkpoint().Gap(6, 2).Run(12, 2)),
        4 => Course(n, 55, 90, c => c.Run(10, 1).Gap(4).Run(8, 1).Checkpoint().Gap(5, 2).Run(6).Gap(5, 1).Run(8)),
        5 => Course(n, 60, 95, c => c.Run(8, 1).Hop(4).Run(10, 1).Checkpoint().Slow(8, 2).Run(6).SpringWall().Run(8, 1)),
        6 => Course(n, 60, 100, c => c.Run(8, 1).Gap(6, 2).Run(6).Checkpoint().Crates(10, 2).StepUp(2).Run(8, 1).Slow(8).Run(6)),
        7 => Course(n, 65, 105, c => c.Run(8, 1).Patrol(12).Run(6, 1).Checkpoint().Patrol(12, 2).Gap(4).Run(8)),
        8 => Course(n, 65, 110, c => c.Run(8).Hover(10).Run(6, 1).Checkpoint().Hover(12, horizontal: true, stars: 2).Gap(6).Run(8, 1)),
        9 => Extra(Course(n, 70, 115, c => c.Run(8, 1).Patrol(12).Gap(6).Checkpoint().Patrol(12).Gap(5, 2).Run(8)), 1),
        10 => Course(n, 70, 120, c => c.Run(8, 1).StepUp(2.5f).Gap(5).StepDown(2).Checkpoint().Gap(7, 2).Hop(5).Run(8, 1)),
        11 => Course(n, 75, 125, c => c.Run(6).Slow(8).Patrol(12, 1, angry: true).Checkpoint().Hover(10).Slow(8, 1).Gap(6).Run(8)),
        12 => Course(n, 75, 130, c => c.Run(6, 1).Crates(10, 3).Gap(5).Checkpoint().StepUp(3).Run(6).StepDown(3).Patrol(12).Run(8, 1)),
        13 => Course(n, 80, 135, c => c.Run(6).Gap(8, 2).Patrol(12).Checkpoint().Gap(6, 2).Hover(10, true).Run(8)),
        14 => Course(n, 80, 140, c => c.Run(6, 1).Hop(5).Gap(5).Checkpoint().Gap(7).Slow(8).SpringWall().Patrol(12, 1, true).Run(6)),
        15 => Boss(n),
        // Winter: harder mixes of everything.
        16 => Course(n, 55, 95, c => c.Run(10, 2).Gap(6, 2).Checkpoint().Gap(5).Run(8, 1).StepUp(2).Run(8)),
        17 => Course(n, 60, 100, c => c.Run(8, 1).Patrol(12).Gap(5).Checkpoint().Gap(7, 2).Run(6).Hover(10).Run(6)),
        18 => Course(n, 65, 110, c => c.Run(6).StepUp(3).Gap(6).StepDown(3).Checkpoint().Patrol(12, 2, true).Gap(6).Run(8, 1)),
        19 => Extra(Course(n, 70, 115, c => c.Run(6, 1).Patrol(12).Gap(7).Checkpoint().Crates(10, 3).Gap(6).Run(8)), 1),
        20 => Course(n, 70, 120, c => c.Run(6).Hop(5).Hover(12, true).Checkpoint().Slow(8, 1).Gap(8, 2).Run(8)),
        21 => Course(n, 75, 125, c => c.Run(6, 1).Slow(8).Gap(6).Checkpoint().Patrol(12, 1, true).StepUp(3).Gap(5).Run(8)),
        22 => Course(n, 75, 130, c => c.Run(6).Gap(8, 2).Hover(10).Checkpoint().Patrol(14, 2).SpringWall().Gap(7).Run(6)),
        23 => Extra(Course(n, 80, 135, c => c.Run(6).Patrol(12).Gap(6).Checkpoint().Patrol(12, 1, true).Gap(8).Run(8, 1)), 1),
        24 => Course(n, 80, 140, c => c.Run(6, 1).StepUp(3).Hover(10, true).StepDown(3).Checkpoint().Crates(10, 3).Slow(8).Gap(6, 2).Run(6)),
        25 => Course(n, 85, 145, c => c.Run(6).Gap(8).Hop(5).Gap(6).Checkpoint().Patrol(12, 2, true).Slow(8).Gap(7).Run(6)),
        26 => Course(n, 85, 150, c => c.Run(6).Hover(12).Patrol(12).Checkpoint().Gap(7, 2).Gap(8).Patrol(12).Run(6)),
        27 => Course(n, 90, 155, c => c.Run(6, 1).StepUp(3).Gap(6).StepUp(2).Checkpoint().Hover(12, true).StepDown(5).Gap(8, 2).Run(6)),
        28 => Course(n, 90, 160, c => c.Run(6).Patrol(12, 1, true).Gap(8).Checkpoint().Crates(10, 3).Gap(7).Hover(10).Checkpoint().Patrol(12, 2).Run(6)),
        29 => Course(n, 95, 165, c => c.Run(6).Gap(7).Gap(8).Checkpoint().Patrol(14, 2, true).Hover(12, true).Checkpoint().Slow(8).Gap(6).Run(6)),
        30 => Boss(n),
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    private static LevelBuilder Course(int n, float time, float end, Action<Course> lay)
    {
        var b = new LevelBuilder(n, time, -6f, end);
        var c = new Course(b);
        lay(c);
        return c.End();
    }

    private static LevelBuilder Extra(LevelBuilder b, int extra)
    {
        b.ExtraStars = extra;
        return b;
    }

    /// <summary>The boss arena: land on the boss's head five times.</summary>
    private static LevelBuilder Boss(int n)
    {
        var b = new LevelBuilder(n, 120, -6f, 34f) { FollowBoth = false };
        b.Ground(-8f, 36f, -2f);
        b.Flag(0.5f, -2f);
        b.Raw(BossParts.Boss(n, 14f, -2f));
        // Fly up on the left, drift right over the boss, and get pulled down onto it.
        b.Speed("Up", 2f, 3f, 5f, 1.3f);
        b.Speed("Right", 6f, 4f, 5f, 0.8f);
        b.Speed("Down", 16f, 5f, 4f, 1.2f);
        b.Speed("Left", 28f, 3f, 5f, 0.8f);
        b.Speed("Up", 26f, 3f, 4f, 1.3f);
        b.Raw(new Ob("FinishObj").At(31f, -1f)
            .C("Finish", ("WinCanvasObj", "WinCanvas"))
            .C("SpriteRenderer", ("sprite", "finish"), ("size", Ob.V(1.5f, 2f)), ("order", 0)));
        return b;
    }
}
