/*
 * Makes two damaged versions of the fixture's tone.wav, puts each into its own copy of the fixture
 * content and runs the game on it. Each run must exit with 0 and print exactly one line naming the
 * clip, with the reason that fits the damage.
 */
using System.Buffers.Binary;

namespace Pimo.Desktop.Tests;

/// <summary>
/// A damaged music file with a sound device present: the mixer's stream reader trusts the header and would read
/// past the end for ever, so the clip is refused at load with one line and the game plays on silently.
/// </summary>
public sealed class DamagedSoundTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private Sandbox Box { get; } = Sandbox.Create(display: true, sound: true, note: output.WriteLine);

    public void Dispose() => Box.Dispose();

    [SoundFact]
    public void A_looping_clip_cut_to_its_header_or_with_a_negative_chunk_is_refused_and_the_game_runs()
    {
        var tone = File.ReadAllBytes(Path.Combine(GameProcess.FixtureContent, "audio", "tone.wav"));
        // The extra chunk goes in after the 12 bytes of RIFF header. Its size of -8 reads as
        // 4294967288 when unsigned; when signed, it cancels the chunk's own 8-byte header, so a
        // reader stepping by it would not advance.
        var negative = tone[..12].Concat("JUNK"u8.ToArray()).Concat(BitConverter.GetBytes(-8)).Concat(tone[12..]).ToArray();
        // The RIFF size counts all but the first 8 bytes, so it is brought up to date and the
        // chunk's size stays the only damage.
        BinaryPrimitives.WriteInt32LittleEndian(negative.AsSpan(4), negative.Length - 8);
        foreach (var (damage, bytes, said) in new[]
        {
            ("cut to its header", tone[..44], "it is cut short"),
            ("a chunk of size -8", negative, "\"JUNK\" chunk claims 4294967288 bytes"),
        })
        {
            var content = CopyFixture(damage);
            File.WriteAllBytes(Path.Combine(content, "audio", "tone.wav"), bytes);
            var run = Box.Run(["--content", content, "--scene", "fixture", "--data-dir", Box.DataDir, "--windowed",
                "--drive", Box.Script("wait 60\nquit\n")], Timeout);
            Assert.True(run.ExitCode == 0, $"{damage}: exit {run.ExitCode}:\n{run.Errors}");
            // Without a device the run would not show what happens when sound is really playing.
            Assert.DoesNotContain("no audio device", run.Errors);
            var line = Assert.Single(run.Errors.Split('\n'), l => l.Contains("clip \"tone\""));
            Assert.Contains(said, line);
        }
    }

    private string CopyFixture(string name)
    {
        // The damage names the folder, as in "cut-to-its-header/content", so the two cases stay
        // apart; File.Copy throws if its target exists.
        var to = Path.Combine(Box.Path(name.Replace(' ', '-')), "content");
        foreach (var file in Directory.EnumerateFiles(GameProcess.FixtureContent, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(GameProcess.FixtureContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
