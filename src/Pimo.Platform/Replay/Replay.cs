using System.Globalization;
using System.Text;

namespace Pimo.Platform;

/// <summary>
/// A recorded run: the scene it starts in, the seed, the game version, how long it lasts, what it should
/// reach (optional) and the input, as the frames where the hold starts and ends and the named buttons
/// clicked. The text form is described in docs/replays.md; <see cref="ReplayParser"/> reads it.
/// </summary>
public sealed class Replay
{
    /// <summary>The format version this build writes and reads.</summary>
    public const int FormatVersion = 1;

    /// <summary>The first word of every replay file.</summary>
    public const string Magic = "pimo-replay";

    private readonly List<ReplayEvent> _events = new();

    /// <summary>A replay made in code (recorder, tools); it must be one the text form can carry, or it is refused.</summary>
    public Replay(string gameVersion, string scene, ulong seed, long frames, IEnumerable<ReplayEvent>? events = null)
    {
        GameVersion = OneWord(gameVersion, nameof(gameVersion));
        Scene = OneWord(scene, nameof(scene));
        Seed = seed;
        if (frames < 1) throw new ArgumentOutOfRangeException(nameof(frames), "a replay lasts at least 1 frame");
        Frames = frames;
        if (events is not null) _events.AddRange(events);
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Frame < 1 || e.Frame > frames) throw new ArgumentException($"input at frame {e.Frame} lies outside the run's frames 1..{frames}", nameof(events));
            if (i > 0 && e.Frame < _events[i - 1].Frame) throw new ArgumentException($"input at frame {e.Frame} comes after frame {_events[i - 1].Frame}", nameof(events));
        }
    }

    private static string OneWord(string value, string name) =>
        value.Length == 0 || value.Any(char.IsWhiteSpace)
            ? throw new ArgumentException($"\"{value}\" cannot stand in a replay's header (blank or with spaces)", name)
            : value;

    public string GameVersion { get; }
    public string Scene { get; }
    public ulong Seed { get; }

    /// <summary>Frames the run lasts (each 1/60 s); playback runs exactly this many.</summary>
    public long Frames { get; }

    /// <summary>The frame in which the level was finished, when the recording reached the finish.</summary>
    public long? FinishFrame { get; init; }

    /// <summary>The level score as the run's "score" fact showed it at the finish (or at the end).</summary>
    public string? Score { get; init; }

    /// <summary>The star value the level saved when it was finished.</summary>
    public int? SavedStars { get; init; }

    /// <summary>Holds, releases and clicks in frame order; frames count from 1, the first frame of the run.</summary>
    public IReadOnlyList<ReplayEvent> Events => _events;

    public bool HasExpectation => FinishFrame is not null || Score is not null || SavedStars is not null;

    public static Replay Parse(string text, string file = "replay") => ReplayParser.Parse(text, file);

    /// <summary>
    /// The replay's input as an input script for the headless runner. A script cannot click between frames:
    /// a replay with such clicks is played through <see cref="ReplayInput"/> instead, and refused here.
    /// </summary>
    public InputScript ToInputScript()
    {
        int at = _events.FindIndex(e => e.Action == ReplayAction.ClickAfter);
        if (at >= 0 && _events[at] is var after)
            throw new InvalidOperationException($"the replay clicks \"{after.Button}\" after frame {after.Frame}, between frames, which an input script cannot; play it with {nameof(ReplayInput)}");
        return InFrameScript();
    }

    /// <summary>The input applied within frames: holds, releases and in-frame clicks.</summary>
    internal InputScript InFrameScript()
    {
        var script = new InputScript();
        foreach (var e in _events)
        {
            switch (e.Action)
            {
                case ReplayAction.Hold: script.Hold(e.Frame); break;
                case ReplayAction.Release: script.Release(e.Frame); break;
                case ReplayAction.Click: script.Click(e.Frame, e.Button); break;
            }
        }
        return script;
    }

    /// <summary>The replay's text form; <see cref="Parse"/> reads it back to an equal replay.</summary>
    public string ToText()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"{Magic} {FormatVersion}\n");
        sb.Append(inv, $"game {GameVersion}\n");
        sb.Append(inv, $"scene {Scene}\n");
        sb.Append(inv, $"seed {Seed}\n");
        sb.Append(inv, $"frames {Frames}\n");
        if (FinishFrame is { } f) sb.Append(inv, $"finish {f}\n");
        if (Score is { } s) sb.Append(inv, $"score {s}\n");
        if (SavedStars is { } st) sb.Append(inv, $"stars {st}\n");
        foreach (var e in _events)
        {
            sb.Append(e.Frame.ToString(inv)).Append(' ');
            sb.Append(e.Action switch
            {
                ReplayAction.Hold => "hold",
                ReplayAction.Release => "release",
                ReplayAction.Click => "click " + e.Button,
                _ => "click-after " + e.Button,
            });
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
