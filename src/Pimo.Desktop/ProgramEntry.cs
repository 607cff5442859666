namespace Pimo.Desktop;

/// <summary>Chooses between the window and the headless runner.</summary>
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
                default: return DesktopApp.Run(parsed.Options, Console.Out, Console.Error);
            }
        }
        catch (ArgumentException e) when (parsed.Kind == CommandKind.Headless)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HeadlessCommand.Usage);
            return 2;
        }
        catch (Exception e) when (e is FormatException or FileNotFoundException)
        {
            Console.Error.WriteLine("pimo: " + e.Message);
            return 2;
        }
        catch (Pimo.Platform.ContentException e)
        {
            Console.Error.WriteLine("content error: " + e.Message);
            return 3;
        }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine("pimo: " + e.Message);
            return 3;
        }
    }
}
