/*
 * Reads the options of the play command, loads the content, has PlayRun play one scene and prints
 * the trace and then the summary. The exit code tells a calling script how it went: 0 for a
 * finished level, 1 for one not finished, 2 when the options or content could not be used.
 */
using Pimo.Platform;

namespace Pimo.LevelGen.Playtest;

/// <summary>"play SCENE [--script FILE] [--hold] [--frames N] [--trace N]": one headless run with a summary.</summary>
internal static class PlayCommand
{
    /// <summary>
    /// The caller must pass at least the scene name, since args[0] is read before the try block.
    /// </summary>
    public static int Run(string contentRoot, string[] args)
    {
        string scene = args[0];
        IInputSource input = new InputScript();
        // 60 * 120 is 7200 frames, two minutes of play at 60 a second.
        int frames = 60 * 120, trace = 0;
        ContentCatalog content;
        try
        {
            var r = new OptionReader(args[1..]);
            while (r.Next())
            {
                switch (r.Current)
                {
                    case "--script":
                        var file = r.InputFile();
                        input = InputScript.Parse(BoundedFile.ReadAllText(file, FileCaps.Script), file);
                        break;
                    // Replaces the input, as --script does, so the later of the two options wins.
                    case "--hold": input = new InputScript().Hold(1); break;
                    case "--frames": frames = r.WholeNumber(1, 60 * 60 * 60, "an hour at 60 a second"); break;
                    case "--trace": trace = r.WholeNumber(0, 60 * 60 * 60, "frames between lines, 0 for none"); break;
                    default: throw new OptionException($"unknown option {r.Current}");
                }
            }
            content = PlayRun.Content(contentRoot);
            if (!content.HasScene(scene)) throw new OptionException($"there is no scene named \"{scene}\" (scenes: {string.Join(", ", content.SceneNames)})");
        }
        catch (Exception e) when (e is OptionException or ContentException or IOException)
        {
            Console.Error.WriteLine($"play: {e.Message}");
            return 2;
        }
        var result = PlayRun.Run(content, scene, input, frames, trace);
        Console.Write(result.Trace);
        Console.WriteLine(result.Summary());
        return result.Finished ? 0 : 1;
    }
}
