using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>The --headless command line, read and checked before anything runs.</summary>
internal sealed record HeadlessOptions
{
    /// <summary>A day of play at 60 frames a second; a longer run is a typing slip.</summary>
    public const long MaxFrames = 60L * 60 * 60 * 24;

    public string? Scene { get; init; }
    public string? SceneFile { get; init; }
    public long Frames { get; init; } = 600;
    public bool FramesGiven { get; init; }
    public string? Input { get; init; }
    public ulong Seed { get; init; } = 1;
    public bool SeedGiven { get; init; }
    public string? Report { get; init; }
    public string? Content { get; init; }
    public string? Replay { get; init; }

    /// <summary>The window's data folder, whose settings the run starts from and saves into; null keeps progress in memory.</summary>
    public string? DataDir { get; init; }

    /// <summary>Reads the options; a bad one throws <see cref="OptionException"/> with the line to show.</summary>
    public static HeadlessOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HeadlessOptions();
        var r = new OptionReader(args);
        while (r.Next())
        {
            o = r.Current switch
            {
                "--headless" => o,
                "--scene" => o with { Scene = SceneName(r) },
                "--scene-file" => o with { SceneFile = r.InputFile() },
                "--frames" => o with { Frames = r.WholeNumber(1, MaxFrames, "a day at 60 a second"), FramesGiven = true },
                "--input" => o with { Input = r.InputFile() },
                "--seed" => o with { Seed = r.Seed(), SeedGiven = true },
                "--report" => o with { Report = r.OutputFile() },
                "--content" => o with { Content = r.ExistingFolder() },
                "--replay" => o with { Replay = r.InputFile() },
                "--data-dir" => o with { DataDir = r.Folder() },
                var other => throw new OptionException(other.StartsWith('-') ? $"unknown option {other}" : $"unexpected argument {other}"),
            };
        }
        if (o.Replay is not null && (o.Scene ?? o.SceneFile ?? o.Input ?? o.DataDir) is not null || o.Replay is not null && (o.SeedGiven || o.FramesGiven))
            throw new OptionException("--replay brings its own scene, seed, input, length and fresh progress; give only --report and --content with it");
        return o;
    }

    /// <summary>A scene is named, never given as a path: the catalogue is the only way to a scene file.</summary>
    public static string SceneName(OptionReader r)
    {
        var option = r.Current;
        var name = r.Value();
        if (name.Length == 0) throw new OptionException($"{option} needs a scene name, e.g. Bolum1");
        return name;
    }

    /// <summary>The line for a scene the catalogue does not hold, with the names it does.</summary>
    public static string UnknownScene(ContentCatalog content, string scene)
    {
        var names = content.SceneNames.ToList();
        var path = scene.IndexOfAny(['/', '\\']) >= 0 || scene.StartsWith('.') ? " (a scene is given by its name, not as a path)" : "";
        var list = names.Count == 0 ? $"the content folder {content.Root} has no scenes" : "scenes: " + string.Join(", ", names);
        return $"there is no scene named \"{scene}\"{path} ({list})";
    }
}
