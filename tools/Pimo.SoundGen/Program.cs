using System.Diagnostics;
using Pimo.SoundGen;
using Pimo.SoundGen.Check;
using Pimo.SoundGen.Dsp;

// Pimo.SoundGen: synthesises every sound effect and music loop of the game into 16-bit PCM WAV files.
//   dotnet run --project tools/Pimo.SoundGen -- content/audio            generate all, then check them
//   dotnet run --project tools/Pimo.SoundGen -- content/audio Click2 ... generate only the named clips
//   dotnet run --project tools/Pimo.SoundGen -- --check content/audio    only check the files already there

bool checkOnly = args.Length > 0 && args[0] == "--check";
var rest = checkOnly ? args[1..] : args;
if (rest.Length == 0)
{
    Console.Error.WriteLine("usage: Pimo.SoundGen [--check] <output-folder> [clip names...]");
    return 2;
}

string folder = rest[0];
var wanted = rest[1..];
var unknown = wanted.Where(w => Catalog.All.All(c => c.Name != w)).ToList();
if (unknown.Count > 0)
{
    Console.Error.WriteLine($"unknown clip(s): {string.Join(", ", unknown)}");
    return 2;
}
var clips = Catalog.All.Where(c => wanted.Length == 0 || wanted.Contains(c.Name)).ToList();

if (!checkOnly)
{
    Directory.CreateDirectory(folder);
    var clock = Stopwatch.StartNew();
    Parallel.ForEach(clips, clip =>
    {
        var samples = clip.Make(clip.Peak);
        Wav.WriteMono16(Path.Combine(folder, clip.FileName), clip.SampleRate, samples);
    });
    Console.WriteLine($"wrote {clips.Count} clips to {folder} in {clock.Elapsed.TotalSeconds:0.0} s");
}

var reports = clips.Select(c => ClipCheck.Run(c, Path.Combine(folder, c.FileName))).ToList();
ClipCheck.Print(reports, Console.Out);
int failed = reports.Count(r => r.Problems.Count > 0);
Console.WriteLine($"check: {reports.Count - failed} passed, {failed} failed");
return failed == 0 ? 0 : 1;
