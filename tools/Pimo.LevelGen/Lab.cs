/*
 * Builds a small level around a segment or short series picked by name, so the play-test bot can
 * try it alone. Make chains Course calls, each of which lays its pieces at the cursor and adds any
 * plan steps it needs, so call order is the level's left-to-right order; "tower" goes through
 * Tower instead.
 */
namespace Pimo.LevelGen;

/// <summary>Small fixture levels for trying one segment at a time with the play-test bot ("solve lab NAME").</summary>
internal static class Lab
{
    public static LevelBuilder Make(string name)
    {
        if (name == "tower")
        {
            var t = new Tower(new LevelBuilder(1, 0, Tower.Left, Tower.Right) { SceneName = "Lab_tower" });
            return t.Storeys(3).Checkpoint().Storeys(3).End();
        }
        var b = new LevelBuilder(1, 0, -6f, 150f) { SceneName = "Lab_" + name };
        var c = new Course(b);
        // The Course constructor has already run from x -4 to 4, so this ends at 14, where the
        // tested segment begins.
        c.Run(10);
        switch (name)
        {
            case "run": c.Run(30); break;
            case "gap": c.Gap(5).Run(6).Gap(7).Run(6).Gap(9).Run(6).Gap(6, spikes: true); break;
            case "hop": c.Hop(3).Run(6).Hop(4); break;
            case "step": c.StepUp(2).Run(6).StepUp(3).Run(6).StepDown(3).StepDown(2); break;
            case "slow": c.Slow(8).Run(8); break;
            case "spring": c.SpringWall().Run(6).Booster(); break;
            case "patrol": c.Patrol().Run(6).Patrol(angry: true); break;
            case "hover": c.Hover().Run(6).Hover(horizontal: true); break;
            // ShoveIn lays out the crate and enemy but leaves the extra star to its caller.
            case "shove": b.ExtraStars = 1; c.ShoveIn(); break;
            case "ceiling": c.LowCeiling().Run(8).Overhang(); break;
            case "climb": c.Climb(3).Run(6).Descent(3); break;
            case "crates": c.Crates(); break;
            case "left": c.Headwind().Run(6).Headwind(width: 6f); break;
            case "roof": c.Roof().Run(6).Roof(3f, 2); break;
            // Names match exactly, so "Gap" or null ends here too.
            default: throw new ArgumentException($"no lab level \"{name}\"");
        }
        // With End's own 4 units, the goal stands 12 past the last segment.
        c.Run(8);
        return c.End();
    }
}
