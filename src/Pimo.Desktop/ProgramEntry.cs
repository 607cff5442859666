using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// Chooses between the window and the headless runner, and turns every failure into one line and a status:
/// 2 for a bad command line, 3 for content the game refuses, 1 for the machine (display, disk, folders).
/// </summary>
internal static class ProgramEntry
{
    public static int Run(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        try
        {
            switch (parsed.Kind)
            {
                case CommandKind.Headless: return HeadlessCommand.Run(args, Console.Out, Console.Error);
                case CommandKind.Help: Console.Out.WriteLine(CommandLine.Usage); return 0;
                case CommandKind.Version: Console.Out.WriteLine($"pimo {DesktopApp.Version}"); return 0;
                case CommandKind.Invalid:
                    Console.Error.WriteLine($"pimo: {parsed.Problem}");
                    Console.Error.WriteLine(CommandLine.Usage);
                    return 2;
                default:
                    if (CommandLine.CheckPaths(parsed.Options) is { } problem)
                    {
                        Console.Error.WriteLine($"pimo: {problem}");
                        return 2;
                    }
                    if (CommandLine.CheckWritable(parsed.Options) is { } cannot)
                    {
                        Console.Error.WriteLine($"pimo: {cannot}");
                        return 1;
                    }
                    return DesktopApp.Run(parsed.Options, Console.Out, Console.Error);
            }
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine("pimo: " + e.Message);
            if (parsed.Kind == CommandKind.Headless) Console.Error.WriteLine("usage: " + HeadlessCommand.Usage);
            return 2;
        }
        catch (Exception e) when (e is FormatException or FileNotFoundException or FileRefusedException)
        {
            Console.Error.WriteLine("pimo: " + e.Message);
            return 2;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("content error: " + e.Message);
            return 3;
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine("pimo: " + e.Message);
            return 3;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The machine, not the player: a full disk, a folder that cannot be written.
            Console.Error.WriteLine("pimo: " + e.Message);
            return 1;
        }
    }
}
