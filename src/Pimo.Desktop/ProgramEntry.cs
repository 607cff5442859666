namespace Pimo.Desktop;

/// <summary>Chooses between the window and the headless runner.</summary>
internal static class ProgramEntry
{
    public static int Run(string[] args)
    {
        try
        {
            if (args.Contains("--headless")) return HeadlessCommand.Run(args, Console.Out, Console.Error);
            Console.Error.WriteLine("The window is not built yet; run with --headless.");
            return 1;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(HeadlessCommand.Usage);
            return 2;
        }
        catch (Pimo.Platform.ContentException e)
        {
            Console.Error.WriteLine("content error: " + e.Message);
            return 3;
        }
    }
}
