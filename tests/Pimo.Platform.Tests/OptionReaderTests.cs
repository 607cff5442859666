/*
 * Checks that OptionReader returns well-formed values and refuses bad ones with a single-line
 * message that points at the option. The table pairs an argument list with a fragment the message
 * must contain; Read walks the arguments with Next and picks the reading method by the current
 * option, as a program would. The path rows rely on a Unix-like file system with /tmp,
 * /etc/hostname and /dev/zero.
 */
namespace Pimo.Platform.Tests;

/// <summary>The option reader every program and tool uses: values read with their bounds, one line for a bad one.</summary>
public class OptionReaderTests
{
    /// <summary>
    /// Each row holds a reason, the arguments and a fragment of the expected message. The reason
    /// only labels a failed assertion. A value that begins with a single dash, such as -1, is
    /// reported as out of range, whereas --run after --content counts as a missing value.
    /// </summary>
    public static TheoryData<string, string[], string> BadValues() => new()
    {
        { "number too large for 64 bits", ["--run", "99999999999999999999"], "--run takes a whole number from 1 to 216000" },
        { "negative", ["--run", "-1"], "not \"-1\"" },
        { "zero where it must be positive", ["--run", "0"], "not \"0\"" },
        { "not a number", ["--run", "abc"], "not \"abc\"" },
        { "missing value", ["--run"], "--run needs a value" },
        { "next option taken as the value", ["--content", "--run", "5"], "--content needs a value before --run" },
        { "seed below zero", ["--seed", "-1"], "--seed takes a whole number from 0 to 18446744073709551615" },
        { "minutes not finite", ["--minutes", "1e400"], "--minutes takes a number from 0.001 to 60" },
        { "minutes NaN", ["--minutes", "NaN"], "not \"NaN\"" },
        { "content folder missing", ["--content", "/nonexistent/pimo-content"], "--content /nonexistent/pimo-content does not exist" },
        { "content folder empty name", ["--content", ""], "--content '' is an empty name, not a folder" },
        { "content folder is a file", ["--content", "/etc/hostname"], "is a file, not a folder" },
        { "input that is a folder", ["--input", "/tmp"], "--input /tmp is a folder" },
        { "input that is a device", ["--input", "/dev/zero"], "--input /dev/zero is a character device, not a regular file" },
        { "output that is a folder", ["--report", "/tmp"], "--report /tmp is a folder; give the name of a file to write" },
        { "output in a missing folder", ["--report", "/nonexistent/r.json"], "is in a folder that does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_is_refused_with_one_line_naming_the_option(string why, string[] args, string said)
    {
        var e = Assert.Throws<OptionException>(() => Read(args));
        Assert.True(e.Message.Contains(said, StringComparison.Ordinal), $"{why}: {e.Message}");
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Next must come before each read, since it moves to the option whose value is then taken. The
    /// seed is the largest 64-bit value, and 0.5 is exact in binary, so plain equality holds.
    /// </summary>
    [Fact]
    public void Good_values_are_read()
    {
        var r = new OptionReader(["--run", "60", "--seed", "18446744073709551615", "--minutes", "0.5", "--content", "/tmp"]);
        Assert.True(r.Next()); Assert.Equal(60, r.WholeNumber(1, 216_000));
        Assert.True(r.Next()); Assert.Equal(ulong.MaxValue, r.Seed());
        Assert.True(r.Next()); Assert.Equal(0.5, r.Number(0.001, 60));
        Assert.True(r.Next()); Assert.Equal("/tmp", r.ExistingFolder());
        Assert.False(r.Next());
    }

    private static void Read(string[] args)
    {
        var r = new OptionReader(args);
        while (r.Next())
        {
            // The cast to object gives the arms, which return different types, a common one; the
            // result is dropped because only the exception matters. An option not listed here
            // throws ArgumentException, which Assert.Throws does not accept as OptionException, so
            // a mistyped row fails.
            _ = r.Current switch
            {
                "--run" => (object)r.WholeNumber(1, 216_000),
                "--seed" => r.Seed(),
                "--minutes" => r.Number(0.001, 60),
                "--content" => r.ExistingFolder(),
                "--input" => r.InputFile(),
                "--report" => r.OutputFile(),
                _ => throw new ArgumentException(r.Current),
            };
        }
    }
}
