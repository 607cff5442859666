namespace Pimo.Desktop.Tests;

/// <summary>
/// Everything one test's game runs with, made for that test alone and removed after it: a folder (data,
/// drive script, captures), and when asked a virtual display and a sound server of its own. The game
/// reaches nothing else on the machine: no other display, no other sound server, no other data folder.
/// </summary>
public sealed class Sandbox : IDisposable
{
    private readonly Dictionary<string, string?> _environment = new();

    private Sandbox(bool display, bool sound, Action<string>? note)
    {
        Folder = Directory.CreateTempSubdirectory("pimo-test-").FullName;
        try
        {
            var run = ProcessTools.PrivateFolder(Path("run"));
            _environment["XDG_DATA_HOME"] = Path("xdg-data");
            _environment["XDG_CONFIG_HOME"] = Path("xdg-config");
            _environment["XDG_RUNTIME_DIR"] = run;
            // A server address where none listens: a game without a sound server of its own plays silently
            // rather than into whatever server the machine has.
            _environment["PULSE_SERVER"] = "unix:" + Path("no-sound-server");
            if (display)
            {
                Display = VirtualDisplay.Start(note);
                Display.AddTo(_environment, Folder);
            }
            if (sound)
            {
                Sound = SoundServer.Start(Folder, note);
                Sound.AddTo(_environment);
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>A folder of the test's own; with a virtual display and a sound server when asked.</summary>
    public static Sandbox Create(bool display = false, bool sound = false, Action<string>? note = null) => new(display, sound, note);

    public string Folder { get; }

    /// <summary>The folder to give the game with --data-dir.</summary>
    public string DataDir => Path("data");

    public string LogFile => System.IO.Path.Combine(DataDir, "pimo.log");

    public VirtualDisplay? Display { get; }

    public SoundServer? Sound { get; }

    public IReadOnlyDictionary<string, string?> Environment => _environment;

    public string Path(string name) => System.IO.Path.Combine(Folder, name);

    /// <summary>Writes a drive script into the folder and returns its path.</summary>
    public string Script(string text) => GameProcess.Script(Folder, text);

    public GameProcess.Result Run(IEnumerable<string> args, TimeSpan timeout, string? workingDirectory = null) =>
        GameProcess.Run(args, timeout, _environment, workingDirectory ?? Folder);

    public GameProcess.Running Start(IEnumerable<string> args, string? workingDirectory = null) =>
        GameProcess.Start(args, _environment, workingDirectory ?? Folder);

    /// <summary>Lets a game waiting in the drive script's <c>wait-file NAME</c> go on.</summary>
    public void Signal(string name) => File.WriteAllText(Path(name), "");

    /// <summary>
    /// Waits until the game's log file has a line containing <paramref name="text"/> and returns it. Fails
    /// with what the game printed when it ends first or <paramref name="timeout"/> passes (a hung game).
    /// </summary>
    public string WaitForLog(GameProcess.Running game, string text, TimeSpan timeout, string? logFile = null)
    {
        string? found = null;
        bool Seen()
        {
            found = ReadLog(logFile).Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            return found is not null;
        }
        ProcessTools.WaitUntil(() => Seen() || game.HasExited, timeout);
        if (found is null && !Seen())
            throw new Xunit.Sdk.XunitException($"the game's log never said \"{text}\" ({(game.HasExited ? "the game ended" : $"waited {timeout.TotalSeconds} s")}); it printed:\n{game.Errors}\nits log:\n{ReadLog(logFile)}");
        return found!.TrimEnd('\r');
    }

    /// <summary>The game's log file (or another data folder's) as it is now; empty before the game wrote it.</summary>
    public string ReadLog(string? logFile = null)
    {
        try
        {
            using var stream = new FileStream(logFile ?? LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException) { return ""; }
    }

    /// <summary>Runs xdotool on this sandbox's display.</summary>
    public string Xdotool(string args)
    {
        if (Display is null) throw new InvalidOperationException("xdotool needs the sandbox's display: create it with display: true");
        return ProcessTools.Run("xdotool", _environment, args.Split(' ')).Output;
    }

    /// <summary>Waits until a window named <paramref name="name"/> is shown on this display and returns its id.</summary>
    public string WaitForWindow(GameProcess.Running game, string name, TimeSpan timeout)
    {
        string window = "";
        ProcessTools.WaitUntil(() => (window = Xdotool($"search --onlyvisible --name {name}").Trim().Split('\n')[0]).Length > 0 || game.HasExited, timeout);
        if (window.Length == 0) throw new Xunit.Sdk.XunitException($"no window named {name} appeared on {Display!.Name}; the game printed:\n{game.Errors}");
        return window;
    }

    public void Dispose()
    {
        Sound?.Dispose();
        Display?.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { /* a server's socket may linger a moment; the temp folder is harmless */ }
    }
}
