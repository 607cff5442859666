/*
 * Collects the scene changes, events, log lines and named facts of a run in lists, in the order
 * they are added, and turns them into one JSON text. The Fact overloads reduce each value to
 * culture-independent text and pass it to the string version, which updates both the history and
 * the latest value per name. ToJson only reads this state, so it can be called at any point and
 * again later.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pimo.Platform;

/// <summary>What a headless run saw, written as deterministic JSON.</summary>
public sealed class RunReport
{
    /// <summary>
    /// Latest value per fact name, case-sensitive. It must change together with Facts, because the
    /// repeat check, LastFact and "finalFacts" rely on it.
    /// </summary>
    private readonly Dictionary<string, string> _lastFacts = new(StringComparer.Ordinal);

    public string StartScene { get; set; } = "";
    public ulong Seed { get; set; }
    public long Frames { get; set; }
    public List<(long frame, string scene)> SceneChanges { get; } = new();
    public List<LogLine> LogLines { get; } = new();
    public List<(long frame, string name, string value)> Facts { get; } = new();
    public List<(long frame, string name, string detail)> Events { get; } = new();

    /// <summary>Records a named fact; only changes of value are kept.</summary>
    public void Fact(long frame, string name, string value)
    {
        // Compares with the latest value only: "1", "1", "2", "1" in frames 1 to 4 leaves entries
        // for frames 1, 3 and 4.
        if (_lastFacts.TryGetValue(name, out var old) && old == value) return;
        _lastFacts[name] = value;
        Facts.Add((frame, name, value));
    }

    /// <summary>
    /// Rounding to four decimals comes before the repeat check, so 0.50001 followed by 0.50002 is
    /// one entry, "0.5".
    /// </summary>
    public void Fact(long frame, string name, float value) => Fact(frame, name, value.ToString("0.####", CultureInfo.InvariantCulture));
    public void Fact(long frame, string name, int value) => Fact(frame, name, value.ToString(CultureInfo.InvariantCulture));
    public void Fact(long frame, string name, bool value) => Fact(frame, name, value ? "true" : "false");

    /// <summary>Records something that happened (a death, a click, an advert shown).</summary>
    public void Event(long frame, string name, string detail = "") => Events.Add((frame, name, detail));

    /// <summary>
    /// Null when no fact of that name was recorded.
    /// </summary>
    public string? LastFact(string name) => _lastFacts.GetValueOrDefault(name);

    public string ToJson()
    {
        using var ms = new MemoryStream();
        // The inner block must end before the stream is read, since disposing the writer flushes
        // its buffered JSON. The relaxed encoder keeps non-ASCII letters readable.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("startScene", StartScene);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("frames", Frames);
            w.WriteStartArray("sceneChanges");
            foreach (var (f, s) in SceneChanges) { w.WriteStartObject(); w.WriteNumber("frame", f); w.WriteString("scene", s); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteStartArray("events");
            // An empty detail is left out, so readers must treat that key as optional.
            foreach (var (f, n, d) in Events) { w.WriteStartObject(); w.WriteNumber("frame", f); w.WriteString("event", n); if (d.Length > 0) w.WriteString("detail", d); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteStartArray("facts");
            foreach (var (f, n, v) in Facts) { w.WriteStartObject(); w.WriteNumber("frame", f); w.WriteString("name", n); w.WriteString("value", v); w.WriteEndObject(); }
            w.WriteEndArray();
            w.WriteStartObject("finalFacts");
            // Sorted by name, because a dictionary promises no enumeration order.
            foreach (var (n, v) in _lastFacts.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(n, v);
            w.WriteEndObject();
            w.WriteStartArray("log");
            foreach (var l in LogLines)
            {
                w.WriteStartObject(); w.WriteNumber("frame", l.Frame);
                w.WriteString("level", l.Level.ToString().ToLowerInvariant()); w.WriteString("text", l.Text); w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }
}

/// <summary>Something that watches a run and writes facts into its report after every frame.</summary>
public interface IRunObserver
{
    /// <summary>
    /// An observer may report the same fact after every frame, as RunReport.Fact drops repeats;
    /// Event keeps each call.
    /// </summary>
    void AfterFrame(Engine engine, RunReport report);
}
