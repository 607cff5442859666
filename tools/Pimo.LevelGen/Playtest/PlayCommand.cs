using System.Globalization;
using Pimo.Platform;

namespace Pimo.LevelGen.Playtest;

/// <summary>"play SCENE [--script FILE] [--hold] [--frames N] [--trace N]": one headless run with a summary.</summary>
internal static class PlayCommand
{
    public static int Run(string contentRoot, string[] args)
    {
        string scene = args[0];
        IInputSource input = new InputScript();
        int frames = 60 * 120, trace = 0;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--script": input = InputScript.Parse(File.ReadAllText(args[++i]), args[i]); break;
                case "--hold": input = new InputScript().Hold(1); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--trace": trace = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
            }
        }
        var result = PlayRun.Run(PlayRun.Content(contentRoot), scene, input, frames, trace);
        Console.Write(result.Trace);
        Console.WriteLine(result.Summary());
        return result.Finished ? 0 : 1;
    }
}
