using System.Diagnostics;

namespace Pimo.Desktop.Tests;

/// <summary>Sends real X events (keys, focus) to the game's window, below the game's own input.</summary>
public static class Xdotool
{
    public static string Run(string args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args.Split(' ')) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
