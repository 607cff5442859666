/*
 * Starts the game and the bare window program as child processes, round by round, and reduces the
 * JSON they print to medians. The game must go first in a round, because the sprites in its
 * figures are written to a file that the two bare sprite runs read. RunJson gives the figures of
 * one process, Run gathers them in a list for each kind of run, and Summarise makes one result
 * from each list. The temporary folder they share is deleted at the end, also after a failure.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Pimo.Bench;

/// <summary>One window program's frame cost: medians over its runs of the per-run figures.</summary>
public sealed record WindowFrameResult(
    string Program, string Mode, string Scene, int Frames, int Runs,
    double P50Us, double P99Us, double MeanUs, double DrawCallsP50, double Textures, int SpriteQuads, double DrawingsP50,
    double ResidentMiB, double WindowBytesPerFrame, double WindowBytesPerSteadyFrame);

/// <summary>
/// Times the window's frame (needs a display; xvfb-run on a machine without one): the game's
/// --bench-frames on a busy level, the bare raylib window's empty frame, and the bare window drawing the
/// sprites of the game's last frame at the same places, through a picture and straight into the window, in
/// turns, each run in a fresh process.
/// </summary>
public static class WindowBench
{
    public static List<WindowFrameResult> Run(string game, string bare, string scene, int frames, int runs, string? contentRoot)
    {
        if (!File.Exists(game)) throw new ArgumentException($"game program not found: {game}");
        if (!File.Exists(bare)) throw new ArgumentException($"bare window program not found: {bare}");
        var dir = Directory.CreateTempSubdirectory("pimo-window-");
        try
        {
            // Each list gains one element a round. Summarise reads the first and the last element,
            // so runs must be at least 1.
            var games = new List<JsonElement>();
            var empties = new List<JsonElement>();
            var sprites = new List<JsonElement>();
            var straight = new List<JsonElement>();
            // Written anew each round, so the bare runs draw the sprites of the game run just
            // before them.
            var quads = Path.Combine(dir.FullName, "quads.tsv");
            for (int r = 0; r < runs; r++)
            {
                Console.Error.WriteLine($"window frames, round {r + 1} of {runs}: game on {scene}, empty frame, same sprites ({frames} frames each)...");
                // The data folder is the same in all rounds, so whatever the game leaves there is
                // present in the next round.
                var args = new List<string> { "--windowed", "--mute", "--data-dir", Path.Combine(dir.FullName, "data"), "--scene", scene, "--bench-frames", Num(frames) };
                if (contentRoot is not null) { args.Add("--content"); args.Add(contentRoot); }
                var g = RunJson(game, args);
                games.Add(g);
                // The bare window draws what the game drew in its last timed frame.
                File.WriteAllLines(quads, g.GetProperty("sprites").EnumerateArray().Select(q => string.Join('\t',
                    q.GetProperty("file").GetString(), Num(q, "x"), Num(q, "y"), Num(q, "w"), Num(q, "h"))));
                empties.Add(RunJson(bare, new List<string> { "--empty", Num(frames) }));
                sprites.Add(RunJson(bare, new List<string> { "--sprites", Num(frames), "--files", quads }));
                // Only --straight differs from the run before, so the two results can be compared
                // directly.
                straight.Add(RunJson(bare, new List<string> { "--sprites", Num(frames), "--files", quads, "--straight" }));
            }
            // The programs name their counts differently, so the property names are passed in. A
            // null for drawings makes Summarise use the draw calls instead, and the empty frame
            // has 0 quads without looking in its figures.
            return new List<WindowFrameResult>
            {
                Summarise("game", "game", scene, frames, games, "texturesP50", "drawingsP50", e => e.GetProperty("sprites").GetArrayLength()),
                Summarise("bare", "empty frame", "", frames, empties, "textures", null, _ => 0),
                Summarise("bare", "same sprites", scene, frames, sprites, "textures", null, e => e.GetProperty("quads").GetInt32()),
                Summarise("bare", "same sprites straight", scene, frames, straight, "textures", null, e => e.GetProperty("quads").GetInt32()),
            };
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Takes the median of the runs' own figures, not a percentile over all their frames together:
    /// p50Us of 900, 1000 and 1300 gives 1000. The quad count comes from the last run alone.
    /// </summary>
    private static WindowFrameResult Summarise(string program, string mode, string scene, int frames, List<JsonElement> runs,
        string textures, string? drawings, Func<JsonElement, int> quads)
    {
        double M(string name) => Stats.Median(runs.Select(e => e.GetProperty(name).GetDouble()));
        // Only the first run is asked whether the figure exists, and 0 stands for a missing one.
        // If the first has it, the others must too, or GetProperty in M throws.
        double Optional(string name) => runs[0].TryGetProperty(name, out _) ? M(name) : 0;
        return new WindowFrameResult(program, mode, scene, frames, runs.Count, M("p50Us"), M("p99Us"), M("meanUs"), M("drawCallsP50"),
            M(textures), quads(runs[^1]), drawings is null ? M("drawCallsP50") : M(drawings), M("residentMiB"), Optional("windowBytesPerFrame"), Optional("windowBytesPerSteadyFrame"));
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// "R" writes the number so that it parses back to the same value, with a point as decimal mark
    /// in any locale.
    /// </summary>
    private static string Num(JsonElement e, string name) => e.GetProperty(name).GetDouble().ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs the program to its end and returns its figures; a failed start, a non-zero exit status
    /// or output without a JSON line throws.
    /// </summary>
    private static JsonElement RunJson(string exe, List<string> args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {exe}");
        // Standard error is read in the background while standard output is drained. Reading them
        // one after the other could hang, with the child blocked on a full pipe that nobody reads.
        var stderr = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(600_000)) { p.Kill(entireProcessTree: true); throw new TimeoutException($"{exe} did not exit within ten minutes"); }
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} {string.Join(' ', args)} exited with {p.ExitCode}:\n{output}{stderr.Result}");
        // The last line that opens with a brace is taken, so other output before it does no harm,
        // but the JSON must fit on one line.
        var line = output.Split('\n').LastOrDefault(l => l.TrimStart().StartsWith('{'))
            ?? throw new InvalidOperationException($"{exe} printed no figures; its output:\n{output}{stderr.Result}");
        // The clone does not depend on the parsed document, so the lists can keep it.
        return JsonDocument.Parse(line).RootElement.Clone();
    }
}
