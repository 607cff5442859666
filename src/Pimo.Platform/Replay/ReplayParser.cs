/*
 * Turns a replay's text into a Replay in one pass over the lines, then checks the header as a
 * whole. The first meaningful line must carry the magic word and version; after it, a line whose
 * first word is all digits is an input event, and any other is a header entry, which must come
 * before the input. Header values stay raw text beside their line numbers, so the checks after the
 * loop can still name the line at fault. The running state lives in locals of Parse and is handed
 * to ParseEvent, so one call leaves nothing behind for the next.
 */
using System.Globalization;
using System.Numerics;

namespace Pimo.Platform;

/// <summary>Reads a replay's text form and refuses anything malformed with the file and line.</summary>
public static class ReplayParser
{
    private static readonly string[] Required = { "game", "scene", "seed", "frames" };

    public static Replay Parse(string text, string file = "replay")
    {
        var header = new Dictionary<string, (string value, int line)>(StringComparer.Ordinal);
        var events = new List<ReplayEvent>();
        bool sawMagic = false, held = false;
        int lineNo = 0, lastLine = 0;
        // Reads lineNo when called, so it names the line being parsed at that moment. After the
        // loop lineNo stands at the end of the text, which is why the later checks build their own
        // exceptions.
        ContentException Fail(string problem) => new(file, $"line {lineNo}", problem);

        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Trimming also drops the '\r' that splitting on '\n' leaves from Windows line ends.
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // Input follows the header, so once there are events this ends up as the line of the
            // last one.
            lastLine = lineNo;
            var (word, rest) = SplitWord(line);

            if (!sawMagic)
            {
                if (word != Replay.Magic) throw Fail($"a replay starts with \"{Replay.Magic} {Replay.FormatVersion}\", found \"{line}\"");
                if (rest != Replay.FormatVersion.ToString(CultureInfo.InvariantCulture))
                    throw Fail($"replay format \"{rest}\" is not the one this game reads ({Replay.FormatVersion})");
                sawMagic = true;
                continue;
            }

            // NumberStyles.None takes digits only: "-5 hold" fails here and is refused below as a
            // header line, while "0 hold" parses and is refused by ParseEvent.
            if (long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
            {
                events.Add(ParseEvent(frame, rest, events, ref held, Fail));
                continue;
            }
            if (events.Count > 0) throw Fail($"the header line \"{line}\" comes after the input; header lines go first");
            if (!IsHeaderKey(word)) throw Fail($"unknown line \"{line}\" (header keys: game, scene, seed, frames, finish, score, stars; input: \"<frame> hold|release|click NAME|click-after NAME\")");
            if (header.ContainsKey(word)) throw Fail($"\"{word}\" is given twice (first on line {header[word].line})");
            if (rest.Length == 0) throw Fail($"\"{word}\" needs a value");
            header[word] = (rest, lineNo);
        }

        if (!sawMagic) throw new ContentException(file, "line 1", $"empty file; a replay starts with \"{Replay.Magic} {Replay.FormatVersion}\"");
        foreach (var key in Required)
            if (!header.ContainsKey(key)) throw new ContentException(file, "header", $"the header has no \"{key}\" line");

        foreach (var key in new[] { "game", "scene" })
            if (header[key].value.Any(char.IsWhiteSpace))
                throw new ContentException(file, $"line {header[key].line}", $"\"{key}\" is one word, found \"{header[key].value}\"");
        ulong seed = Number<ulong>(header, "seed", file);
        long frames = Number<long>(header, "frames", file);
        if (frames < 1) throw new ContentException(file, $"line {header["frames"].line}", "a replay lasts at least 1 frame");
        // ParseEvent keeps frames in ascending order, so checking the last event covers them all.
        if (events.Count > 0 && events[^1].Frame > frames)
            throw new ContentException(file, $"line {lastLine}", $"input at frame {events[^1].Frame} lies after the run's last frame {frames}");

        long? finish = header.ContainsKey("finish") ? Number<long>(header, "finish", file) : null;
        // With no finish line both comparisons against null are false, so an absent value passes.
        // With 600 frames, 600 is accepted and 601 refused.
        if (finish is < 1 || finish > frames)
            throw new ContentException(file, $"line {header["finish"].line}", $"the finish frame {finish} lies outside the run's frames 1..{frames}");
        int? stars = header.ContainsKey("stars") ? Number<int>(header, "stars", file) : null;
        string? score = header.TryGetValue("score", out var sc) ? sc.value : null;
        // The parse only validates; the replay keeps the score's text exactly as written.
        if (score is not null && !float.TryParse(score, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            throw new ContentException(file, $"line {sc.line}", $"the score \"{score}\" is not a number");

        return new Replay(header["game"].value, header["scene"].value, seed, frames, events)
        {
            FinishFrame = finish,
            Score = score,
            SavedStars = stars,
        };
    }

    private static ReplayEvent ParseEvent(long frame, string rest, List<ReplayEvent> events, ref bool held, Func<string, ContentException> fail)
    {
        if (frame < 1) throw fail("frames count from 1, the first frame of the run");
        // Equal frames pass, so a hold and its release may share frame 30; after that, 29 is
        // refused.
        if (events.Count > 0 && frame < events[^1].Frame)
            throw fail($"frame {frame} comes after frame {events[^1].Frame}; input goes in frame order");
        var (action, argument) = SplitWord(rest);
        switch (action)
        {
            case "hold":
                if (held) throw fail($"a hold at frame {frame} while the hold from frame {LastHold(events)} is not released");
                held = true;
                return new ReplayEvent(frame, ReplayAction.Hold);
            case "release":
                if (!held) throw fail($"a release at frame {frame} without a hold before it");
                held = false;
                return new ReplayEvent(frame, ReplayAction.Release);
            case "click":
            case "click-after":
                if (argument.Length == 0) throw fail($"\"{action}\" needs the button's name");
                return new ReplayEvent(frame, action == "click" ? ReplayAction.Click : ReplayAction.ClickAfter, argument);
            default:
                throw fail($"unknown input \"{rest}\" (hold, release, click NAME, click-after NAME)");
        }
    }

    /// <summary>
    /// Called only while held is true, which means a hold is already in the list; on a list without
    /// one, Last would throw.
    /// </summary>
    private static long LastHold(List<ReplayEvent> events) => events.Last(e => e.Action == ReplayAction.Hold).Frame;

    private static bool IsHeaderKey(string word) => word is "game" or "scene" or "seed" or "frames" or "finish" or "score" or "stars";

    /// <summary>
    /// The key must be present. T sets the range: "-1" fails as a ulong seed, but parses as a long
    /// and is left to the caller's own bounds check.
    /// </summary>
    private static T Number<T>(Dictionary<string, (string value, int line)> header, string key, string file) where T : IBinaryInteger<T>
    {
        var (value, line) = header[key];
        if (!T.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new ContentException(file, $"line {line}", $"\"{key}\" must be a whole number, found \"{value}\"");
        return n;
    }

    /// <summary>
    /// Cuts at the first space only, so names keep their inner spaces: "120 click Lvl 2" gives
    /// "120" and "click Lvl 2", and a second call gives "click" and "Lvl 2".
    /// </summary>
    private static (string word, string rest) SplitWord(string line)
    {
        int space = line.IndexOf(' ');
        return space < 0 ? (line, "") : (line[..space], line[(space + 1)..].Trim());
    }
}
