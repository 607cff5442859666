/*
 * Runs the benchmark from the command line: headless play, start-up and window timings follow one
 * another, then their figures and the budget check go into one BenchResult. The tables go to
 * standard output and the messages here to standard error, so redirected output holds the report
 * alone.
 */
using System.Text.Json;
using Pimo.Bench;
using Pimo.Platform;

BenchOptions options;
try { options = BenchOptions.Parse(args); }
catch (OptionException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

var started = DateTime.UtcNow;
var root = options.ContentRoot ?? ContentCatalog.FindContentRoot();
var headless = options.StartupOnly ? HeadlessFigures.None : HeadlessFigures.Measure(root, options);

// The option itself is passed on, not the root found above, so without it the started programs get
// no --content argument.
var startups = options.StartupPrograms.Count == 0
    ? new List<StartupResult>()
    : StartupBench.Run(options.StartupPrograms, options.StartupRuns, options.ContentRoot, options.StartupCold);

var window = new List<WindowFrameResult>();
// Both programs must be named; with one alone the list stays empty.
if (options.WindowGame is { } windowGame && options.WindowBare is { } windowBare)
    window = WindowBench.Run(windowGame, windowBare, options.WindowScene, options.WindowFrames, options.WindowRuns, options.ContentRoot);

var result = new BenchResult(
    "dotnet run -c Release --project tools/Pimo.Bench -- " + string.Join(' ', args),
    started, Machine.Describe(), headless.FirstLoadMs, headless.Levels, headless.Loads, startups, window,
    Budget.Check(headless.Levels, headless.Loads, startups, window));

Console.WriteLine(ReportTable.Render(result));
if (options.JsonPath is { } path)
{
    File.WriteAllText(path, JsonSerializer.Serialize(result, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
    Console.Error.WriteLine($"wrote {path}");
}
return 0;
