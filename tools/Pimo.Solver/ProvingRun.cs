using Pimo.Platform;

namespace Pimo.Solver;

/// <summary>
/// The level generator's proving run (tools/Pimo.LevelGen/holds/BolumN.txt, an input script of holds and
/// releases), played as one more candidate after the search, so a level the search cannot finish still gets
/// the designer's run, and the replay says which one it is.
/// </summary>
internal static class ProvingRun
{
    public static Candidate? Load(string dir, LevelInfo level, Prober prober, TextWriter log)
    {
        string path = Path.Combine(dir, level.Scene + ".txt");
        if (!File.Exists(path)) return null;
        var script = InputScript.Parse(File.ReadAllText(path), path);
        var edges = new List<int>();
        bool startHeld = false, held = false;
        foreach (var e in script.Events)
        {
            bool down = e.Action switch
            {
                ScriptAction.Hold => true,
                ScriptAction.Release => false,
                _ => throw new ContentException(path, $"frame {e.Frame}", $"a proving run holds and releases only; found {e.Action}"),
            };
            if (down == held) continue;
            if (e.Frame == 1) startHeld = down;
            else edges.Add((int)e.Frame);
            held = down;
        }
        var plan = Plan.FromEdges(edges, startHeld, level.LimitFrames);
        var state = prober.Run(plan);
        log.WriteLine(state.Finished
            ? $"{path}: the proving run finishes at frame {state.FinishFrame} with {state.Stars}/{level.StarsOffered} stars"
            : $"{path}: the proving run does not finish the level as it is now");
        return state.Finished ? new Candidate(plan, state, 0f) { Source = "the level generator's proving run" } : null;
    }
}
