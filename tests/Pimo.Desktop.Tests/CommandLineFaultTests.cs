/*
 * Starts the built game as a separate process with bad arguments or in a broken environment, and
 * judges it by its exit code and error output. The table of bad command lines goes through Expand,
 * which swaps placeholders for real paths, and then through Run, which starts the program in the
 * sandbox folder without a display. The other tests set up one fault each: a locked folder, a
 * named pipe, a display without GLX, a full disk. Those that change a folder's rights or start a
 * server undo it in a finally block, so that a failed assertion leaves nothing behind.
 */
using System.Diagnostics;

namespace Pimo.Desktop.Tests;

/// <summary>
/// Bad command lines and a hostile machine, through the built program: every case ends in one clear line naming the
/// option or the file, with status 2 for a bad value and 1 for the machine, never a stack trace or a hang.
/// </summary>
public sealed class CommandLineFaultTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    /// <summary>
    /// xUnit creates the class anew for each test and each table row, so every case gets a sandbox
    /// of its own and cannot see files left by another.
    /// </summary>
    private Sandbox Box { get; } = Sandbox.Create();

    /// <summary>
    /// Makes the targets behind the placeholders DIR, NOSCENES and FILE. The one behind MISSING
    /// must not be created here, since its rows expect a path that does not exist.
    /// </summary>
    public CommandLineFaultTests()
    {
        Directory.CreateDirectory(Path.Combine(Box.Folder, "folder"));
        Directory.CreateDirectory(Path.Combine(Box.Folder, "no-scenes"));
        File.WriteAllText(Path.Combine(Box.Folder, "file"), "a file");
    }

    public void Dispose() => Box.Dispose();

    // The sandbox's own environment, without any display: a window case that got past its checks says so.
    private GameProcess.Result Run(string[] args, IDictionary<string, string?>? more = null)
    {
        // The order sets who wins: the values in more overwrite the two nulls, while the sandbox's
        // own are added only where a name is still absent. With DISPLAY=:5 in more the program
        // gets :5; without it DISPLAY stays null, whatever the sandbox holds.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        foreach (var (k, v) in more ?? new Dictionary<string, string?>()) environment[k] = v;
        foreach (var (k, v) in Box.Environment) environment.TryAdd(k, v);
        return GameProcess.Run(args, Timeout, environment, Box.Folder);
    }

    // Placeholders in the rows: FIX the fixture content, DIR a folder, FILE a file, NOSCENES a content folder without scenes.
    private string[] Expand(string[] args) => args.Select(a => a switch
    {
        "FIX" => GameProcess.FixtureContent,
        "DIR" => Path.Combine(Box.Folder, "folder"),
        "FILE" => Path.Combine(Box.Folder, "file"),
        "MISSING" => Path.Combine(Box.Folder, "missing"),
        "NOSCENES" => Path.Combine(Box.Folder, "no-scenes"),
        "EMPTY" => "",
        _ => a,
    }).ToArray();

    /// <summary>
    /// Each row holds the command, the exit status and a piece of the expected message. A
    /// placeholder is replaced only when it is the whole argument, so MISSING/report.json stays as
    /// written: a relative path in a folder that does not exist. The /dev/full row has status 1
    /// because the option itself is valid and only the writing fails.
    /// </summary>
    public static TheoryData<string, int, string> BadCommandLines() => new()
    {
        { "--headless --content FIX --scene ../../etc/passwd", 2, "no scene named \"../../etc/passwd\" (a scene is given by its name, not as a path)" },
        { "--headless --content FIX --scene Nope", 2, "no scene named \"Nope\"" },
        { "--headless --content NOSCENES", 2, "has no scenes" },
        { "--headless --content FIX --scene-file DIR", 2, "--scene-file " },
        { "--headless --content FIX --scene fixture --input DIR", 2, "is a folder" },
        { "--headless --content FIX --replay DIR", 2, "--replay " },
        { "--headless --content FIX --scene fixture --report DIR", 2, "is a folder; give the name of a file to write" },
        { "--headless --content FIX --scene fixture --report MISSING/report.json", 2, "in a folder that does not exist" },
        { "--headless --content FIX --scene fixture --frames 99999999999999999999", 2, "--frames takes a whole number from 1 to 5184000" },
        { "--headless --content FIX --scene fixture --frames 9000000000000000000", 2, "--frames takes a whole number from 1 to 5184000" },
        { "--headless --content FIX --scene fixture --frames -1", 2, "not \"-1\"" },
        { "--headless --content FIX --scene fixture --frames 0", 2, "not \"0\"" },
        { "--headless --content FIX --scene fixture --frames", 2, "--frames needs a value" },
        { "--headless --content FIX --scene fixture --seed -1", 2, "--seed takes a whole number from 0 to 18446744073709551615" },
        { "--headless --content EMPTY", 2, "--content '' is an empty name" },
        { "--headless --content MISSING", 2, "does not exist" },
        { "--headless --content --scene fixture", 2, "--content needs a value before --scene" },
        { "--headless --content FIX --scene fixture --report /dev/full", 1, "cannot write the report /dev/full" },
        { "--record DIR --content FIX --scene fixture", 2, "--record " },
        { "--drive DIR --content FIX --scene fixture", 2, "--drive " },
        { "--replay DIR --content FIX", 2, "--replay " },
        { "--drive MISSING --content FIX", 2, "does not exist" },
        { "--data-dir EMPTY", 2, "--data-dir needs a folder" },
        { "--data-dir FILE --content FIX", 2, "is a file, not a folder" },
        { "--content EMPTY", 2, "--content needs a folder" },
        { "--content MISSING", 2, "does not exist" },
        { "--content FILE", 2, "is a file, not a folder" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_gets_one_clear_line_and_its_status(string command, int status, string said)
    {
        // Splitting comes before expanding, so a sandbox path with a space in it stays one
        // argument and EMPTY becomes a truly empty one. A row therefore cannot hold a literal
        // argument with a space.
        var args = Expand(command.Split(' '));
        var run = Run(args);
        Assert.True(run.ExitCode == status, $"exit {run.ExitCode}, expected {status}:\n{run.Errors}");
        Assert.Contains(said, run.Errors);
        // Lines of a .NET stack trace begin with these three spaces and "at", so this catches a
        // trace even when the program prints it itself.
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("Unhandled exception", run.Errors);
        var first = run.Errors.Split('\n')[0];
        Assert.StartsWith("pimo: ", first);
    }

    [Fact]
    public void A_report_or_recording_in_a_folder_that_cannot_be_written_is_told_before_the_run_with_status_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var locked = Path.Combine(Box.Folder, "locked");
        Directory.CreateDirectory(locked);
        // Read and execute without write: the folder can be entered and listed, but no file can be
        // created in it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Chattr("+i", locked); // root ignores modes
        try
        {
            // True means the folder can still be written to in spite of mode and flag, for example
            // as root on a file system without the immutable flag.
            if (OptionProbe(locked)) return; // neither works here: nothing to test
            var report = Run(["--headless", "--content", GameProcess.FixtureContent, "--scene", "fixture", "--report", Path.Combine(locked, "r.json")]);
            Assert.True(report.ExitCode == 1, $"exit {report.ExitCode}:\n{report.Errors}");
            Assert.StartsWith($"pimo: cannot write the report {Path.Combine(locked, "r.json")}", report.Errors);
            var record = Run(["--content", GameProcess.FixtureContent, "--scene", "fixture", "--record", Path.Combine(locked, "x.replay")]);
            Assert.True(record.ExitCode == 1, $"exit {record.ExitCode}:\n{record.Errors}");
            Assert.StartsWith($"pimo: cannot write the recording {Path.Combine(locked, "x.replay")}", record.Errors);
        }
        finally
        {
            // The flag has to go first, because the mode of an immutable folder cannot be changed.
            // The write right is then given back so that the sandbox can be deleted.
            Chattr("-i", locked);
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Finds out by trying: it creates and deletes a file, and returns true if both work. Only the
    /// two exceptions that a refused write raises count as false; others fail the test.
    /// </summary>
    private static bool OptionProbe(string folder)
    {
        try { File.WriteAllText(Path.Combine(folder, "probe"), ""); File.Delete(Path.Combine(folder, "probe")); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// The exit code is not looked at, since chattr fails without the needed rights or on some file
    /// systems. OptionProbe decides afterwards whether the folder is really locked.
    /// </summary>
    private static void Chattr(string flag, string path)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
            p.WaitForExit();
        }
        catch (System.ComponentModel.Win32Exception) { /* no chattr: the mode alone has to do */ }
    }

    [Fact]
    public void An_input_script_that_is_a_named_pipe_is_refused_without_waiting_for_a_writer()
    {
        // Opening a pipe to read normally blocks until someone opens it to write, and nobody does
        // here. The program can only answer with status 2 if it looks at the kind of file before
        // opening it.
        var fifo = Path.Combine(Box.Folder, "input.fifo");
        using (var p = Process.Start(new ProcessStartInfo("mkfifo", [fifo]))!) p.WaitForExit();
        var run = Run(["--headless", "--content", GameProcess.FixtureContent, "--scene", "fixture", "--input", fifo]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--input {fifo} is a named pipe (FIFO), not a regular file", run.Errors);
    }

    [Fact]
    public void A_display_without_opengl_is_told_in_one_line_with_status_1()
    {
        if (!OperatingSystem.IsLinux() || !ProcessTools.OnPath("Xvfb")) return;
        // A virtual display of our own with the GLX extension switched off; it prints its display number when ready.
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-extension", "GLX", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        { RedirectStandardOutput = true, RedirectStandardError = true })!;
        try
        {
            // Waits until the server has chosen a free display and printed its number. The line is
            // null if Xvfb exits first, which the assertion turns into a readable failure. A
            // number of 99 becomes DISPLAY=:99, which overrides the null set in Run.
            var number = xvfb.StandardOutput.ReadLine();
            Assert.False(string.IsNullOrEmpty(number), "Xvfb did not start");
            var run = Run(["--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", Box.DataDir, "--mute"],
                new Dictionary<string, string?> { ["DISPLAY"] = ":" + number });
            Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}:\n{run.Errors}");
            // Single demands exactly one line that mentions GLX and returns it, so a second
            // message about the same fault fails the test.
            var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains("GLX"));
            Assert.Contains($"the display DISPLAY=:{number} has no OpenGL", line);
            Assert.DoesNotContain("   at ", run.Errors);
        }
        finally { ProcessTools.Stop(xvfb); }
    }

    [WindowFact]
    public void A_full_disk_under_the_log_file_costs_one_warning_and_the_game_still_ends_well()
    {
        // This test needs a sandbox with a display, so it makes its own and does not use Box.
        using var box = Sandbox.Create(display: true);
        Directory.CreateDirectory(box.DataDir);
        // /dev/full can be opened, but each write to it fails as if the disk were full. The data
        // folder must exist before the link can be made in it.
        File.CreateSymbolicLink(box.LogFile, "/dev/full");
        // The drive script ends the game by itself after 10 frames, so exit code 0 shows that the
        // failed log writes did not disturb the normal end.
        var run = box.Run(["--content", GameProcess.FixtureContent, "--scene", "fixture", "--data-dir", box.DataDir, "--windowed", "--mute",
            "--drive", box.Script("wait 10\nquit\n")], Timeout);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}:\n{run.Errors}");
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot write the log file"));
        Assert.DoesNotContain("   at ", run.Errors);
    }
}
